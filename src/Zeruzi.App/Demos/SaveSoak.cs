using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.App.Demos;

/// <summary>The saves demo's writer: one more on its counter and a new time every frame, so every frame saves.</summary>
internal sealed class SaveSoak : Behaviour
{
    public Text? label;
    public bool allowed;

    protected override void Update()
    {
        if (!allowed) return;
        int n = Saturating.Add(Prefs.GetInt(SavesDemo.CountKey), 1);
        Prefs.SetInt(SavesDemo.CountKey, n);
        Prefs.SetFloat("soak.time", Time.time);
        if (label is not null) label.text = "progress file written " + n.ToString(CultureInfo.InvariantCulture) + " times";
    }
}
