namespace Zeruzi.Engine.Physics;

/// <summary>A collision shape on an object. Without a Rigidbody on it or a parent it is static.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
