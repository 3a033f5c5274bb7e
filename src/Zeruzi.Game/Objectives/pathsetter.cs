using Zeruzi.Engine;

namespace Zeruzi.Game.Objectives;

/// <summary>A marker on a patrol path's owner; it does nothing when it starts.</summary>
public class pathsetter : Behaviour
{
    protected override void Start()
    {
    }
}
