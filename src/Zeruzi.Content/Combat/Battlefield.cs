using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Content.Gameplay;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.Destruction;

namespace Zeruzi.Content.Combat;

/// <summary>
/// The fight ground a level file asks for, put into its layout template: wooden crates that break into flying
/// planks when anything hurts them, a spawn point that drops more from the sky, and the battle's centre. The
/// crate and its broken copy are made once, the first time a level needs them, under the templates' holder.
/// </summary>
internal sealed class Battlefield(Transform holder)
{
    public const string CrateTag = "Crate";
    public const float CrateSize = 1.6f;

    private GameObject? crate;

    public void Build(Transform level, CityLayout city, BattleData battle)
    {
        if (battle.Center is { } c)
        {
            var centre = new GameObject("BattleCenter");
            centre.transform.SetParent(level, false);
            centre.transform.position = LevelLayouts.Where(city, c);
            centre.AddComponent<BattleCenter>();
        }
        for (int i = 0; i < battle.Boxes.Count; i++)
        {
            var box = GameObject.Instantiate(Crate(), level);
            box.name = "Crate" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            box.transform.position = LevelLayouts.Where(city, battle.Boxes[i]);
            box.transform.rotation = Mathq.Euler(0, i * 37f % 90f, 0);
        }
        if (battle.Spawner is { } s)
        {
            var b = new Blocks(scenery: false);
            var point = b.Shape(level, "CrateSpawner", PrimitiveType.Cylinder, LevelLayouts.Where(city, s.At), new Vector3(2f, 0.05f, 2f), Quaternion.Identity, Palette.Glow(CombatLook.Energy));
            var spawner = point.AddComponent<Spawner>();
            spawner.Objectman = Crate();
            spawner.enemyCount = s.Most;
            spawner.radiun = s.Radius;
            spawner.timeSpawnMax = s.EveryFrames;
        }
    }

    /// <summary>The intact crate: a wooden box with a body, so a car shoves it and a blast knocks it about.</summary>
    private GameObject Crate()
    {
        if (crate is not null) return crate;
        var b = new Blocks(scenery: false);
        var wood = Palette.Mat(new Color(0.74f, 0.52f, 0.3f));
        var band = Palette.Mat(new Color(0.5f, 0.33f, 0.18f));
        crate = new GameObject("CrateTemplate") { tag = CrateTag };
        crate.transform.SetParent(holder, false);
        float h = CrateSize / 2;
        b.Box(crate.transform, "box", new Vector3(0, h, 0), new Vector3(CrateSize, CrateSize, CrateSize), wood);
        foreach (float y in new[] { 0.15f, CrateSize - 0.15f })
            b.Box(crate.transform, "band", new Vector3(0, y, 0), new Vector3(CrateSize + 0.04f, 0.18f, CrateSize + 0.04f), band);
        b.Box(crate.transform, "brace", new Vector3(0, h, CrateSize / 2 + 0.01f), new Vector3(0.2f, CrateSize * 1.25f, 0.04f), new Vector3(0, 0, 45f), band);
        b.Box(crate.transform, "brace", new Vector3(0, h, -CrateSize / 2 - 0.01f), new Vector3(0.2f, CrateSize * 1.25f, 0.04f), new Vector3(0, 0, -45f), band);
        var box = crate.AddComponent<BoxCollider>();
        box.center = new Vector3(0, h, 0);
        box.size = new Vector3(CrateSize, CrateSize, CrateSize);
        crate.AddComponent<Rigidbody>().mass = 25f;
        crate.AddComponent<BreakBoxScript>().breakedBox = Broken(wood, band);
        return crate;
    }

    /// <summary>The crate in pieces: eight light blocks and four planks round its middle, a crack and a puff of
    /// dust; the destruction kit lets them settle and clears them away.</summary>
    private GameObject Broken(Material wood, Material band)
    {
        var b = new Blocks(scenery: false);
        var broken = new GameObject("BrokenCrate");
        broken.transform.SetParent(holder, false);
        float q = CrateSize / 4;
        int n = 0;
        for (int x = -1; x <= 1; x += 2)
            for (int y = 0; y < 2; y++)
                for (int z = -1; z <= 1; z += 2)
                    Piece(b, broken.transform, "piece" + n++, new Vector3(x * q, q + y * 2 * q, z * q), new Vector3(q * 1.8f, q * 1.8f, q * 1.8f), wood);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i % 2 == 0 ? 0 : (i == 1 ? 1 : -1) * CrateSize / 2, CrateSize * 0.5f, i % 2 == 0 ? (i == 0 ? 1 : -1) * CrateSize / 2 : 0);
            var size = i % 2 == 0 ? new Vector3(CrateSize, 0.18f, 0.08f) : new Vector3(0.08f, 0.18f, CrateSize);
            Piece(b, broken.transform, "plank" + i, at, size, band);
        }
        var dust = CombatLook.Burst(broken.transform, "dust", new Color(0.8f, 0.7f, 0.55f, 0.8f), new Color(0.7f, 0.6f, 0.5f, 0f), 24, 4f, 0.8f, 0.6f, 1.4f, gravity: 0.1f);
        dust.transform.localPosition = new Vector3(0, CrateSize / 2, 0);
        dust.SetActive(true);
        broken.AddComponent<AudioSource>().clip = WeaponSounds.Crack();
        var pile = broken.AddComponent<Debris>();
        pile.lifeSeconds = 5f;
        pile.shrinkSeconds = 1f;
        broken.SetActive(false);
        return broken;
    }

    private static void Piece(Blocks b, Transform parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var piece = b.Box(parent, name, at, size, material);
        piece.AddComponent<BoxCollider>();
        // Light, so the break's push throws them well clear.
        piece.AddComponent<Rigidbody>().mass = 0.3f;
    }
}
