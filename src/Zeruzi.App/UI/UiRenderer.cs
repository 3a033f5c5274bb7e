using Zeruzi.Engine;

namespace Zeruzi.App.UI;

/// <summary>Draws the runtime's canvases (in sorting order) and then the immediate-mode GUI commands on top.</summary>
internal sealed class UiRenderer : IDisposable
{
    public void Draw(Runtime runtime)
    {
        _ = runtime;
    }

    public void Dispose()
    {
    }
}
