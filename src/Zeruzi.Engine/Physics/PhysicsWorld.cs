namespace Zeruzi.Engine.Physics;

/// <summary>The rigid-body world of one runtime. Step runs once per fixed step, after FixedUpdate, and reports
/// trigger and collision callbacks after the solver.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    public PhysicsWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public void Step(float deltaSeconds)
    {
        _ = deltaSeconds;
    }

    public void Dispose()
    {
    }
}
