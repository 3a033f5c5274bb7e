using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;

namespace Zeruzi.Content.Combat;

/// <summary>A watchtower's beacon: a steady amber while it watches, a quick red flash while it has someone in
/// its sights, so a player sees from afar which tower is on them.</summary>
public sealed class TowerBeacon : Behaviour
{
    public const float FlashSeconds = 0.25f;

    /// <summary>The watcher whose sight the beacon shows.</summary>
    public Behaviour? watch;
    public MeshRenderer? lamp;
    public Light? light;
    public Material? calm;
    public Material? alarm;

    [NonSerialized] private float clock;

    protected override void Update()
    {
        bool seen = watch.Exists() && watch!.isActiveAndEnabled && watch is IWatcher { Seen: not null };
        clock = seen ? clock + Time.deltaTime : 0f;
        bool lit = !seen || (int)(clock / FlashSeconds) % 2 == 0;
        if (lamp is not null) lamp.material = seen && lit ? alarm : calm;
        if (light is not null)
        {
            light.color = seen ? new Color(1f, 0.15f, 0.1f) : new Color(1f, 0.7f, 0.2f);
            light.intensity = seen ? (lit ? 3f : 0.6f) : 1.6f;
        }
    }
}
