/*
 * Builds a small mission scene in code and wires its scripts by hand. Start stores the level and
 * gun in Prefs, then has Create run as the scene's builder, either once through the harness or as
 * the registered gameplay scene. Create makes the objects, assigns them to the scripts' fields and
 * keeps them in the fixture's public fields for the tests to read. A reload builds a new set of
 * objects, so a fixture obtained earlier still points at the old scene; use Current for the new
 * manager.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>
/// The smallest gameplay scene the mission loop runs in: the manager object with its three scripts, four
/// bare forms with controls and cameras, the panels, the intro with its seven shots and the timer. Every level
/// gets the same tables unless a test passes its own.
/// </summary>
internal sealed class MissionFixture
{
    public Level_Handler Level = null!;
    public Zeruzi_Controller Controller = null!;
    public missions Briefing = null!;
    public TimeController Timer = null!;
    public CutScene_Manager Intro = null!;
    public AudioSource ManagerVoice = null!;
    public AudioSource StoryVoice = null!;
    public AudioSource Warning = null!;
    public Text Coins = null!, Remaining = null!, Taken = null!, BriefingText = null!;
    public GameObject Story = null!, Controls = null!, OtherCanvas = null!, Pickups = null!;
    public GameObject Success = null!, Fail = null!, Paused = null!, MissionPanel = null!, TimeUp = null!, Loading = null!;
    public GameObject[] Players = null!, ControlSets = null!, Cameras = null!, Shots = null!, Templates = null!;
    public GameObject[][] Colours = null!;

    /// <summary>
    /// One value per table, which Create repeats for every level: Seconds = 120 becomes an array of
    /// LevelCount entries of 120.
    /// </summary>
    public sealed class Tables
    {
        public int Targets = 1;
        public int TargetCoins = 1000;
        public int Seconds = 120;
        public string Statement = "Go now";
        /// <summary>
        /// A quiet one-second tone, so the narration has a real length and can play to its end.
        /// </summary>
        public AudioClip Narration = AudioClip.Create("narration", 1f, t => 0.1f * MathF.Sin(2 * MathF.PI * 220 * t), 8000);
    }

    /// <summary>Builds the fixture as the active scene; with <paramref name="asGameplay"/> it is registered as
    /// the gameplay scene, so the next-mission and restart buttons reload it.</summary>
    public static MissionFixture Start(GameHarness h, int level, int gun = 0, Tables? tables = null, bool asGameplay = false)
    {
        tables ??= new Tables();
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.Gun, gun);
        // The one-element array carries the fixture out of the builder. When the gameplay scene
        // reloads, Build runs again and refills the slot, but the caller keeps the fixture
        // returned the first time.
        var box = new MissionFixture[1];
        void Build() => box[0] = Create(tables);
        if (asGameplay)
        {
            // Both scenes must be known before the load and before a button asks for them. The
            // menu is only an empty root, enough for a test to see that it was reached. A harness
            // used this way is created without the game's own scenes.
            h.Runtime.Scenes.Add(SceneNames.Gameplay, _ => Build());
            h.Runtime.Scenes.Add(SceneNames.Menu, _ => new GameObject("MenuRoot").SetActive(true));
            h.Load(SceneNames.Gameplay);
        }
        else
        {
            h.Build(Build);
        }
        return box[0];
    }

    /// <summary>The fixture of the scene now running (after a reload).</summary>
    public static Level_Handler Current => Level_Handler.instance ?? throw new Xunit.Sdk.XunitException("No level manager is running");

    private static MissionFixture Create(Tables t)
    {
        var f = new MissionFixture();
        const int n = LevelRules.LevelCount;
        // Level_Handler, Zeruzi_Controller, missions and the manager's voice all go on this one
        // object, so each can be reached from another with GetComponent.
        var manager = new GameObject("Manager") { tag = "manager" };
        var root = new GameObject("Forms");
        f.Players = new GameObject[4];
        f.ControlSets = new GameObject[4];
        f.Cameras = new GameObject[4];
        // The order here is the form index shared by Players, ControlSets and Cameras: index 1 is
        // the tiger in all three. Keep the arrays in step when changing it.
        string[] names = ["Robot", "Tiger", "Car", "FlyingCar"];
        for (int k = 0; k < 4; k++)
        {
            // All four forms start active, so ActiveForm gives -1 until a script has picked one.
            f.Players[k] = Child(root, names[k]);
            f.ControlSets[k] = Child(root, names[k] + "Controls");
            f.Cameras[k] = Child(root, names[k] + "Camera");
        }
        // Three colour sets of a body and a head, all switched off and all parented to the robot,
        // the first form.
        f.Colours = new GameObject[3][];
        for (int c = 0; c < 3; c++)
            f.Colours[c] = [Inactive(f.Players[0], $"Set{c}Body"), Inactive(f.Players[0], $"Set{c}Head")];

        var markers = new GameObject("Markers");
        var playerpos = new GameObject[n];
        f.Templates = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            playerpos[i] = Child(markers, "Start" + (i + 1));
            // Each level gets its own start point, so a position tells which marker was used:
            // level 5 has i = 4 and starts at (4, 0, 8).
            playerpos[i].transform.localPosition = new System.Numerics.Vector3(i, 0, 2 * i);
            f.Templates[i] = Inactive(markers, "Layout" + (i + 1));
        }

        // The canvas is off but its children are active in themselves, so they show as soon as the
        // canvas is switched on. A check on a child's activeSelf says nothing about whether it is
        // visible.
        f.OtherCanvas = Inactive(null, "othercanvas");
        f.Coins = f.OtherCanvas.AddComponent<Text>();
        f.Controls = Child(f.OtherCanvas, "gameplaycontrols");
        f.Remaining = Child(f.OtherCanvas, "timeTM").AddComponent<Text>();
        f.Taken = Child(f.OtherCanvas, "timetaken").AddComponent<Text>();
        f.Pickups = Inactive(null, "pickups");
        f.Success = Inactive(null, "successpanel");
        f.Fail = Inactive(null, "failpanel");
        f.Paused = Inactive(null, "pausedpanel");
        // Unlike the other panels this one starts active, since the mission opens on its briefing.
        f.MissionPanel = new GameObject("missionpanel");
        f.BriefingText = f.MissionPanel.AddComponent<Text>();
        f.TimeUp = Inactive(null, "timeuppanel");
        f.Loading = Inactive(null, "loading");

        f.Story = Inactive(null, "story");
        f.StoryVoice = f.Story.AddComponent<AudioSource>();
        f.StoryVoice.clip = t.Narration;
        // A disabled source stays silent, so the narration is heard only after something enables
        // it.
        f.StoryVoice.enabled = false;
        f.Shots = new GameObject[7];
        // Only the first shot is active in itself; the inactive story object still hides it until
        // the intro runs.
        for (int i = 0; i < 7; i++)
            f.Shots[i] = i == 0 ? Child(f.Story, "Shot1") : Inactive(f.Story, "Shot" + (i + 1));
        f.Intro = f.Story.AddComponent<CutScene_Manager>();
        // The shots sit in seven separate fields, so Shots[k] has to go to the field numbered k +
        // 1.
        f.Intro.Cutscene1 = f.Shots[0];
        f.Intro.Cutscene2 = f.Shots[1];
        f.Intro.Cutscene3 = f.Shots[2];
        f.Intro.Cutscene4 = f.Shots[3];
        f.Intro.Cutscene5 = f.Shots[4];
        f.Intro.Cutecene6 = f.Shots[5];
        f.Intro.cutscene7 = f.Shots[6];

        var clock = new GameObject("TimeController");
        var beep = Child(clock, "timer");
        f.Warning = beep.AddComponent<AudioSource>();
        f.Warning.clip = AudioClip.Create("beep", 0.2f, x => 0.2f * MathF.Sin(2 * MathF.PI * 1000 * x), 8000);
        // The beep lasts 0.2 seconds and loops, so the warning goes on for as long as its source
        // is playing.
        f.Warning.loop = true;
        f.Warning.enabled = false;
        f.Timer = clock.AddComponent<TimeController>();
        f.Timer.timeTM = f.Remaining;
        f.Timer.timetakentext = f.Taken;
        f.Timer.timeToCompleteLevels = Enumerable.Repeat(t.Seconds, n).ToArray();
        // The timer field takes the object that carries the beep, not the audio source itself.
        f.Timer.timer = beep;

        f.ManagerVoice = manager.AddComponent<AudioSource>();
        // Without this the source could count as playing from the start, and a test that reads
        // isPlaying after a button press would prove nothing.
        f.ManagerVoice.playOnAwake = false;
        f.Level = manager.AddComponent<Level_Handler>();
        f.Level.levels = f.Templates;
        // The per-level tables need n entries each, one for every level, so that any selected
        // level finds its own.
        f.Level.targets = Enumerable.Repeat(t.Targets, n).ToArray();
        f.Level.targetcoins = Enumerable.Repeat(t.TargetCoins, n).ToArray();
        f.Level.players = f.Players;
        f.Level.controls = f.ControlSets;
        f.Level.cameras = f.Cameras;
        f.Level.playerpos = playerpos;
        f.Level.player1_colours = f.Colours[0];
        f.Level.player2_colours = f.Colours[1];
        f.Level.player3_colours = f.Colours[2];
        f.Level.coinstext = f.Coins;
        f.Level.othercanvas = f.OtherCanvas;
        f.Level.story = f.Story;

        f.Controller = manager.AddComponent<Zeruzi_Controller>();
        f.Controller.successpanel = f.Success;
        f.Controller.failpanel = f.Fail;
        f.Controller.pausedpanel = f.Paused;
        f.Controller.missionpanel = f.MissionPanel;
        f.Controller.gameplaycontrols = f.Controls;
        f.Controller.timeuppanel = f.TimeUp;
        f.Controller.loading = f.Loading;
        // The click is only 0.05 seconds long, so a short wait in a test is enough to see it
        // finish.
        f.Controller.buttonSound = AudioClip.Create("click", 0.05f, x => 0.3f * MathF.Sin(2 * MathF.PI * 2000 * x), 8000);
        f.Controller.pickups = f.Pickups;

        f.Briefing = manager.AddComponent<missions>();
        f.Briefing.missionbottom = f.BriefingText;
        f.Briefing.bottomstatements = Enumerable.Repeat(t.Statement, n).ToArray();
        // The element type is spelled out because the clips are nullable here, while Narration is
        // not.
        f.Briefing.bottomstatementsaudio = Enumerable.Repeat<AudioClip?>(t.Narration, n).ToArray();
        return f;
    }

    /// <summary>
    /// A null parent leaves the object at the root. With false, SetParent keeps the local position,
    /// so a new child sits at its parent's origin.
    /// </summary>
    private static GameObject Child(GameObject? parent, string name)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// The object is created active, attached, and only then switched off.
    /// </summary>
    private static GameObject Inactive(GameObject? parent, string name)
    {
        var go = Child(parent, name);
        go.SetActive(false);
        return go;
    }

    /// <summary>The one form active now, or -1 when none or several are.</summary>
    public int ActiveForm()
    {
        int found = -1;
        for (int k = 0; k < Players.Length; k++)
        {
            if (!Players[k].activeSelf) continue;
            // A second active form makes the answer ambiguous: with forms 0 and 2 on, found is 0
            // when k reaches 2, and the result is -1.
            if (found >= 0) return -1;
            found = k;
        }
        return found;
    }
}
