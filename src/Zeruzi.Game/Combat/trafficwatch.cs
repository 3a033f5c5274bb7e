using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>
/// A fixed gun post: only its gun turns, toward a point a little above the first of its three targets within
/// <see cref="WatchRules.DetectionRadius"/>, and fires through the <see cref="WeaponController"/> on this object.
/// It does nothing while nobody is near.
/// </summary>
public class trafficwatch : Behaviour, IWatcher
{
    public const int TargetCount = 3;
    /// <summary>Aim height over this object for the first target, then for the others.</summary>
    public const float FirstAimHeight = 5f;
    public const float OtherAimHeight = 3f;

    /// <summary>Who it looks for, in priority order; the first three entries are used.</summary>
    public GameObject?[] target = [];
    /// <summary>The gun that turns.</summary>
    public GameObject? selectedgun;

    [NonSerialized] private WeaponController? guns;

    public GameObject? Seen { get; private set; }

    protected override void Start() => guns = GetComponent<WeaponController>();

    protected override void Update()
    {
        int found = WatchRules.FirstInRange(transform.position, target, TargetCount);
        if (found < 0)
        {
            Seen = null;
            return;
        }
        Seen = target[found];
        var at = Seen!.transform.position;
        float height = found == 0 ? FirstAimHeight : OtherAimHeight;
        if (selectedgun.Exists()) selectedgun!.transform.LookAt(new Vector3(at.X, transform.position.Y + height, at.Z));
        // The step is made once: a watcher that sees the player asks for it every frame.
        Invoke(weaponStep ??= Weapon, WatchRules.FireDelaySeconds);
    }

    [NonSerialized] private Action? weaponStep;

    public void Weapon() => (guns ?? GetComponent<WeaponController>())?.LaunchWeapon();
}
