using Zeruzi.Engine;

namespace Zeruzi.Game.Objectives;

/// <summary>The link through which a watchtower finds the level manager: set when it is created, before any
/// neighbour's first run reads it.</summary>
public class objstopass : Behaviour
{
    public const string ManagerTag = "manager";

    public GameObject? manager;

    protected override void Awake() => manager = GameObject.FindWithTag(ManagerTag);
}
