using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Content;

/// <summary>
/// The game's colours, and one shared material per colour. The renderer merges static scenery by material, so
/// everything built from the palette draws in a handful of batches. Shared materials are read-only by habit:
/// a script that wants to tint one object makes its own <see cref="Material"/>.
/// </summary>
public static class Palette
{
    private static readonly Dictionary<(Color color, Color emission), Material> Shared = [];
    private static readonly Dictionary<(Color color, Texture2D texture), Material> SharedTextured = [];
    private static readonly Lock Gate = new();

    static Palette() => StaticState.Register(() =>
    {
        lock (Gate)
        {
            Shared.Clear();
            SharedTextured.Clear();
        }
    });

    // Ground and streets
    public static readonly Color Grass = Hex("#7CC35A");
    public static readonly Color GrassDark = Hex("#5EA848");
    public static readonly Color Asphalt = Hex("#4A4F5C");
    public static readonly Color AsphaltDark = Hex("#3A3E48");
    public static readonly Color Sidewalk = Hex("#B4B9C2");
    public static readonly Color Kerb = Hex("#9AA0AA");
    public static readonly Color Paving = Hex("#D8BE94");
    public static readonly Color PavingDark = Hex("#B8936A");
    public static readonly Color LaneWhite = Hex("#F4F4EE");
    public static readonly Color LaneYellow = Hex("#F6C945");
    public static readonly Color Water = Hex("#3AA3D8");
    public static readonly Color RiverBed = Hex("#2C6E8E");
    public static readonly Color Stone = Hex("#B9AFA2");
    public static readonly Color Hill = Hex("#6FAE55");
    public static readonly Color Mountain = Hex("#8FA3B8");

    // Buildings: cheerful toy colours, then the window glass and roofs
    public static readonly Color[] Facades =
    [
        Hex("#F2E6CF"), Hex("#F4A6A0"), Hex("#8EC9F0"), Hex("#9EDDC0"), Hex("#F7D58B"),
        Hex("#C9B6E8"), Hex("#F6B880"), Hex("#FFFFFF"), Hex("#B7D36E"), Hex("#E98F8F"),
    ];

    public static readonly Color Glass = Hex("#2F4F7A");
    public static readonly Color GlassLight = Hex("#6FA8DC");
    public static readonly Color Roof = Hex("#6B6F7D");
    public static readonly Color RoofLight = Hex("#9AA0AD");
    public static readonly Color Awning = Hex("#E2574C");
    public static readonly Color AwningTeal = Hex("#2BB3A3");
    public static readonly Color Metal = Hex("#8D95A3");
    public static readonly Color MetalDark = Hex("#4B5260");
    public static readonly Color LampGlow = Hex("#FFF3C4");
    public static readonly Color PadOrange = Hex("#F28C28");

    // Nature
    public static readonly Color Trunk = Hex("#8A5A3B");
    public static readonly Color Leaves = Hex("#4FA845");
    public static readonly Color LeavesLight = Hex("#7CCB4F");
    public static readonly Color LeavesDark = Hex("#2F8A4A");
    public static readonly Color Flowers = Hex("#F06C9B");

    // Characters and vehicles
    public static readonly Color Frame = Hex("#3C414D");
    public static readonly Color Joint = Hex("#22252C");
    public static readonly Color Tyre = Hex("#1F2126");
    public static readonly Color Hub = Hex("#C8CDD6");
    public static readonly Color Headlight = Hex("#FFF8DC");
    public static readonly Color Taillight = Hex("#FF3344");
    public static readonly Color TigerOrange = Hex("#F28A1E");
    public static readonly Color TigerStripe = Hex("#1E1A1A");
    public static readonly Color TigerWhite = Hex("#FFF4E6");
    public static readonly Color TigerEye = Hex("#B6FF4A");
    public static readonly Color ThrusterGlow = Hex("#56E1FF");
    public static readonly Color Canopy = Hex("#7FD8F5");

    // Sky
    public static readonly Color SkyZenith = Hex("#5FA8E8");
    public static readonly Color SkyHorizon = Hex("#CFE6F5");
    public static readonly Color Sunlight = Hex("#FFF1D6");
    public static readonly Color Ambient = Hex("#6F7C96");

    /// <summary>The one shared material of a colour.</summary>
    public static Material Mat(Color color) => Get(color, Color.black);

    /// <summary>A shared material that glows: lit like <paramref name="color"/> and adds it again, times
    /// <paramref name="strength"/>, as emission (lamps, visors, thrusters).</summary>
    public static Material Glow(Color color, float strength = 1f) => Get(color, color * strength);

    /// <summary>A shared material of a colour with a texture laid on in world space, one repeat per
    /// <paramref name="worldUvMetres"/> on merged scenery (windows keep their size on any building).</summary>
    public static Material Textured(Color color, Texture2D texture, float worldUvMetres)
    {
        lock (Gate)
        {
            if (!SharedTextured.TryGetValue((color, texture), out var m))
            {
                m = new Material(color) { mainTexture = texture, name = $"{texture.name} {color.r:0.00},{color.g:0.00},{color.b:0.00}" };
                m.SetFloat("_WorldUV", worldUvMetres);
                SharedTextured.Add((color, texture), m);
            }
            return m;
        }
    }

    private static Material Get(Color color, Color emission)
    {
        lock (Gate)
        {
            if (!Shared.TryGetValue((color, emission), out var m))
            {
                m = new Material(color) { emission = emission, name = $"Palette {color.r:0.00},{color.g:0.00},{color.b:0.00}" };
                Shared.Add((color, emission), m);
            }
            return m;
        }
    }

    private static Color Hex(string hex) => Color.FromHex(hex) ?? throw new ArgumentException($"Bad colour {hex}");
}
