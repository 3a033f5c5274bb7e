using Raylib_cs;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;

namespace Zeruzi.App.Audio;

/// <summary>
/// Hands the engine's stereo mix to the sound card through a Raylib audio stream. The card's clock drives the
/// mixer: each time one of the stream's two buffers has been played, <see cref="Update"/> renders the next
/// stretch into it, so the sound never waits on the frame rate (a buffer outlasts a 30 fps frame with room to
/// spare). With no audio device the game runs silently and the frame clocks the mixer as it does headless.
/// </summary>
internal sealed class AudioOut : IDisposable
{
    /// <summary>64 ms per buffer at 48 kHz: twice a 30 fps frame, and about 100 ms from a call to the speaker.</summary>
    private const int FramesPerBuffer = 3072;

    private readonly float[] buffer = new float[FramesPerBuffer * 2];
    private readonly bool ownsDevice;
    private AudioStream stream;
    private bool active;

    public AudioOut(Runtime runtime)
    {
        Runtime = runtime;
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                ownsDevice = Raylib.IsAudioDeviceReady();
            }
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Write("Audio: no sound device opened; the game plays silently");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
            stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Log.Write("Audio: the sound device refused a stream; the game plays silently");
                return;
            }
            Raylib.PlayAudioStream(stream);
            active = true;
            runtime.Audio.DeviceDriven = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write($"Audio: unavailable ({e.Message}); the game plays silently");
        }
    }

    public Runtime Runtime { get; }

    /// <summary>Once per frame: refills every buffer the card has finished with.</summary>
    public unsafe void Update()
    {
        if (!active) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            Runtime.Audio.Render(buffer);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (active)
        {
            active = false;
            Runtime.Audio.DeviceDriven = false;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
        if (ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
