using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// The direction hint: a flat arrow floating by the form in play that points to the open zone, or else to the
/// enemy in play, or else to the nearest pickup, so a new player always knows where to go. It hides its shape
/// when there is nothing to find.
/// </summary>
public sealed class ObjectiveArrow : Behaviour
{
    public GameObject? shape;
    public float heightMetres = 4.3f;

    /// <summary>Height over the tiger: its camera sits low and close, and at the robot's height the arrow
    /// would float above the top of the view.</summary>
    public float tigerHeightMetres = 3.4f;

    /// <summary>Heights over the car and the flying car: their chase cameras sit behind and barely above, so
    /// the arrow floats just over the roof, below the clock and clear of the corner panels.</summary>
    public float carHeightMetres = 2.6f;
    public float flyerHeightMetres = 3.3f;

    /// <summary>The lowest the arrow comes down to, per form: the robot's head height (it floats beside the
    /// head), the tiger's back and the roofs.</summary>
    public float[] lowestMetres = [3.6f, 2.6f, 1.9f, 2.2f];

    /// <summary>How far to the camera's right the arrow floats, per form. The robot fills the view up to the
    /// clock, so its arrow hovers beside its head instead of on it; the others have the sky over them.</summary>
    public float[] sideMetres = [3.2f, 0f, 0f, 0f];

    /// <summary>The arrow's size per form, against the shape as built: smaller over the close tiger, larger
    /// behind the far flying car's camera.</summary>
    public float[] sizes = [1f, 0.8f, 1f, 1.2f];

    /// <summary>Half the shape's length as built, outline included: how far its tip reaches from the middle.</summary>
    public float halfLengthMetres = 1.25f;

    /// <summary>How far the arrow's plane leans up toward the camera: pointing away from the camera, a flat
    /// arrow is seen edge-on and reads as a blob; leaned, its top face shows from every heading.</summary>
    public float leanDegrees = 30f;

    /// <summary>The highest point of the view the arrow's tip may reach, as a fraction of the screen height from
    /// the top: below the clock and the health bar, whatever the camera does.</summary>
    public float topOfViewFraction = 0.225f;

    /// <summary>What the arrow points at this frame, if anything.</summary>
    public Vector3? target { get; private set; }

    protected override void LateUpdate()
    {
        var player = Level_Handler.instance?.currentplayer;
        target = player is not null && player.activeInHierarchy ? Nearest(player.transform.position) : null;
        shape?.SetActive(target is not null);
        if (player is null || target is not { } goal) return;
        var from = player.transform.position;
        var forms = Level_Handler.instance!.players;
        int form = Array.IndexOf(forms, player);
        bool known = form >= 0 && form < lowestMetres.Length && form < sideMetres.Length && form < sizes.Length;
        float height = form switch
        {
            1 => tigerHeightMetres,
            2 => carHeightMetres,
            3 => flyerHeightMetres,
            _ => heightMetres,
        };
        float size = known ? sizes[form] : 1f;
        var cam = Camera.main;
        // The camera's heading on the ground: the arrow leans toward it and floats to its right.
        var ahead = cam is null ? Vector3.UnitZ : cam.transform.forward;
        ahead.Y = 0;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        float lean = leanDegrees * Mathq.Deg2Rad;
        var leanedAhead = ahead * MathF.Cos(lean) + Vector3.UnitY * MathF.Sin(lean);

        var beside = from + right * (known ? sideMetres[form] : 0f);
        var farTip = leanedAhead * halfLengthMetres * size;
        float lift = ClearOfTheTop(cam, beside, farTip, height, known ? lowestMetres[form] : height);
        transform.position = beside + new Vector3(0, lift, 0);

        var flat = goal - from;
        flat.Y = 0;
        if (flat.LengthSquared() <= 0.25f) return;
        flat = Vector3.Normalize(flat);
        transform.rotation = Mathq.LookRotation(flat, Vector3.UnitY);
        if (shape is null) return;
        // The same heading laid on the leaned plane: away from the camera reads as up the screen, toward it as
        // down, sideways stays sideways.
        var onPlane = leanedAhead * Vector3.Dot(flat, ahead) + right * Vector3.Dot(flat, right);
        var face = Vector3.UnitY * MathF.Cos(lean) - ahead * MathF.Sin(lean);
        shape.transform.rotation = Mathq.LookRotation(onPlane, face);
        shape.transform.localScale = new Vector3(size);
    }

    /// <summary>The height over <paramref name="from"/>, lowered from <paramref name="height"/> toward
    /// <paramref name="lowest"/> until the view shows the arrow's farthest reach up the screen below the top
    /// panels.</summary>
    private float ClearOfTheTop(Camera? cam, Vector3 from, Vector3 farTip, float height, float lowest)
    {
        if (cam is null || lowest >= height) return height;
        float limit = topOfViewFraction * Screen.height;
        bool Clear(float hgt)
        {
            var p = cam.WorldToScreenPoint(from + farTip + new Vector3(0, hgt, 0));
            return p.Z <= 0 || p.Y >= limit;
        }
        if (Clear(height)) return height;
        if (!Clear(lowest)) return lowest;
        float lo = lowest, hi = height;
        for (int i = 0; i < 8; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Clear(mid)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>An open zone wins over the enemy in play, and both over pickups: pickups are the way on coin missions.</summary>
    private static Vector3? Nearest(Vector3 from)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        // Indexed, not foreach: these are read-only list views, and their enumerators would be garbage every frame.
        var open = ParkingZone.Open;
        for (int i = 0; i < open.Count; i++)
            Consider(open[i].transform.position, from, ref best, ref bestDistance);
        if (best is not null) return best;
        // In a fight, the enemy the counter has brought in is the way.
        if (enemycounter.instance?.Current is { } enemy && enemy.activeInHierarchy) return enemy.transform.position;
        var coins = CoinSpin.Active;
        for (int i = 0; i < coins.Count; i++)
            if (coins[i].transform.parent?.gameObject.tag == "coin") Consider(coins[i].transform.position, from, ref best, ref bestDistance);
        return best;
    }

    private static void Consider(Vector3 p, Vector3 from, ref Vector3? best, ref float bestDistance)
    {
        float d = Vector3.DistanceSquared(p, from);
        if (d >= bestDistance) return;
        bestDistance = d;
        best = p;
    }
}
