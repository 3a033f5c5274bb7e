using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>The loading panel's bar and percentage, told the next scene's load progress each frame.</summary>
public sealed class LoadingBar : Behaviour, ILoadingProgress
{
    public Image? fill;
    public Text? percent;

    public void Report(float progress)
    {
        float p = Math.Clamp(float.IsFinite(progress) ? progress : 0f, 0f, 1f);
        if (fill is not null) fill.fillAmount = p;
        if (percent is not null) percent.text = ((int)MathF.Round(p * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
