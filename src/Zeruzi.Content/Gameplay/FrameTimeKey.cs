using Zeruzi.Engine;
using Zeruzi.Engine.Input;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>Shows and hides the frame-time readout on its key (the bindings table's "FrameTime"); it starts hidden.</summary>
public sealed class FrameTimeKey : Behaviour
{
    public const string Button = "FrameTime";

    public fpsDisplay1? readout;

    protected override void Update()
    {
        if (readout is not null && Input.GetButtonDown(Button)) readout.enabled = !readout.enabled;
    }

    /// <summary>The readout, off, with its key, on an object of its own that lives with the scene.</summary>
    public static fpsDisplay1 Build()
    {
        var go = new GameObject("fpsDisplay");
        var readout = go.AddComponent<fpsDisplay1>();
        readout.enabled = false;
        go.AddComponent<FrameTimeKey>().readout = readout;
        return readout;
    }
}
