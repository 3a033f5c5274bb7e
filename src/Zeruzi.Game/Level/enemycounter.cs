using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Game.Level;

/// <summary>
/// Brings a level's enemies in one at a time: one of the main list and one of the extras stand at once, and
/// each death calls in the next. The enemy that died is taken away by its own death handler.
/// </summary>
public class enemycounter : Behaviour
{
    /// <summary>The counter of the running level.</summary>
    public static enemycounter? instance;

    public int counter;
    public int extracounter;
    public GameObject?[] enemies = [];
    public GameObject?[] extras = [];

    static enemycounter() => StaticState.Register(() => instance = null);

    /// <summary>A list that is empty, or a start index past its end, brings nobody in rather than failing the level.</summary>
    protected override void Start()
    {
        instance = this;
        Prepare(enemies);
        Prepare(extras);
        Activate(enemies, counter);
        Activate(extras, extracounter);
    }

    // The enemies that wait their turn make their guns' kept shots and blasts and measure their paths now, while the
    // mission starts, so a kill that calls the next one in makes no copies mid-fight.
    private static void Prepare(GameObject?[] list)
    {
        foreach (var e in list)
        {
            if (!e.Exists()) continue;
            foreach (var gun in e!.GetComponentsInChildren<WeaponLauncher>(includeInactive: true)) gun.Prepare();
            foreach (var mover in e.GetComponentsInChildren<SplineMover>(includeInactive: true)) mover.Prepare();
            foreach (var health in e.GetComponentsInChildren<DamageManager>(includeInactive: true)) health.Prepare();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A main enemy died: the next one of the list comes in; after the last, nothing more.</summary>
    public void deadcounter()
    {
        if (counter >= enemies.Length - 1) return;
        counter++;
        Activate(enemies, counter);
    }

    public void deadcounterextra()
    {
        if (extracounter >= extras.Length - 1) return;
        extracounter++;
        Activate(extras, extracounter);
    }

    /// <summary>The enemy of the list that stands now, if any is left alive.</summary>
    public GameObject? Current => counter >= 0 && counter < enemies.Length && enemies[counter].Exists() ? enemies[counter] : null;

    private static void Activate(GameObject?[] list, int index)
    {
        if (index >= 0 && index < list.Length && list[index].Exists()) list[index]!.SetActive(true);
    }
}
