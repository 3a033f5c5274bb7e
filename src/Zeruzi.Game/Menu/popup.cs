using Zeruzi.Engine;
using Zeruzi.Engine.Animation;

namespace Zeruzi.Game.Menu;

/// <summary>
/// Shows a popup with its host on every other opening of the host (or on every one with <see cref="always"/>).
/// Opened while the game is paused, it lets the game run for 3 s so the popup can animate, then pauses again.
/// </summary>
public class popup : Behaviour
{
    public const float RunSeconds = 3f;

    /// <summary>The popup's body, with an animator; its grandparent is shown with it.</summary>
    public GameObject? popuppanel;
    [NonSerialized] private int i = 1;
    public bool always;

    protected override void OnEnable()
    {
        if (Time.timeScale == 0f)
        {
            Time.timeScale = 1f;
            Invoke(wait, RunSeconds);
        }
        if (i == 1 && popuppanel.Exists())
        {
            var grand = popuppanel!.transform.parent?.parent;
            if (grand is not null) grand.gameObject.SetActive(true);
            SetAnimator(true);
        }
        if (!always) i = -i;
    }

    public void wait() => Time.timeScale = 0f;

    protected override void OnDisable() => SetAnimator(false);

    private void SetAnimator(bool on)
    {
        if (!popuppanel.Exists()) return;
        var animator = popuppanel!.GetComponent<Animator>();
        if (animator is not null) animator.enabled = on;
    }
}
