using Zeruzi.Engine;

namespace Zeruzi.Content.Combat;

/// <summary>The coin reward picture: shown by a kill, it hides itself again a moment later; shown again, it starts over.</summary>
public sealed class RewardPopup : Behaviour
{
    public float ShowSeconds = 1.6f;

    // Made once: a method group handed to Invoke is a new delegate at every kill.
    [NonSerialized] private Action? hide;

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(hide ??= Hide, ShowSeconds);
    }

    private void Hide() => gameObject.SetActive(false);
}
