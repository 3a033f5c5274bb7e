using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// Keeps a city of traffic cheap: every 3 s, the cars whose path is near the player are woken and driven on,
/// and those far away are hidden and stopped where they are. A wrecked car waiting to respawn is never woken
/// here; its own respawn brings it back.
/// </summary>
public class objopener2 : NearPlayerPass
{
    public const float FirstPassSeconds = 2f;
    public const float PassSeconds = 3f;
    /// <summary>A car wakes when its path object is closer than this.</summary>
    public const float WakeDistance = 100f;
    /// <summary>A car sleeps only when the car itself is farther than this (and its path is not near).</summary>
    public const float SleepDistance = 120f;

    public GameObject?[] cars = [];
    public GameObject?[] paths = [];
    [NonSerialized] private float dist;

    protected override float FirstPassDelay => FirstPassSeconds;
    protected override float PassInterval => PassSeconds;

    public void trafficchecker() => Pass();

    protected override void Around(Vector3 here)
    {
        for (int i = 0; i < paths.Length && i < cars.Length; i++)
        {
            var car = cars[i];
            var path = paths[i];
            if (!car.Exists() || !path.Exists()) continue;
            dist = Vector3.Distance(here, path!.transform.position);
            var mover = car!.GetComponent<SplineMover>();
            bool waiting = car.GetComponent<DamageManager>()?.trafficspawner ?? false;
            if (dist < WakeDistance && !waiting)
            {
                car.SetActive(true);
                mover?.Resume();
            }
            else if (Vector3.Distance(here, car.transform.position) > SleepDistance)
            {
                car.SetActive(false);
                mover?.Pause();
            }
        }
    }
}
