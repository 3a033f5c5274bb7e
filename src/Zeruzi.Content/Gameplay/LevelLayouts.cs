using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Content.Combat;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Objectives;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Game.State;
using Zeruzi.Kits.Minimap;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Turns each level file's layout into a template the level manager copies at start: zone markers, the
/// enemy sequence, watchtowers and props. Templates are inactive, so the copy stays hidden until the start
/// button; the mission's pickups go to the scene's own pickups object, which the start button shows.
/// Zones, pickups, enemies and traffic come with their scripts.
/// </summary>
internal static class LevelLayouts
{
    /// <summary>The world point a level file names: a spot of the city and an offset from it.</summary>
    public static Vector3 Where(CityLayout city, SpotRef at) => city.Spot(at.Spot) + at.Offset;

    /// <summary>One inactive template per level, index level − 1, under an inactive holder.</summary>
    public static GameObject[] Templates(CityLayout city, IReadOnlyList<LevelData> levels, CombatTemplates? combat = null, GameObject[]? players = null)
    {
        players ??= [];
        combat ??= CombatTemplates.Build(null);
        int colourSet = Prefs.GetInt(ProgressKeys.Gun);
        var holder = new GameObject("LevelTemplates");
        var templates = new GameObject[levels.Count];
        var battle = new Combat.Battlefield(holder.transform);
        for (int i = 0; i < levels.Count; i++)
        {
            var t = new GameObject("Level" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            t.transform.SetParent(holder.transform, false);
            Fill(t.transform, city, levels[i].Layout, levels[i].StartForm, colourSet, combat, players);
            battle.Build(t.transform, city, levels[i].Layout.Battle);
            t.SetActive(false);
            templates[i] = t;
        }
        holder.SetActive(false);
        return templates;
    }

    /// <summary>
    /// The current level's coins and health packs under the scene's hidden pickups object, which the start button
    /// shows; with them come the forms' collectors, the pickup indicators and the direction arrow.
    /// </summary>
    public static GameObject Pickups(CityLayout city, LevelData level)
    {
        var root = new GameObject("pickups");
        var b = new Blocks(scenery: false);
        var gold = Palette.Glow(new Color(1f, 0.82f, 0.2f), 0.5f);
        var red = Palette.Glow(new Color(0.92f, 0.2f, 0.25f), 0.4f);
        var white = Palette.Mat(new Color(1f, 1f, 1f));
        int n = 0;
        foreach (var p in level.Layout.Pickups)
        {
            var start = Where(city, p.At);
            for (int i = 0; i < p.Count; i++)
            {
                var at = start + new Vector3(0, 1.2f, i * p.Spacing);
                var g = b.Group(root.transform, p.Kind + (n++).ToString(System.Globalization.CultureInfo.InvariantCulture), at);
                g.tag = p.Kind;
                var touch = g.AddComponent<SphereCollider>();
                touch.isTrigger = true;
                touch.radius = 1.1f;
                g.AddComponent<MinimapIcon>().kind = MinimapIconKind.Pickup;
                // The look spins and bobs; the trigger stays put, so the physics never sees it move.
                var look = b.Group(g.transform, "look", Vector3.Zero);
                look.AddComponent<CoinSpin>();
                if (p.Kind == "coin")
                {
                    b.Shape(look.transform, "disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.1f, 0.12f, 1.1f), Mathq.Euler(90, 0, 0), gold);
                }
                else
                {
                    b.Box(look.transform, "case", Vector3.Zero, new Vector3(1.1f, 0.8f, 0.8f), white);
                    b.Box(look.transform, "cross across", new Vector3(0, 0, -0.41f), new Vector3(0.7f, 0.2f, 0.02f), red);
                    b.Box(look.transform, "cross up", new Vector3(0, 0, -0.41f), new Vector3(0.2f, 0.6f, 0.02f), red);
                }
            }
        }
        PickupHud.Build(root.transform);
        root.SetActive(false);
        return root;
    }

    private static void Link(ParkingZone from, GameObject next)
    {
        switch (from)
        {
            case CarDetection c: c.nextpoint = next; break;
            case CarDetection2 c: c.nextpoint = next; break;
            case levelplane c: c.nextpoint = next; break;
        }
    }

    private static void Fill(Transform t, CityLayout city, LevelLayout layout, int startForm, int colourSet, CombatTemplates combat, GameObject[] players)
    {
        var b = new Blocks(scenery: false);
        var ramp = Palette.Mat(new Color(0.95f, 0.62f, 0.15f));

        // Zones of one chain open one after another: only the first is up at the start, each hands over to the next.
        ParkingZone? previous = null;
        for (int i = 0; i < layout.Zones.Count; i++)
        {
            var z = layout.Zones[i];
            var at = z.Bay >= 0 && z.Bay < city.ParkingBays.Count ? city.ParkingBays[z.Bay] + z.At.Offset : Where(city, z.At);
            var zone = ZoneProps.Build(t, $"Zone{z.Chain}_{i + 1}", z, at, startForm, colourSet);
            if (previous is not null && layout.Zones[i - 1].Chain == z.Chain)
            {
                Link(previous, zone.gameObject);
                zone.gameObject.SetActive(false);
            }
            previous = zone;
        }

        // The enemies come one at a time, in file order: the counter brings in the first and each death the next.
        if (layout.Enemies.Count > 0)
        {
            var sequence = new GameObject?[layout.Enemies.Count];
            for (int i = 0; i < layout.Enemies.Count; i++)
            {
                var e = layout.Enemies[i];
                var g = EnemyPrefabs.Build(combat, t, $"Enemy{i + 1}_{e.Kind}", e.Kind, e.At.Spot, Where(city, e.At), e.Reward);
                if (e.Squad > 0) EnemyPrefabs.Squad(combat, t, g, e.Squad);
                g.SetActive(false);
                sequence[i] = g;
            }
            var counter = new GameObject("EnemyCounter");
            counter.transform.SetParent(t, false);
            counter.AddComponent<enemycounter>().enemies = sequence;
        }

        for (int i = 0; i < layout.Traffic.Count; i++) TrafficCars.Build(combat, t, layout.Traffic[i], i);

        for (int i = 0; i < layout.Watchers.Count; i++)
            Watchtowers.Build(combat, t, $"Watchtower{i + 1}", Where(city, layout.Watchers[i].At), layout.Watchers[i], players);

        for (int i = 0; i < layout.Props.Count; i++)
        {
            var p = layout.Props[i];
            var g = b.Group(t, $"Prop{i + 1}_{p.Kind}", Where(city, p.At), p.RotationY);
            g.tag = p.Kind;
            if (Array.IndexOf(InteractiveProps.Kinds, p.Kind) >= 0) InteractiveProps.Build(g.transform, p.Kind);
            else if (p.Kind == "ramp")
            {
                b.Box(g.transform, "deck", new Vector3(0, 0.9f, 0), new Vector3(4f, 0.3f, 7f), new Vector3(-14f, 0, 0), ramp);
                InteractiveProps.RampTouch(g.transform);
            }
            else b.Box(g.transform, "block", new Vector3(0, 0.6f, 0), new Vector3(1.6f, 1.2f, 1.6f), ramp);
        }
    }
}
