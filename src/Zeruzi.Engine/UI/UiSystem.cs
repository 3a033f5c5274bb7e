namespace Zeruzi.Engine.UI;

/// <summary>The retained UI and the immediate-mode GUI passes of one runtime.</summary>
internal sealed class UiSystem
{
    public UiSystem(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Frame step 1: pointer press, release and click to buttons and sliders.</summary>
    public void ProcessPointer()
    {
    }

    /// <summary>Frame step 4: starts an immediate-mode pass (clears last frame's draw commands).</summary>
    public void BeginGuiPass()
    {
    }

    public void EndGuiPass()
    {
    }
}
