using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Content.Menu;

/// <summary>Shows what another label shows (the shop's cash pill repeats the main menu's cash display, which the
/// menu keeps up to date every frame).</summary>
public sealed class TextMirror : Behaviour
{
    public Text? source;
    public Text? target;

    public void Bind(Text from, Text to)
    {
        source = from;
        target = to;
    }

    protected override void LateUpdate()
    {
        if (source.Exists() && target.Exists()) target!.text = source!.text;
    }
}
