using Zeruzi.Engine;

namespace Zeruzi.Content.Objectives;

/// <summary>A pickup turning on the spot and bobbing, so it reads as something to take from across the street.</summary>
public sealed class CoinSpin : Behaviour
{
    private static readonly List<CoinSpin> Shown = [];

    public float degreesPerSecond = 120f;
    public float bobMetres = 0.2f;

    [NonSerialized] private float baseY = float.NaN;

    static CoinSpin() => StaticState.Register(Shown.Clear);

    /// <summary>Every pickup on show now, for the direction hint.</summary>
    public static IReadOnlyList<CoinSpin> Active => Shown;

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);

    protected override void Update()
    {
        var t = transform;
        if (float.IsNaN(baseY)) baseY = t.localPosition.Y;
        t.Rotate(0, degreesPerSecond * Time.deltaTime, 0);
        var p = t.localPosition;
        p.Y = baseY + bobMetres * MathF.Sin(Time.time * 2.5f);
        t.localPosition = p;
    }
}
