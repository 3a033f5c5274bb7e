using System.Numerics;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Game.State;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Content.Dev;

/// <summary>
/// The mission player: opens each chosen mission as the menu would (the stored level), skips the intro, presses
/// START and plays by the stick, the pedals and the buttons alone. It looks at what a player sees on the screen
/// and the map to decide: the open zone and the form it waits for, the enemy the counter has brought in, the
/// nearest coin. It changes form by the form keys (robot for a fight, the zone's own vehicle for a bay or a
/// pad), goes there along the streets, fights by turning on the enemy and holding fire, and waits in a zone
/// until its bar fills. A lost mission is written down and the next one played; the script fails at its end
/// if any was lost.
/// </summary>
public sealed class MissionPlaythrough(Runtime runtime, IReadOnlyList<int> levels) : ScriptedPlayer(runtime), ILevelDriver
{
    /// <summary>The player for a mission that is loaded already (the level benchmark's): it goes on from the intro.</summary>
    public static MissionPlaythrough InLoadedMission(Runtime runtime, int level) => new(runtime, [level]) { loaded = true };

    private bool loaded;

    /// <summary>True from the frame START is pressed until the mission ends.</summary>
    public bool InPlay { get; private set; }

    public const string AllName = "all";
    public const string LevelPrefix = "level-";

    /// <summary>"all" and "level-1" to "level-40".</summary>
    public static readonly string[] Names = [AllName, .. Enumerable.Range(1, LevelRules.LevelCount).Select(NameOf)];

    public static string NameOf(int level) => LevelPrefix + level;

    /// <summary>The levels a name plays, or null for a name that is none of ours.</summary>
    public static IReadOnlyList<int>? LevelsOf(string name)
    {
        if (name == AllName) return Enumerable.Range(1, LevelRules.LevelCount).ToArray();
        if (name.StartsWith(LevelPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(LevelPrefix.Length), out int n)
            && n is >= 1 and <= LevelRules.LevelCount && NameOf(n) == name)
            return [n];
        return null;
    }

    /// <summary>The milestone whose picture shows a level in play.</summary>
    public static string ShotOf(int level) => $"level{level:00}";

    /// <summary>Seconds into play when the level's picture is taken.</summary>
    public const float ShotSeconds = 4f;

    private const string Fire = "Fire1";

    /// <summary>Form keys by form index, and which form each can change into directly.</summary>
    private static readonly string[] FormKeys = ["FormRobot", "FormTiger", "FormCar", "FormJet"];
    private static readonly int[][] Changes = [[1, 2], [0], [0, 3], [2]];

    public IReadOnlyList<int> Levels { get; } = levels;

    public List<MissionResult> Results { get; } = [];

    /// <summary>A player who presses START and then nothing: no mission may be won that way.</summary>
    public bool Idle { get; init; }

    /// <summary>Called as each mission ends, with its line.</summary>
    public Action<MissionResult>? LevelPlayed { get; set; }

    /// <summary>Called now and then with what the player is doing, for whoever wants to watch (a test's output).</summary>
    public Action<string>? Trace { get; set; }

    private readonly MissionDriver driver = new(runtime);
    private RooftopFlight roofs => roofFlight ??= new RooftopFlight(driver);
    private RooftopFlight? roofFlight;

    protected override IEnumerable<IEnumerable<string?>> Steps()
    {
        foreach (int level in Levels)
        {
            yield return PlayOne(level);
            Runtime.Input.ReleaseAll(InputSource);
        }
        var lost = Results.Where(r => !r.Won).Select(r => r.Level).ToList();
        if (lost.Count > 0)
            yield return Lost(lost);
    }

    private static IEnumerable<string?> Lost(List<int> lost) =>
        throw new PlaythroughException($"Lost {lost.Count} of the missions played: {string.Join(", ", lost)}");

    private IEnumerable<string?> PlayOne(int level)
    {
        var before = loaded ? null : Level_Handler.instance;
        if (!loaded)
        {
            Prefs.SetInt(ProgressKeys.SelectedLevel, level);
            Prefs.SetInt(ProgressKeys.UnlockedLevels, Math.Max(level, Prefs.GetInt(ProgressKeys.UnlockedLevels)));
            SceneManager.LoadScene(SceneNames.Gameplay);
        }
        loaded = false;
        foreach (var f in Until(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay
            && Level_Handler.instance is { } h && h != before && h.selectedlevel == level, 600, $"mission {level} loads"))
            yield return f;
        foreach (var f in Frames(2)) yield return f;
        foreach (var f in Click("IntroSkipButton")) yield return f;
        foreach (var f in For(1.5f)) yield return f;
        foreach (var f in Click("StartButton")) yield return f;

        var manager = Level_Handler.instance!;
        var outcome = manager.GetComponent<Zeruzi_Controller>() ?? throw new PlaythroughException("The mission has no outcome panels");
        var clock = GameObject.FindObjectOfType<TimeController>();
        float limit = clock?.timeToCompleteLevel ?? 0f;
        string form = FormName(Array.IndexOf(manager.players, manager.currentplayer));
        driver.NewMission();
        backingOff = false;
        fightFrame = 0;
        laserPressed = false;
        chased = null;
        setAside.Clear();
        frameNow = 0;
        driver.Tracing = Trace is not null;
        InPlay = true;
        int played = 0;
        int cap = (int)((limit + 20f) / FrameSeconds);
        string? why = null;
        bool shot = false;
        // The picture of the mission in play, whatever the player is busy with at that moment.
        string? Picture()
        {
            if (shot || played < (int)(ShotSeconds / FrameSeconds)) return null;
            shot = true;
            return ShotOf(level);
        }
        while (true)
        {
            if (outcome.successpanel?.activeInHierarchy == true) break;
            if (outcome.failpanel?.activeInHierarchy == true || outcome.timeuppanel?.activeInHierarchy == true)
            {
                why = clock is { timeToCompleteLevel: <= 0 } ? "time ran out" : "the mission failed";
                break;
            }
            if (++played > cap)
            {
                why = "no outcome within the limit";
                break;
            }
            if (Idle)
            {
                yield return Picture();
                continue;
            }
            int want = WantedForm(manager);
            int now = Array.IndexOf(manager.players, manager.currentplayer);
            var steps = want >= 0 && now >= 0 && want != now && manager.currentplayer!.activeInHierarchy ? ChangeForm(manager, now, want) : RoofStep(manager);
            if (steps is not null)
            {
                foreach (var f in steps)
                {
                    played++;
                    yield return f ?? Picture();
                }
                continue;
            }
            Act(manager);
            yield return Picture();
        }
        InPlay = false;
        Runtime.Input.ReleaseAll(InputSource);
        bool won = why is null;
        var result = new MissionResult(level, form, won, clock?.timetaken ?? played * FrameSeconds, limit, why);
        Results.Add(result);
        LevelPlayed?.Invoke(result);
        foreach (var f in For(1f)) yield return f;
    }

    /// <summary>The flying car's way onto a zone on a roof, or off a roof to one below; null when the zone
    /// is on the car's own level.</summary>
    private IEnumerable<string?>? RoofStep(Level_Handler manager)
    {
        if (OpenZone(manager) is not { } zone || manager.currentplayer is not { activeInHierarchy: true } form || !RooftopFlight.Flies(form))
            return null;
        var goal = zone.transform.position;
        float rise = goal.Y - form.transform.position.Y;
        if (rise > RooftopFlight.RoofMetres) return roofs.Up(form, goal);
        if (rise < -RooftopFlight.RoofMetres) return roofs.Down(form, goal);
        return null;
    }

    /// <summary>The form the objective in view needs; -1 when any will do.</summary>
    private static int WantedForm(Level_Handler manager)
    {
        if (OpenZone(manager) is { } zone) return zone.GetComponent<ZoneVehicle>()?.form ?? -1;
        if (Enemy() is not null) return 0;
        return -1;
    }

    private static ParkingZone? OpenZone(Level_Handler manager)
    {
        ParkingZone? best = null;
        float bestD = float.MaxValue;
        var from = manager.currentplayer?.transform.position ?? Vector3.Zero;
        foreach (var z in ParkingZone.Open)
        {
            if (!z.gameObject.activeInHierarchy) continue;
            float d = Vector3.DistanceSquared(z.transform.position, from);
            if (d < bestD)
            {
                bestD = d;
                best = z;
            }
        }
        return best;
    }

    private static GameObject? Enemy() => enemycounter.instance?.Current is { activeInHierarchy: true } e ? e : null;

    /// <summary>The nearest coin, leaving aside for a while one chased too long in vain (one on a ledge is
    /// tried again once the rest are in).</summary>
    private Vector3? NearestCoin(Vector3 from)
    {
        Vector3? best = null;
        GameObject? bestCoin = null;
        float bestD = float.MaxValue;
        foreach (var c in CoinSpin.Active)
        {
            var coin = c.transform.parent?.gameObject;
            if (coin?.tag != "coin") continue;
            float d = Vector3.DistanceSquared(c.transform.position, from);
            if (setAside.TryGetValue(coin, out int until) && until > frameNow) d += 1e6f;
            if (d < bestD)
            {
                bestD = d;
                best = c.transform.position;
                bestCoin = coin;
            }
        }
        if (bestCoin != chased)
        {
            chased = bestCoin;
            chasedSince = frameNow;
        }
        else if (bestCoin is not null && frameNow - chasedSince > ChaseFrames)
        {
            setAside[bestCoin] = frameNow + 2 * ChaseFrames;
            chased = null;
        }
        return best;
    }

    private const int ChaseFrames = 60 * 12;
    private readonly Dictionary<GameObject, int> setAside = [];
    private GameObject? chased;
    private int chasedSince;
    private int frameNow;

    /// <summary>One frame of play towards whatever the screen shows as the way on.</summary>
    private void Act(Level_Handler manager)
    {
        frameNow++;
        var player = manager.currentplayer;
        if (player is null || !player.activeInHierarchy)
        {
            driver.Stick(0, 0);
            return;
        }
        bool vehicle = player.GetComponent<CarController>() is not null;
        var at = player.transform.position;
        if (OpenZone(manager) is { } zone)
        {
            Runtime.Input.FeedButton(Fire, false, InputSource);
            driver.Towards(player, zone.transform.position, vehicle ? 0.9f : 0.4f, vehicle);
            if (Trace is not null) Say($"zone {zone.name} at {zone.transform.position} from {at}: {driver.Status}");
            return;
        }
        if (Enemy() is { } enemy)
        {
            Fight(player, enemy);
            return;
        }
        Runtime.Input.FeedButton(Fire, false, InputSource);
        if (NearestCoin(at) is { } coin)
        {
            driver.Towards(player, coin, 0.05f, vehicle);
            if (Trace is not null) Say($"coin at {coin} from {at}: {driver.Status}");
            return;
        }
        if (vehicle) driver.Brake(player);
        else driver.Stick(0, 0);
    }

    /// <summary>Far off, along the streets; in reach, turned on the enemy at the distance where the guns' cone
    /// takes it in (further off for a flyer overhead), creeping so the robot keeps facing it, backing off when it
    /// comes too close, but never over a roof's edge; fire held while it bears, the laser whenever it faces the enemy
    /// in sight.</summary>
    private void Fight(GameObject form, GameObject target)
    {
        fightFrame++;
        var to = target.transform.position - form.transform.position;
        float height = MathF.Max(0f, to.Y);
        to.Y = 0;
        float distance = to.Length();
        // A flyer too high for the guns at any range they reach is left to the laser, from well inside its beam.
        float near = MathF.Min(MathF.Max(7f, height * 2.6f + 3f), 50f);
        float far = near + 8f;
        if (Trace is not null) Say($"{Time.time:0.0} s, health {DamageManager.playerHP}: fight {target.name} ({target.GetComponent<DamageManager>()?.HP}) at {target.transform.position} from {form.transform.position} distance {distance:0} near {near:0}");
        float error = MathF.Abs(MissionDriver.SignedAngle(form.transform.forward, to));
        if (distance > far && distance < far + 12f && height > 2f)
        {
            // A flyer just out of reach: straight at it, guns going.
            driver.Button("Boost", false);
            if (EdgeAhead(form, to / distance)) driver.Stick(0, 0);
            else StickAlong(to / distance, 1f);
            Runtime.Input.FeedButton(Fire, error < 12f, InputSource);
            LaserAt(form, target, error);
            return;
        }
        if (distance > far)
        {
            // On the way in, shooting whenever the way faces it; a flyer over a roof is waited for on the roof.
            Runtime.Input.FeedButton(Fire, error < 12f && distance < far + 25f, InputSource);
            if (height > 2f && EdgeAhead(form, to / distance)) driver.Stick(0, 0);
            else driver.Towards(form, target.transform.position, far - 2f, vehicle: false);
            LaserAt(form, target, error);
            return;
        }
        driver.Button("Boost", false);
        if (distance < 0.01f) return;
        // A flyer that comes overhead leaves the guns' cone: back off until it is in it again. One on foot that
        // comes close (a blade) is stood up to and smashed.
        bool overhead = height > 2f;
        if (overhead && distance < near) backingOff = true;
        else if (!overhead || distance > near + 3f) backingOff = false;
        bool close = !overhead && distance < 6f;
        // Backing off a roof's edge would leave the fight below it: the robot stands up to the flyer instead.
        if (backingOff && EdgeAhead(form, -to / distance)) backingOff = false;
        float push = backingOff ? -0.8f : EdgeAhead(form, to / distance) ? 0f : 0.06f;
        if (push == 0f) driver.Stick(0, 0);
        else StickAlong(to / distance, push);
        bool bears = error < 12f && !backingOff;
        Runtime.Input.FeedButton(Fire, bears, InputSource);
        Runtime.Input.FeedButton("Smash", close && fightFrame % 40 == 0, InputSource);
        LaserAt(form, target, error);
    }

    /// <summary>Whether a step or two along <paramref name="way"/> (flat) goes over a drop: a roof's edge, the river bank.</summary>
    private static bool EdgeAhead(GameObject form, Vector3 way)
    {
        var feet = form.transform.position;
        var probe = feet + way * EdgeProbeMetres + new Vector3(0, 1f, 0);
        return !Physics.Raycast(probe, -Vector3.UnitY, out var hit, 1f + EdgeDropMetres, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            || hit.point.Y < feet.Y - EdgeDropMetres;
    }

    private const float EdgeProbeMetres = 2.5f;
    private const float EdgeDropMetres = 2.5f;

    /// <summary>The beam locks on the nearest enemy in front of the robot and follows it for its three seconds,
    /// however high it flies: pressed when the robot faces the enemy, the beam is off and nothing stands between.</summary>
    private void LaserAt(GameObject form, GameObject target, float error)
    {
        var beam = form.GetComponent<neweffects>()?.Lasereffect;
        bool press = false;
        if (beam is not null && !beam.activeSelf && error < LaserCone)
        {
            var from = beam.transform.position;
            var to = target.transform.position - from;
            float reach = to.Length();
            press = reach < LaserReach && InSight(form, target, from, to / reach, reach);
        }
        // A press, let go the next frame: held on, the button would not fire again.
        press &= !laserPressed;
        laserPressed = press;
        Runtime.Input.FeedButton("Laser", press, InputSource);
    }

    private bool laserPressed;

    /// <summary>Whether the first thing on the line from the robot's head is the target (the robot's own body aside).</summary>
    private static bool InSight(GameObject form, GameObject target, Vector3 from, Vector3 direction, float reach)
    {
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(from, direction, out var hit, reach + 2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
            if (hit.collider.transform.IsChildOf(form.transform))
            {
                from = hit.point + direction * 0.05f;
                continue;
            }
            return hit.collider.transform.IsChildOf(target.transform);
        }
        return false;
    }

    /// <summary>Degrees either side of the robot's heading within which the beam finds its enemy, with room to spare.</summary>
    private const float LaserCone = 35f;

    private int fightFrame;

    /// <summary>A little short of the laser's beam.</summary>
    private const float LaserReach = 75f;
    private bool backingOff;

    /// <summary>The stick along a world direction (negative: away from it), put into the camera's frame.</summary>
    private void StickAlong(Vector3 direction, float amount)
    {
        if (Camera.main is not { } cam) return;
        var fwd = Vector3.Normalize(cam.transform.forward with { Y = 0 });
        var right = Vector3.Normalize(cam.transform.right with { Y = 0 });
        driver.Stick(Vector3.Dot(direction, fwd) * amount, Vector3.Dot(direction, right) * amount);
    }

    /// <summary>Changes form by the form keys, through the robot or the car where there is no direct change,
    /// stopping a vehicle first.</summary>
    private IEnumerable<string?> ChangeForm(Level_Handler manager, int from, int to)
    {
        Runtime.Input.FeedButton(Fire, false, InputSource);
        foreach (int step in FormPath(from, to))
        {
            var current = manager.currentplayer!;
            if (current.GetComponent<CarController>() is not null)
                foreach (var f in Until(() => driver.Brake(current), 60 * 5, "the vehicle stops to change form")) yield return f;
            driver.Stick(0, 0);
            if (Trace is not null) Say($"change {FormName(Array.IndexOf(manager.players, current))} -> {FormName(step)}");
            driver.Button(FormKeys[step], true);
            yield return null;
            driver.Button(FormKeys[step], false);
            foreach (var f in Until(() => manager.currentplayer == manager.players[step] && manager.players[step].activeInHierarchy, 60 * 8,
                $"the form changes into the {FormName(step)}"))
                yield return f;
            foreach (var f in Frames(20)) yield return f;
        }
        driver.Reset();
    }

    /// <summary>The forms passed through on the way from one to another, the last one included.</summary>
    private static List<int> FormPath(int from, int to)
    {
        var previous = new int[FormKeys.Length];
        Array.Fill(previous, -1);
        previous[from] = from;
        var queue = new Queue<int>([from]);
        while (queue.Count > 0)
        {
            int f = queue.Dequeue();
            foreach (int g in Changes[f])
            {
                if (previous[g] >= 0) continue;
                previous[g] = f;
                queue.Enqueue(g);
            }
        }
        var path = new List<int>();
        for (int f = to; f != from; f = previous[f]) path.Insert(0, f);
        return path;
    }

    private static string FormName(int form) => form switch
    {
        0 => "robot",
        1 => "tiger",
        2 => "car",
        3 => "flying car",
        _ => "?",
    };

    private int sayFrame;

    private void Say(string line)
    {
        if (Trace is not null && sayFrame++ % 30 == 0) Trace(line);
    }
}
