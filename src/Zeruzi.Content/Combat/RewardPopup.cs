using Zeruzi.Engine;

namespace Zeruzi.Content.Combat;

/// <summary>The coin reward picture: shown by a kill, it hides itself again a moment later; shown again, it starts over.</summary>
public sealed class RewardPopup : Behaviour
{
    public float ShowSeconds = 1.6f;

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(Hide, ShowSeconds);
    }

    private void Hide() => gameObject.SetActive(false);
}
