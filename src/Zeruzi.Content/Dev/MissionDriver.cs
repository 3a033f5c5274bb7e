using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.Navigation;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Content.Dev;

/// <summary>
/// The hands of the mission player: takes the form in play to a point by the stick and buttons only. Far off it
/// follows the streets (the city grid's route); near by, on foot, it walks a path round the obstacles of the
/// static world; a car slows for corners and stops on its goal. When the form has not moved for a while it backs
/// off and tries again, as a player would.
/// </summary>
public sealed class MissionDriver(Runtime runtime)
{
    private const string Source = ScriptedPlayer.InputSource;

    /// <summary>Within this, on foot, a path round obstacles is planned instead of the street route.</summary>
    private const float LocalMetres = 45f;

    private readonly List<Vector3> route = [];
    private int next;
    private Vector3 routeGoal = new(float.NaN);
    private int routeAge;
    private Vector3 lastCheck;
    private int stillFrames;
    private int unstickFrames;
    private int unsticks;
    private int frame;

    public Runtime Runtime { get; } = runtime;

    /// <summary>Whether <see cref="Status"/> is kept (it costs a string a frame).</summary>
    public bool Tracing { get; set; }

    /// <summary>What the driver did last frame, for a trace.</summary>
    public string Status { get; private set; } = "";

    /// <summary>Forgets everything of the mission before, as for a fresh one.</summary>
    public void NewMission()
    {
        Reset();
        lastCheck = default;
        unsticks = 0;
        frame = 0;
        hopping = false;
        Button("Boost", false);
        Button("Jump", false);
        Button("AirBrake", false);
    }

    /// <summary>Forgets the route, e.g. after a change of form or goal.</summary>
    public void Reset()
    {
        route.Clear();
        routeGoal = new Vector3(float.NaN);
        stillFrames = 0;
        unstickFrames = 0;
    }

    public void Stick(float vertical, float horizontal)
    {
        Runtime.Input.FeedAxis("Vertical", vertical, Source);
        Runtime.Input.FeedAxis("Horizontal", horizontal, Source);
    }

    public void Button(string name, bool held) => Runtime.Input.FeedButton(name, held, Source);

    /// <summary>One frame towards <paramref name="goal"/>; true once the form stands within <paramref name="within"/>
    /// metres of it (the stick is then let go, a car braked to a stop).</summary>
    public bool Towards(GameObject form, Vector3 goal, float within, bool vehicle)
    {
        frame++;
        var at = form.transform.position;
        float left = Flat(goal - at).Length();
        if (left <= within)
        {
            Button("Boost", false);
            if (vehicle) return Brake(form);
            Stick(0, 0);
            return true;
        }
        if (Unsticking(form, at, goal, left, vehicle)) return false;
        if (route.Count == 0 || Flat(goal - routeGoal).Length() > 3f || ++routeAge > 240) Plan(form.transform, goal, vehicle);
        while (next < route.Count - 1 && Flat(route[next] - at).Length() < (vehicle ? 5f : 1.6f)) next++;
        var aim = route[Math.Min(next, route.Count - 1)];
        if (vehicle) Drive(form, aim, goal, left);
        else Walk(at, aim, left);
        return false;
    }

    /// <summary>Stops a car: brake against its rolling; true once it stands.</summary>
    public bool Brake(GameObject form)
    {
        Button("Boost", false);
        var kit = form.GetComponent<CarController>();
        if (kit is null)
        {
            Stick(0, 0);
            return true;
        }
        Stick(kit.forwardSpeed > 1f ? -1f : kit.forwardSpeed < -1f ? 1f : 0f, 0);
        return kit.speed < 1.5f;
    }

    private void Plan(Transform self, Vector3 goal, bool vehicle)
    {
        var from = self.position;
        route.Clear();
        routeAge = 0;
        routeGoal = goal;
        float radius = vehicle ? 1.7f : 0.9f;
        float far = Flat(goal - from).Length();
        if (far < LocalMetres && Leg(self, from, goal, radius, true)) return;
        if (!StreetRoute.Find(from, goal, street))
        {
            route.Add(from);
            route.Add(goal);
            next = 1;
            return;
        }
        // Off the street and back onto it round whatever stands between; the streets themselves are clear.
        if (!Leg(self, from, street[1], radius, true)) route.AddRange([from, street[1]]);
        for (int i = 2; i < street.Count - 2; i++) route.Add(street[i]);
        if (!Leg(self, street[^2], goal, radius, false)) route.AddRange([street[^2], goal]);
        next = 1;
    }

    private readonly List<Vector3> street = [];
    private readonly List<Vector3> leg = [];

    /// <summary>A way between two points on a grid of the static obstacles round both, appended to the route
    /// (its first point only when <paramref name="first"/>).</summary>
    private bool Leg(Transform self, Vector3 a, Vector3 b, float radius, bool first) =>
        Leg(self, a, b, radius, first, 12f, 1f) || Leg(self, a, b, radius, first, 45f, 2f);

    /// <summary>Tried close round the two points first, then wider and coarser: a building across the short way
    /// (the car park's garage between its bays and the street behind) needs the way round the block.</summary>
    private bool Leg(Transform self, Vector3 a, Vector3 b, float radius, bool first, float margin, float cell)
    {
        var min = Vector2.Min(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) - new Vector2(margin);
        var max = Vector2.Max(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) + new Vector2(margin);
        var grid = new NavGrid(min, cell, (int)MathF.Ceiling((max.X - min.X) / cell), (int)MathF.Ceiling((max.Y - min.Y) / cell));
        StaticWorld.MarkObstacles(grid, radius, self.position.Y + 0.45f, self.position.Y + 2.2f, self);
        a.Y = b.Y = self.position.Y;
        if (!grid.FindPath(a, b, leg)) return false;
        leg[^1] = b;
        route.AddRange(first ? leg : leg.Skip(1));
        next = 1;
        return true;
    }

    /// <summary>The stick is read in the camera's frame, so the wanted way is put into it.</summary>
    private void Walk(Vector3 at, Vector3 aim, float left)
    {
        var to = Flat(aim - at);
        if (to.LengthSquared() < 1e-4f || Camera.main is not { } cam)
        {
            Stick(0, 0);
            return;
        }
        var dir = Vector3.Normalize(to);
        var fwd = Vector3.Normalize(Flat(cam.transform.forward));
        var right = Vector3.Normalize(Flat(cam.transform.right));
        Stick(Vector3.Dot(dir, fwd), Vector3.Dot(dir, right));
        Button("Boost", left > 8f);
        if (Tracing) Status = $"walk aim {aim} corner {next}/{route.Count}";
    }

    private void Drive(GameObject form, Vector3 aim, Vector3 goal, float left)
    {
        var kit = form.GetComponent<CarController>();
        float kmh = kit?.forwardSpeed ?? 0f;
        float angle = SignedAngle(form.transform.forward, aim - form.transform.position);
        // Slow for the corner ahead: the sharper the turn there, the slower.
        float toCorner = Flat(aim - form.transform.position).Length();
        float turn = 0f;
        if (next + 1 < route.Count) turn = MathF.Abs(SignedAngle(route[next] - (next > 0 ? route[next - 1] : form.transform.position), route[next + 1] - route[next]));
        float wanted = 60f;
        if (turn > 25f) wanted = MathF.Min(wanted, 22f + toCorner * 1.1f);
        wanted = MathF.Min(wanted, 7f + left * 1.6f);
        if (MathF.Abs(angle) > 50f) wanted = MathF.Min(wanted, 18f);
        float gas;
        float steer = Math.Clamp(angle / 30f, -1f, 1f);
        if (MathF.Abs(angle) > 115f && kmh < 8f)
        {
            // Facing away: back round, the wheels the other way.
            gas = -0.8f;
            steer = -MathF.Sign(angle);
        }
        else gas = kmh < wanted - 3f ? 1f : kmh > wanted + 6f ? -0.6f : 0.15f;
        Stick(gas, steer);
        Button("Boost", false);
        if (Tracing) Status = $"drive aim {aim} corner {next}/{route.Count} angle {angle:0} kmh {kmh:0} want {wanted:0} gas {gas:0.0} steer {steer:0.0}";
    }

    /// <summary>When the form has hardly moved for two seconds while it means to, it backs off and turns aside for
    /// a second, then plans again.</summary>
    private bool Unsticking(GameObject form, Vector3 at, Vector3 goal, float left, bool vehicle)
    {
        if (unstickFrames > 0)
        {
            unstickFrames--;
            Status = hopping ? "hop" : "unstick";
            float side = (unsticks % 2 == 0) ? 1f : -1f;
            if (vehicle) Stick(-1f, side);
            else if (hopping)
            {
                // Close by and blocked: jump at it (onto a fountain's rim, over a kerb).
                Walk(at, goal, 0f);
                Button("Jump", unstickFrames % 20 < 4);
            }
            else
            {
                Stick(-0.3f, side);
                Button("Jump", unstickFrames % 30 < 3);
            }
            if (unstickFrames == 0)
            {
                Button("Jump", false);
                Reset();
            }
            return true;
        }
        if (frame % 30 != 0) return false;
        if (Flat(at - lastCheck).Length() < (vehicle ? 1.5f : 0.8f)) stillFrames += 30;
        else stillFrames = 0;
        lastCheck = at;
        if (stillFrames < 120) return false;
        stillFrames = 0;
        unsticks++;
        hopping = !vehicle && left < 8f && unsticks % 3 != 0;
        unstickFrames = vehicle ? 75 : hopping ? 60 : 50;
        return true;
    }

    private bool hopping;

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about +Y, seen from above, positive to the right.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to)
    {
        var a = Flat(from);
        var b = Flat(to);
        return MathF.Atan2(Vector3.Cross(a, b).Y, Vector3.Dot(a, b)) * Mathq.Rad2Deg;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
