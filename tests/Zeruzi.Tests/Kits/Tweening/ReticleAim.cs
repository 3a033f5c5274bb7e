using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Tests.Kits.Tweening;

/// <summary>Asks for the reticle's fade-in every frame while aiming, as the axe thrower does.</summary>
public sealed class ReticleAim : Behaviour
{
    public Image? reticle;

    protected internal override void Update() => Tween.Alpha(reticle!, 1f, 0.2f);
}
