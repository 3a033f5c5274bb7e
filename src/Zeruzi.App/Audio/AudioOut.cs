using Zeruzi.Engine;

namespace Zeruzi.App.Audio;

/// <summary>Hands the engine's stereo mix to the sound card; silent when no audio device opens.</summary>
internal sealed class AudioOut : IDisposable
{
    public AudioOut(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
