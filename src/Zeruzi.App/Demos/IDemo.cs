namespace Zeruzi.App.Demos;

/// <summary>A development scene that can be opened alone in the window (<c>--demo NAME</c>) or ticked headless.</summary>
public interface IDemo
{
    string Name { get; }
    string Description { get; }

    /// <summary>Keys and buttons the demo answers to, one line.</summary>
    string Controls { get; }

    /// <summary>Creates the demo's objects in the scene being built.</summary>
    void Build();
}
