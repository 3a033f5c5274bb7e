using Zeruzi.Engine;

namespace Zeruzi.Content.Combat;

/// <summary>Brings a captain's riflemen in with it: they wait hidden until the captain's turn in the fight comes.</summary>
public sealed class SquadCall : Behaviour
{
    public GameObject?[] members = [];

    protected override void OnEnable()
    {
        foreach (var m in members)
            if (m.Exists()) m!.SetActive(true);
    }
}
