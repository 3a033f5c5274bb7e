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
    // Room for the cap and the voices fading out past it.
    internal readonly List<Voice> voices = new(MaxVoices * 2);
    internal readonly List<AudioListener> listeners = [];
    // Voices that ended, handed out again: each shot of a gun starts one, and a new one each time is garbage.
    private readonly Stack<Voice> spare = new();
    private float[] scratch = [];
    private double owedFrames;
    private float master = 1f;
    private float music = 1f;
    private float sound = 1f;

    // Every voice the cap allows is made up front: the first sounds of a fight come in the middle of it.
    internal AudioMixer(Runtime runtime)
    {
        this.runtime = runtime;
        for (int i = 0; i < MaxVoices; i++) spare.Push(new Voice());
    }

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

    /// <summary>A dip on the music group under speech (1 none, 0 silent): the narration's subtitles set it, so
    /// the words are heard over the music. Apart from the player's music volume, which it never changes.</summary>
    public float MusicDuck
    {
        get => duck;
        set => duck = Clamp01(value);
    }

    private float duck = 1f;

    public float SoundVolume
    {
        get => sound;
        set => sound = Clamp01(value);
    }

    /// <summary>Voices sounding or fading out now.</summary>
    public int VoiceCount => voices.Count;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>A fresh voice of <paramref name="clip"/>, from the ended ones where there is one; not yet sounding.</summary>
    internal Voice Rent(AudioClip clip)
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Reset(clip);
        return v;
    }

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
        // Room for a tenth of a second at once, so a longer frame now and then does not grow it again.
        if (scratch.Length < frames * 2) scratch = new float[Math.Max(frames, SampleRate / 10) * 2];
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
            // A paused voice holds its place, unless it was stopped: then it fades and goes.
            if (!v.Finished && (!v.Paused || v.FadeLeft >= 0)) MixVoice(v, stereo, frames, Gains(v, ear));
        }
        RemoveFinished();
        for (int i = 0; i < stereo.Length; i++) stereo[i] = SoftClip(stereo[i]);
    }

    /// <summary>Ended voices leave the mix and their source, and wait to be handed out again.</summary>
    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Finished)
            {
                voices[kept++] = v;
                continue;
            }
            if (v.Source is { } s)
            {
                if (s.main == v) s.main = null;
                s.shots.Remove(v);
            }
            v.Source = null;
            spare.Push(v);
        }
        voices.RemoveRange(kept, voices.Count - kept);
    }

    private readonly record struct Listener(bool Present, Vector3 Position, Vector3 Right);

    private Listener Ear()
    {
        foreach (var l in listeners)
            if (l.live) return new Listener(true, l.transform.position, l.transform.right);
        return default;
    }

    private static void MixVoice(Voice v, Span<float> stereo, int frames, in Gain target)
    {
        if (v.GainL < 0)
        {
            v.GainL = target.L;
            v.GainR = target.R;
        }
        var data = v.Clip.Samples;
        int n = data.Length;
        if (n == 0)
        {
            v.Finished = true;
            return;
        }
        double step = v.Clip.frequency * (double)target.Pitch / SampleRate;
        double pos = v.Position;
        float gl = v.GainL, gr = v.GainR;
        bool fading = v.FadeLeft >= 0;
        bool loop = target.Loop;
        // A stopping voice ramps to silence and ends; a playing one ramps to its new gains over the block.
        int limit = fading ? Math.Min(frames, v.FadeLeft) : frames;
        float dl = ((fading ? 0 : target.L) - gl) / Math.Max(1, limit);
        float dr = ((fading ? 0 : target.R) - gr) / Math.Max(1, limit);
        int f = 0;
        while (f < limit)
        {
            if (pos >= n)
            {
                if (!loop)
                {
                    v.Finished = true;
                    break;
                }
                pos %= n;
                continue;
            }
            if (pos >= n - 1 || n < 2)
            {
                // The last sample leads into the first when looping, else holds.
                int last = n - 1;
                float next = loop ? data[0] : data[last];
                float x = data[last] + (next - data[last]) * (float)(pos - last);
                stereo[f * 2] += x * gl;
                stereo[f * 2 + 1] += x * gr;
                gl += dl;
                gr += dr;
                pos += step;
                f++;
                continue;
            }
            // As many frames as stay clear of the last sample: no end checks inside.
            int run = (int)Math.Min(limit - f, Math.Ceiling((n - 1 - pos) / step));
            run = Math.Max(1, run);
            MixRun(data, stereo, f, run, pos, step, ref gl, ref gr, dl, dr);
            f += run;
            pos += run * step;
        }
        v.Position = pos;
        if (fading)
        {
            v.FadeLeft -= limit;
            if (v.FadeLeft <= 0) v.Finished = true;
        }
        else
        {
            // Land exactly on the target so rounding never drifts the level.
            gl = target.L;
            gr = target.R;
        }
        v.GainL = gl;
        v.GainR = gr;
    }

    /// <summary>The hot loop: <paramref name="run"/> frames that never reach the clip's last sample.</summary>
    private static unsafe void MixRun(ReadOnlySpan<float> data, Span<float> stereo, int first, int run, double pos, double step,
        ref float gl, ref float gr, float dl, float dr)
    {
        int top = data.Length - 2;
        int index = (int)pos;
        float frac = (float)(pos - index);
        int stepWhole = (int)step;
        float stepFrac = (float)(step - stepWhole);
        float l = gl, r = gr;
        fixed (float* d = data)
        fixed (float* o = stereo)
        {
            float* out0 = o + first * 2;
            for (int k = 0; k < run; k++)
            {
                int i0 = index < top ? index : top;
                float a = d[i0];
                float x = a + (d[i0 + 1] - a) * frac;
                out0[0] += x * l;
                out0[1] += x * r;
                out0 += 2;
                l += dl;
                r += dr;
                index += stepWhole;
                frac += stepFrac;
                if (frac >= 1f)
                {
                    frac -= 1f;
                    index++;
                }
            }
        }
        gl = l;
        gr = r;
    }

    private readonly record struct Gain(float L, float R, float Pitch, bool Loop);

    /// <summary>Left and right gain of a voice now: volumes, the group's master, distance and side.</summary>
    private Gain Gains(Voice v, Listener ear)
    {
        float volume = v.VolumeScale * master * (v.Group == AudioGroup.Music ? music * duck : sound);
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
        return new Gain(volume * l, volume * r, pitch, loop);
    }

    /// <summary>Leaves the normal range alone and rounds off peaks above 0.8 instead of wrapping or cracking.</summary>
    private static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        return MathF.Sign(x) * (0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f));
    }
}
