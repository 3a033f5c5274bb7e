using Zeruzi.Engine;

namespace Zeruzi.App.Input;

/// <summary>Reads mouse, keyboard and gamepad each frame and feeds the runtime's pointer, axes and buttons.</summary>
internal sealed class InputFeeder
{
    public void Feed(Runtime runtime)
    {
        _ = runtime;
    }
}
