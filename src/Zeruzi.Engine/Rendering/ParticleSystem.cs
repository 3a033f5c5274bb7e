using System.Numerics;

namespace Zeruzi.Engine.Rendering;

/// <summary>
/// Sprays soft round particles from the object's position in a cone around its up axis (smoke, sparks,
/// fountains). Simulated in world space by the engine each frame after scheduled steps, so it behaves the same
/// with or without a window; the renderer only draws what is here.
/// </summary>
public sealed class ParticleSystem : Behaviour, IAdvancing
{
    public bool playOnAwake = true;
    public bool loop = true;

    /// <summary>Seconds one cycle emits for when not looping.</summary>
    public float duration = 5f;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate = 10f;

    /// <summary>Particles released at once by each <see cref="Play"/>.</summary>
    public int burstCount;

    public float startLifetime = 2f;
    public float startSpeed = 2f;
    public float startSize = 0.5f;
    public float endSize = 1f;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>Scale of world gravity (9.81 m/s² down); negative floats upward like smoke.</summary>
    public float gravityModifier;

    /// <summary>Half-angle of the emission cone in degrees; 0 shoots straight along the object's up.</summary>
    public float coneAngle = 15f;
    public int maxParticles = 500;

    /// <summary>Additive blending (sparks, fire); otherwise alpha blending (smoke, dust).</summary>
    public bool additive;

    [NonSerialized] private Particle[] particles = [];
    [NonSerialized] private int count;
    [NonSerialized] private bool playing;
    [NonSerialized] private float cycleTime;
    [NonSerialized] private float emitDebt;

    /// <summary>True from Play until the cycle ends or Stop, and while released particles still live.</summary>
    public bool isPlaying => playing || (count > 0 && isEmitting);
    public bool isEmitting { get; private set; }
    public int particleCount => count;

    /// <summary>The live particles, oldest first; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        playing = true;
        isEmitting = true;
        cycleTime = 0;
        emitDebt = 0;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
        if (count == 0) isEmitting = false;
    }

    public void Clear() => count = 0;

    /// <summary>Makes room now for a burst and what the rate keeps alive, so that a copy kept hidden for later
    /// makes nothing when it first plays (a kill's blast shown in a fight).</summary>
    private void ReserveRoom()
    {
        // A frame's emission on top of what a full lifetime keeps, and one for rounding.
        float rate = MathF.Max(0f, emissionRate);
        int alive = burstCount + (int)MathF.Ceiling(rate * (MathF.Max(0.01f, startLifetime) + 0.1f)) + 1;
        int need = Math.Min(Math.Max(0, maxParticles), Math.Max(16, alive));
        if (particles.Length < need) Array.Resize(ref particles, need);
    }

    /// <summary>Releases <paramref name="n"/> particles now, up to <see cref="maxParticles"/>.</summary>
    public void Emit(int n)
    {
        if (!CheckAlive("Emit")) return;
        int cap = Math.Max(0, maxParticles);
        // Room for this burst only: a burst of twelve every shot must not grow the array to the cap.
        int need = Math.Min(cap, count + Math.Max(0, n));
        if (particles.Length < need) Array.Resize(ref particles, Math.Min(cap, Math.Max(need, Math.Max(16, particles.Length * 2))));
        var origin = transform.position;
        var rotation = transform.rotation;
        var rng = runtime.Random;
        float spread = Math.Clamp(coneAngle, 0f, 180f) * Mathq.Deg2Rad;
        for (int i = 0; i < n && count < cap; i++)
        {
            // A direction inside the cone, uniform over its cap.
            float cosT = 1f - (float)rng.NextDouble() * (1f - MathF.Cos(spread));
            float sinT = MathF.Sqrt(MathF.Max(0, 1 - cosT * cosT));
            float phi = (float)rng.NextDouble() * MathF.Tau;
            var local = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
            particles[count++] = new Particle
            {
                position = origin,
                velocity = Vector3.Transform(local, rotation) * startSpeed,
                lifetime = MathF.Max(0.01f, startLifetime),
            };
        }
        if (count > 0) isEmitting = true;
    }

    /// <summary>Colour of a particle at its age: start colour blended to end colour.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(startColor, endColor, p.normalizedAge);

    public float SizeOf(in Particle p) => startSize + (endSize - startSize) * p.normalizedAge;

    /// <summary>A copy (an enemy's fire, a mission's smoke) has its room from when the mission is built, not
    /// from its first burst in a fight.</summary>
    internal override void EngineCopied() => ReserveRoom();

    internal override void EngineEnable()
    {
        runtime.Rendering.particleSystems.Add(this);
        if (playOnAwake && !playing) Play();
    }

    internal override void EngineDisable() => runtime.Rendering.particleSystems.Remove(this);

    void IAdvancing.Advance(float deltaSeconds, float unscaledDeltaSeconds)
    {
        if (deltaSeconds <= 0) return;
        if (playing)
        {
            cycleTime += deltaSeconds;
            emitDebt += MathF.Max(0, emissionRate) * deltaSeconds;
            int due = (int)emitDebt;
            emitDebt -= due;
            if (due > 0) Emit(due);
            if (!loop && cycleTime >= duration) playing = false;
        }
        var g = new Vector3(0, -9.81f * gravityModifier, 0);
        int live = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.age += deltaSeconds;
            if (p.age >= p.lifetime) continue;
            p.velocity += g * deltaSeconds;
            p.position += p.velocity * deltaSeconds;
            particles[live++] = p;
        }
        count = live;
        if (!playing && count == 0) isEmitting = false;
    }
}
