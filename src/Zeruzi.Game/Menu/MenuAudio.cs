using Zeruzi.Engine;
using Zeruzi.Engine.Audio;

namespace Zeruzi.Game.Menu;

/// <summary>Switching the audio source of an optional object on and off, for the popups that quiet the title music.</summary>
internal static class MenuAudio
{
    public static void SetSource(GameObject? holder, bool on)
    {
        if (!holder.Exists()) return;
        var source = holder!.GetComponent<AudioSource>();
        if (source is not null) source.enabled = on;
    }

    public static void Show(GameObject? go, bool on)
    {
        if (go.Exists()) go!.SetActive(on);
    }
}
