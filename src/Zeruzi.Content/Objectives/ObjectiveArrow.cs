using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// The direction hint: an arrow floating over the form in play that points to the open zone, or else to the
/// enemy in play, or else to the nearest pickup, so a new player always knows where to go. It hides its shape
/// when there is nothing to find.
/// </summary>
public sealed class ObjectiveArrow : Behaviour
{
    public GameObject? shape;
    public float heightMetres = 5.6f;

    /// <summary>Height over the tiger: its camera sits low and close, and at the robot's height the arrow
    /// would float above the top of the view.</summary>
    public float tigerHeightMetres = 3.7f;

    /// <summary>Heights over the car and the flying car: their chase cameras sit behind and barely above, so
    /// the arrow floats just over the roof, below the clock and clear of the corner panels.</summary>
    public float carHeightMetres = 2.4f;
    public float flyerHeightMetres = 2.8f;

    /// <summary>The lowest the arrow comes down to, per form: just over the robot's head, the tiger's back and
    /// the roofs.</summary>
    public float[] lowestMetres = [4.7f, 2.6f, 1.9f, 2.2f];

    /// <summary>The highest point of the view the arrow may reach, as a fraction of the screen height from the
    /// top: below the clock and the health bar, whatever the camera does.</summary>
    public float topOfViewFraction = 0.26f;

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
        float height = form switch
        {
            1 => tigerHeightMetres,
            2 => carHeightMetres,
            3 => flyerHeightMetres,
            _ => heightMetres,
        };
        transform.position = from + new Vector3(0, ClearOfTheTop(from, height, form >= 0 && form < lowestMetres.Length ? lowestMetres[form] : height), 0);
        var flat = goal - from;
        flat.Y = 0;
        if (flat.LengthSquared() > 0.25f) transform.rotation = Mathq.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }

    /// <summary>The height over the form, lowered from <paramref name="height"/> toward <paramref name="lowest"/>
    /// until the view shows the arrow below the top panels.</summary>
    private float ClearOfTheTop(Vector3 from, float height, float lowest)
    {
        var cam = Camera.main;
        if (cam is null || lowest >= height) return height;
        float limit = topOfViewFraction * Screen.height;
        bool Clear(float hgt)
        {
            var p = cam.WorldToScreenPoint(from + new Vector3(0, hgt, 0));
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
