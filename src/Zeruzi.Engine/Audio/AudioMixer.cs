using System.Numerics;

namespace Zeruzi.Engine.Audio;

/// <summary>
/// Mixes every sounding voice into one interleaved stereo float buffer at <see cref="SampleRate"/>. Two
/// clocks can drive it: the App's sound card (it sets <see cref="DeviceDriven"/> and calls <see cref="Render"/>
/// whenever the card wants more), or, headless, the frame itself, which renders and discards one frame's worth
/// of real time, so playback positions, <c>isPlaying</c> and one-shot ends behave the same in tests.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;

    /// <summary>5 ms: long enough to hide the step of a stopped wave, short enough to sound instant.</summary>
    internal const int StopFadeFrames = 240;

    /// <summary>Voices beyond this steal the oldest one-shot (a machine gun never piles up without end).</summary>
    public const int MaxVoices = 64;

    private readonly Runtime runtime;
    internal readonly List<Voice> voices = [];
    internal readonly List<AudioListener> listeners = [];
    private float[] scratch = [];
    private double owedFrames;
    private float master = 1f;
    private float music = 1f;
    private float sound = 1f;

    internal AudioMixer(Runtime runtime) => this.runtime = runtime;

    /// <summary>Set by the App while a sound card pulls the mix; the frame then leaves the clock to it.</summary>
    public bool DeviceDriven { get; set; }

    public bool Paused { get; set; }

    public float MasterVolume
    {
        get => master;
        set => master = Clamp01(value);
    }

    public float MusicVolume
    {
        get => music;
        set => music = Clamp01(value);
    }

    public float SoundVolume
    {
        get => sound;
        set => sound = Clamp01(value);
    }

    /// <summary>Voices sounding or fading out now.</summary>
    public int VoiceCount => voices.Count;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    internal Voice Start(Voice v)
    {
        if (voices.Count >= MaxVoices)
        {
            int oldest = voices.FindIndex(static x => x.OneShot && x.FadeLeft < 0);
            if (oldest >= 0) voices[oldest].FadeOut();
        }
        voices.Add(v);
        return v;
    }

    /// <summary>Headless clock: one frame of real time rendered and thrown away.</summary>
    internal void Advance(float realSeconds)
    {
        if (DeviceDriven || !(realSeconds > 0)) return;
        owedFrames += realSeconds * (double)SampleRate;
        int frames = (int)owedFrames;
        owedFrames -= frames;
        if (voices.Count == 0) return;
        if (scratch.Length < frames * 2) scratch = new float[frames * 2];
        Render(scratch.AsSpan(0, frames * 2));
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, right...) with the next stretch of the mix and moves every voice on by it.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0 || Paused) return;
        var ear = Ear();
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source is { } s && !s.Exists()) v.Finished = true;
            if (!v.Finished && !v.Paused) MixVoice(v, stereo, frames, ear);
        }
        voices.RemoveAll(static v => v.Finished);
        for (int i = 0; i < stereo.Length; i++) stereo[i] = SoftClip(stereo[i]);
    }

    private readonly record struct Listener(bool Present, Vector3 Position, Vector3 Right);

    private Listener Ear()
    {
        foreach (var l in listeners)
            if (l.live) return new Listener(true, l.transform.position, l.transform.right);
        return default;
    }

    private void MixVoice(Voice v, Span<float> stereo, int frames, Listener ear)
    {
        var (targetL, targetR, pitch, loop) = Gains(v, ear);
        if (v.GainL < 0)
        {
            v.GainL = targetL;
            v.GainR = targetR;
        }
        var data = v.Clip.Samples;
        int n = data.Length;
        if (n == 0)
        {
            v.Finished = true;
            return;
        }
        double step = v.Clip.frequency * (double)pitch / SampleRate;
        double pos = v.Position;
        float gl = v.GainL, gr = v.GainR;
        int fade = v.FadeLeft;
        int rampFrames = fade >= 0 ? Math.Min(frames, fade) : frames;
        float dl = ((fade >= 0 ? 0 : targetL) - gl) / Math.Max(1, rampFrames);
        float dr = ((fade >= 0 ? 0 : targetR) - gr) / Math.Max(1, rampFrames);
        for (int f = 0; f < frames; f++)
        {
            if (f < rampFrames)
            {
                gl += dl;
                gr += dr;
            }
            else if (fade >= 0)
            {
                v.Finished = true;
                break;
            }
            if (pos >= n)
            {
                if (!loop)
                {
                    v.Finished = true;
                    break;
                }
                pos %= n;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < n ? i0 + 1 : loop ? 0 : i0;
            float t = (float)(pos - i0);
            float x = data[i0] + (data[i1] - data[i0]) * t;
            stereo[f * 2] += x * gl;
            stereo[f * 2 + 1] += x * gr;
            pos += step;
        }
        v.Position = pos;
        v.GainL = gl;
        v.GainR = gr;
        if (fade >= 0)
        {
            v.FadeLeft = fade - rampFrames;
            if (v.FadeLeft <= 0) v.Finished = true;
        }
    }

    /// <summary>Left and right gain of a voice now: volumes, the group's master, distance and side.</summary>
    private (float L, float R, float Pitch, bool Loop) Gains(Voice v, Listener ear)
    {
        float volume = v.VolumeScale * master * (v.Group == AudioGroup.Music ? music : sound);
        float pan = 0, blend = 1, minD = 1, maxD = 500, pitch = 1;
        bool loop = false;
        Vector3 where = v.Point;
        if (v.Source is { } s)
        {
            volume *= s.mute ? 0 : s.volume;
            pan = s.panStereo;
            blend = s.spatialBlend;
            minD = MathF.Max(0.01f, s.minDistance);
            maxD = MathF.Max(minD, s.maxDistance);
            pitch = s.pitch;
            loop = !v.OneShot && s.loop;
            where = s.transform.position;
        }
        if (ear.Present && blend > 0)
        {
            var d = where - ear.Position;
            float dist = d.Length();
            float atten = minD / Math.Clamp(dist, minD, maxD);
            // A source right beside the ear still reaches the other ear a little, as it does in a room.
            float side = dist > 1e-4f ? Vector3.Dot(d / dist, ear.Right) * 0.8f : 0f;
            volume *= 1 + (atten - 1) * blend;
            pan += (side - pan) * blend;
        }
        float l = pan <= 0 ? 1 : 1 - pan;
        float r = pan >= 0 ? 1 : 1 + pan;
        return (volume * l, volume * r, pitch, loop);
    }

    /// <summary>Leaves the normal range alone and rounds off peaks above 0.8 instead of wrapping or cracking.</summary>
    private static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        return MathF.Sign(x) * (0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f));
    }
}
