using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The four transformation objects (robot to tiger, tiger to robot, robot to car, car to robot) and the
/// transformation buttons. Each object holds both forms' models: the old one folds its limbs, spins up and
/// shrinks away while sparks fly, the new one spins in from nothing and unfolds; its own camera circles the
/// change, and a synthesised whirr of servos and clanks plays over it.
/// </summary>
internal static class Transformations
{
    public const string ClipState = "change";

    /// <summary>Which keyboard and gamepad button calls each form up (docs/controls.md).</summary>
    public static readonly string[] FormButtons = ["FormRobot", "FormTiger", "FormCar", "FormJet"];

    private enum Kind { Robot, Tiger, Car }

    /// <summary>The joints each model folds away when it goes and unfolds when it comes, with the fold angle.
    /// The new form's "animal" state moves other joints, so the two never fight over one.</summary>
    private static readonly Dictionary<Kind, (string Path, Vector3 Folded)[]> Folds = new()
    {
        [Kind.Robot] = [("hips/torso/armL", new(0, 0, -150)), ("hips/torso/armR", new(0, 0, 150)), ("hips/legL", new(-100, 0, 0)), ("hips/legR", new(-100, 0, 0))],
        [Kind.Tiger] = [("legFL", new(-90, 0, 0)), ("legFR", new(-90, 0, 0)), ("legBL", new(90, 0, 0)), ("legBR", new(90, 0, 0)), ("head", new(0, 180, 0))],
        [Kind.Car] = [("wheelFL", new(0, 0, 90)), ("wheelFR", new(0, 0, -90)), ("wheelRL", new(0, 0, 90)), ("wheelRR", new(0, 0, -90))],
    };

    public static GameObject[] Build(Transform parent, int robotColours)
    {
        return
        [
            Effect(parent, "RobotToTiger", Kind.Robot, Kind.Tiger, Level_Handler.AnimalSeconds, robotColours),
            Effect(parent, "TigerToRobot", Kind.Tiger, Kind.Robot, Level_Handler.AnimalSeconds, robotColours),
            Effect(parent, "RobotToCar", Kind.Robot, Kind.Car, Level_Handler.VehicleSeconds, robotColours),
            Effect(parent, "CarToRobot", Kind.Car, Kind.Robot, Level_Handler.VehicleSeconds, robotColours),
        ];
    }

    /// <summary>Each form's transformation buttons call the level manager and answer the form's key.</summary>
    public static void BindButtons(GameObject[] sets, Level_Handler h)
    {
        void Bind(int form, string into, Action change, int target)
        {
            var b = PlayerForms.Find(sets[form].transform, GameplayHud.FormNames[form] + "To" + into);
            b.onClick.AddListener(change);
            b.inputButton = FormButtons[target];
        }
        Bind(0, "TIGER", h.RobotoTiger, 1);
        Bind(0, "CAR", h.RobotoCar, 2);
        Bind(1, "ROBOT", h.TigertoRobot, 0);
        Bind(2, "ROBOT", h.CartoRobot, 0);
        Bind(2, "JET", h.CartoFlyingCar, 3);
        Bind(3, "CAR", h.FlyingCartoCar, 2);
    }

    private static GameObject Model(Kind kind, string name, int colours) => kind switch
    {
        Kind.Robot => RobotModel.Build(name, colours),
        Kind.Tiger => TigerModel.Build(name),
        _ => CarModel.Build(name, colours),
    };

    private static GameObject Effect(Transform parent, string name, Kind from, Kind to, float seconds, int colours)
    {
        var root = new GameObject("Trans" + name);
        root.transform.SetParent(parent, false);
        var old = Model(from, "from", colours);
        old.transform.SetParent(root.transform, false);
        var fresh = Model(to, "to", colours);
        fresh.transform.SetParent(root.transform, false);
        fresh.transform.localScale = Vector3.Zero;

        var sparks = Sparks(root.transform);
        var flash = Flash(root.transform);
        View(root.transform);

        var clip = new AnimationClip(name, seconds, loop: false);
        float d = seconds;
        // The old form: a hop, the limbs fold in, it spins up and shrinks to a point.
        clip.Position("from", Interpolation.Smooth, (0, Vector3.Zero), (0.2f * d, new(0, 0.8f, 0)), (0.55f * d, new(0, 1.6f, 0)));
        clip.Rotation("from", Interpolation.Linear, (0, Vector3.Zero), (0.15f * d, Vector3.Zero), (0.55f * d, new(0, 720, 0)));
        clip.Scale("from", Interpolation.Smooth, (0, Vector3.One), (0.3f * d, new(1.05f, 1.05f, 1.05f)), (0.55f * d, Vector3.Zero));
        foreach (var (path, folded) in Folds[from])
            clip.Rotation("from/" + path, Interpolation.Smooth, (0.05f * d, Vector3.Zero), (0.35f * d, folded));
        // The new one: grows from the same point, spins down to rest and unfolds.
        clip.Position("to", Interpolation.Smooth, (0.45f * d, new(0, 1.6f, 0)), (0.9f * d, Vector3.Zero));
        clip.Rotation("to", Interpolation.Smooth, (0.45f * d, new(0, -720, 0)), (0.9f * d, Vector3.Zero));
        clip.Scale("to", Interpolation.Smooth, (0.45f * d, Vector3.Zero), (0.8f * d, new(1.1f, 1.1f, 1.1f)), (0.92f * d, Vector3.One));
        foreach (var (path, folded) in Folds[to])
            clip.Rotation("to/" + path, Interpolation.Smooth, (0.6f * d, folded), (0.9f * d, Vector3.Zero));
        clip.Rotation("view", Interpolation.Linear, (0, Vector3.Zero), (d, new(0, 100, 0)));
        clip.Event(0.25f, nameof(transformation.newtransform));

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController(name).State(ClipState, clip);
        animator.enabled = false;
        var effect = root.AddComponent<transformation>();
        effect.p1 = sparks;
        effect.p2 = flash;
        effect.anim = fresh;
        effect.s1 = old;
        effect.s2 = fresh;
        AnimalState(fresh, to);

        var sound = root.AddComponent<AudioSource>();
        sound.clip = Whirr(name, seconds);
        sound.playOnAwake = true;
        sound.spatialBlend = 0f;
        root.SetActive(false);
        return root;
    }

    /// <summary>The new form's own animator: standing still, then "animal", its first breath in its new shape.</summary>
    private static void AnimalState(GameObject model, Kind kind)
    {
        var idle = new AnimationClip("idle", 1f, loop: true);
        var animal = new AnimationClip("animal", 1.2f, loop: true);
        switch (kind)
        {
            case Kind.Tiger:
                animal.Rotation("tail", Interpolation.Smooth, (0, new(30, -25, 0)), (0.6f, new(40, 25, 0)), (1.2f, new(30, -25, 0)));
                animal.Position("body", Interpolation.Smooth, (0, new(0, 1.15f, 0)), (0.6f, new(0, 1.05f, 0)), (1.2f, new(0, 1.15f, 0)));
                break;
            case Kind.Robot:
                animal.Rotation("hips/torso/head", Interpolation.Smooth, (0, new(0, -30, 0)), (0.6f, new(0, 30, 0)), (1.2f, new(0, -30, 0)));
                animal.Rotation("hips/torso", Interpolation.Smooth, (0, Vector3.Zero), (0.6f, new(8, 0, 0)), (1.2f, Vector3.Zero));
                break;
            default:
                animal.Position("body", Interpolation.Smooth, (0, Vector3.Zero), (0.3f, new(0, -0.08f, 0)), (0.6f, Vector3.Zero), (1.2f, Vector3.Zero));
                break;
        }
        var a = model.AddComponent<Animator>();
        a.runtimeAnimatorController = new AnimatorController(model.name).State("idle", idle).State(transformation.AnimalState, animal);
    }

    /// <summary>Sparks thrown up and out from the middle of the change while it runs.</summary>
    private static GameObject Sparks(Transform parent)
    {
        var go = new GameObject("sparks");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0, 1.6f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.emissionRate = 120f;
        ps.startLifetime = 0.7f;
        ps.startSpeed = 7f;
        ps.startSize = 0.16f;
        ps.endSize = 0.04f;
        ps.coneAngle = 100f;
        ps.gravityModifier = 1.2f;
        ps.startColor = new Color(1f, 0.92f, 0.55f);
        ps.endColor = new Color(1f, 0.35f, 0.05f, 0f);
        ps.additive = true;
        go.SetActive(false);
        return go;
    }

    /// <summary>A burst of blue-white light as the new form takes shape.</summary>
    private static GameObject Flash(Transform parent)
    {
        var go = new GameObject("flash");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0, 1.4f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.2f;
        ps.emissionRate = 0f;
        ps.burstCount = 40;
        ps.startLifetime = 0.7f;
        ps.startSpeed = 6f;
        ps.startSize = 0.25f;
        ps.endSize = 0.7f;
        ps.coneAngle = 180f;
        ps.startColor = new Color(0.6f, 0.85f, 1f, 0.6f);
        ps.endColor = new Color(0.3f, 0.5f, 1f, 0f);
        ps.additive = true;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(0.6f, 0.8f, 1f);
        light.intensity = 1f;
        light.range = 5f;
        go.SetActive(false);
        return go;
    }

    /// <summary>The camera that watches the change from a little way off; the clip turns its pivot round.</summary>
    private static void View(Transform parent)
    {
        var pivot = new GameObject("view");
        pivot.transform.SetParent(parent, false);
        var eye = new GameObject("eye");
        eye.transform.SetParent(pivot.transform, false);
        var at = new Vector3(3.8f, 3.6f, 8.5f);
        eye.transform.localPosition = at;
        eye.transform.localRotation = Mathq.LookRotation(new Vector3(0, 2.6f, 0) - at);
        var cam = eye.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 1500f;
    }

    /// <summary>Servos whirring up and down, a clank on each beat and a rising hum into the new shape.</summary>
    private static AudioClip Whirr(string name, float seconds) => AudioClip.Create("transform-" + name, seconds, t =>
    {
        float u = t / seconds;
        float servo = 320f + 260f * MathF.Sin(2 * MathF.PI * 1.6f * t);
        float whirr = 0.16f * MathF.Sin(2 * MathF.PI * servo * t) * MathF.Sin(MathF.PI * Math.Clamp(u * 1.4f, 0f, 1f));
        float beat = t % 0.42f;
        float clank = 0.3f * MathF.Exp(-beat * 40f) * MathF.Sin(2 * MathF.PI * (900f - 600f * beat) * t);
        float hum = 0.12f * Math.Clamp((u - 0.45f) * 3f, 0f, 1f) * MathF.Sin(2 * MathF.PI * (110f + 220f * u) * t);
        float fade = Math.Clamp((1f - u) * 8f, 0f, 1f);
        return MathF.Tanh(1.6f * (whirr + clank * (u < 0.6f ? 1f : 0.3f) + hum)) * 0.8f * fade;
    }, 22050);
}
