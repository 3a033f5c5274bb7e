using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Kits.Tweening;

public static partial class Tween
{
    /// <summary>Fades a UI graphic's alpha (a reticle, a hint) to <paramref name="to"/>, keeping its colour.</summary>
    public static Tweener Alpha(Graphic graphic, float to, float seconds) =>
        Value(graphic, "alpha", () => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), Math.Clamp(to, 0f, 1f), seconds);
}
