using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Kits.Minimap;

/// <summary>
/// A corner map drawn with the UI model: the city's roads and buildings as blocks (from
/// <see cref="MinimapFeature"/>s), the player's marker with a nose pointing where it faces, enemy markers
/// (objects tagged <see cref="enemyTag"/> and enemy icons) and the active destination zone (a destination
/// <see cref="MinimapIcon"/>). Put it on a UI element anchored at one point; its size is the map's size.
/// The level points <see cref="player"/> at whichever form is playing and the marker follows from that frame.
/// </summary>
public sealed class Minimap : Behaviour
{
    public GameObject? player;

    /// <summary>The world rectangle (x, z) shown; with <see cref="fitToFeatures"/> it is set to the features' extent.</summary>
    public Vector2 worldMin = new(-100f, -100f);
    public Vector2 worldMax = new(100f, 100f);
    public bool fitToFeatures = true;

    public string enemyTag = "Enemy";

    public Color background = Color.Bytes(24, 32, 48, 200);
    public Color roadColor = Color.Bytes(120, 128, 140);
    public Color buildingColor = Color.Bytes(214, 196, 160);
    public Color waterColor = Color.Bytes(90, 160, 220);
    public Color parkColor = Color.Bytes(110, 180, 100);
    public Color playerColor = Color.Bytes(60, 200, 255);
    public Color enemyColor = Color.Bytes(240, 70, 60);
    public Color destinationColor = Color.Bytes(255, 210, 40);
    public Color pickupColor = Color.Bytes(120, 240, 120);
    public Color landmarkColor = Color.Bytes(255, 255, 255);
    public Color routeColor = Color.Bytes(255, 210, 40, 230);

    /// <summary>Font size of the landmark names in reference pixels; 0 hides them.</summary>
    public int labelSize = 11;

    /// <summary>Width of the route line in reference pixels.</summary>
    public float routeWidth = 4f;

    /// <summary>Where the route leads now (the active objective), or null for no route.</summary>
    [NonSerialized] public Func<Vector3?>? routeTarget;

    /// <summary>Fills the corners of the way from a point to another (on the streets); false when there is none.</summary>
    [NonSerialized] public Func<Vector3, Vector3, List<Vector3>, bool>? routeFinder;

    /// <summary>How often the route is looked for again, in seconds of real time.</summary>
    public float routeSeconds = 0.25f;

    /// <summary>Turns the map so the player's heading points up (a north arrow shows where north went);
    /// false keeps north up and turns the player's marker instead.</summary>
    public bool headingUp;

    /// <summary>Marker diameter in reference pixels.</summary>
    public float markerSize = 14f;

    /// <summary>How often the tagged enemies are looked for again, in seconds of real time.</summary>
    public float enemySearchSeconds = 0.5f;

    /// <summary>Hidden markers (and route steps) made whenever a frame shows every one the map has, so the next
    /// enemy, zone or corner shown in play makes no new object.</summary>
    public int spareMarkers = 4;

    [NonSerialized] private RectTransform? own;
    [NonSerialized] private RectTransform? markers;
    [NonSerialized] private RectTransform? playerMarker;
    [NonSerialized] private RectTransform? playerNose;
    [NonSerialized] private readonly List<Image> pool = [];
    [NonSerialized] private readonly List<GameObject> tagged = [];
    [NonSerialized] private float searchIn;
    [NonSerialized] private bool built;
    [NonSerialized] private RectTransform? routeLayer;
    [NonSerialized] private readonly List<Image> routePool = [];
    [NonSerialized] private readonly List<Vector3> routeCorners = [];
    [NonSerialized] private readonly List<RectTransform> labels = [];
    [NonSerialized] private RectTransform? north;
    [NonSerialized] private float routeIn;

    /// <summary>The corners of the route drawn now (world points), empty without one.</summary>
    public IReadOnlyList<Vector3> route => routeCorners;

    /// <summary>The player's marker, once the map is built.</summary>
    public RectTransform? playerMarkerRect => playerMarker;

    /// <summary>Markers shown for enemies, zones and pickups this frame.</summary>
    public int shownMarkers { get; private set; }

    /// <summary>The map's size in reference pixels.</summary>
    public Vector2 mapSize => (own.Exists() ? own : own = GetComponent<RectTransform>())?.sizeDelta ?? Vector2.Zero;

    /// <summary>A world point on the map, in reference pixels from its bottom-left corner, kept on the map.</summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var span = Vector2.Max(worldMax - worldMin, new Vector2(1e-3f));
        var u = (new Vector2(world.X, world.Z) - worldMin) / span;
        return Vector2.Clamp(u, Vector2.Zero, Vector2.One) * mapSize;
    }

    /// <summary>Draws the blocks again (after the content added or moved features).</summary>
    public void Rebuild()
    {
        foreach (var c in GetChildren()) GameObject.Destroy(c.gameObject);
        pool.Clear();
        routePool.Clear();
        labels.Clear();
        Build();
    }

    protected override void Start()
    {
        if (!built) Build();
    }

    protected override void LateUpdate()
    {
        if (!built) return;
        PlacePlayer();
        PlaceMarkers();
        PlaceRoute();
        Turn();
    }

    private void Build()
    {
        built = true;
        own = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        if (GetComponent<Image>() is null)
        {
            var bg = gameObject.AddComponent<Image>();
            bg.color = background;
            bg.sprite = Sprite.Rounded(12f);
            bg.raycastTarget = false;
        }
        var features = GameObject.FindObjectsOfType<MinimapFeature>(includeInactive: true);
        if (fitToFeatures) Fit(features);

        var blocks = Layer(own.transform, "Blocks");
        foreach (var kind in new[] { MinimapFeatureKind.Water, MinimapFeatureKind.Park, MinimapFeatureKind.Road, MinimapFeatureKind.Building, MinimapFeatureKind.Landmark })
        {
            foreach (var f in features)
            {
                if (f.kind != kind) continue;
                var size = f.footprint / Vector2.Max(worldMax - worldMin, new Vector2(1e-3f)) * mapSize;
                var at = WorldToMap(f.transform.position);
                Dot(blocks, f.name, ColorOf(kind), at, Vector2.Max(size, new Vector2(1f)), round: false);
                if (kind == MinimapFeatureKind.Landmark && labelSize > 0 && f.label.Length > 0) Label(blocks, f.label, at);
            }
        }
        routeLayer = Layer(own.transform, "Route");
        markers = Layer(own.transform, "Markers");
        playerMarker = Dot(markers, "Player", playerColor, Vector2.Zero, new Vector2(markerSize), round: true).rectTransform;
        playerNose = Dot(playerMarker!, "Nose", playerColor, Vector2.Zero, new Vector2(markerSize * 0.45f), round: true).rectTransform;
        // Centre the nose's anchor on the marker so its offset is measured from the middle.
        playerNose!.anchorMin = playerNose.anchorMax = new Vector2(0.5f);
        north = Dot(own, "North", landmarkColor, new Vector2(mapSize.X * 0.5f, mapSize.Y - 9), new Vector2(16, 16), round: true).rectTransform;
        var n = Widgets.Label(north!.transform, "NorthMark", "N", 11, TextAnchor.MiddleCenter, background);
        n.raycastTarget = false;
        n.rectTransform!.Stretch();
    }

    /// <summary>A landmark's name just above its plate, kept upright when the map turns.</summary>
    private void Label(RectTransform parent, string text, Vector2 at)
    {
        var t = Widgets.Label(parent.transform, "Label" + text, text, labelSize, TextAnchor.MiddleCenter, landmarkColor);
        t.raycastTarget = false;
        t.rectTransform!.Place(Vector2.Zero, new Vector2(labelSize * 8, labelSize + 4), at + new Vector2(0, labelSize), new Vector2(0.5f));
        labels.Add(t.rectTransform);
    }

    /// <summary>Heading-up turns the whole map about its middle so the player's heading points up; the names
    /// and the north arrow turn back so they stay upright and show north.</summary>
    private void Turn()
    {
        if (!own.Exists()) return;
        float degrees = 0f;
        if (headingUp && player.Exists())
        {
            var f = player!.transform.forward;
            // Map +Y is world +Z; a heading along +X turns the map a quarter turn anticlockwise.
            if (f.X * f.X + f.Z * f.Z > 1e-6f) degrees = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        if (own!.transform.localRotation != q)
        {
            own.transform.localRotation = q;
            var back = Quaternion.Inverse(q);
            foreach (var l in labels)
                if (l.Exists()) l.transform.localRotation = back;
        }
    }

    /// <summary>The route to the objective as a line of thin bars, corner to corner.</summary>
    private void PlaceRoute()
    {
        if ((routeIn -= Time.unscaledDeltaTime) > 0f) return;
        routeIn = routeSeconds;
        routeCorners.Clear();
        if (player.Exists() && routeTarget?.Invoke() is { } goal)
        {
            var from = player!.transform.position;
            if (routeFinder is null || !routeFinder(from, goal, routeCorners))
            {
                routeCorners.Clear();
                routeCorners.Add(from);
                routeCorners.Add(goal);
            }
        }
        int n = 0;
        for (int i = 0; i + 1 < routeCorners.Count; i++)
        {
            var a = WorldToMap(routeCorners[i]);
            var b = WorldToMap(routeCorners[i + 1]);
            var d = b - a;
            float length = d.Length();
            if (length < 0.5f) continue;
            if (n == routePool.Count) routePool.Add(Dot(routeLayer!, "RouteStep", routeColor, Vector2.Zero, Vector2.One, round: false));
            var bar = routePool[n++];
            if (!bar.gameObject.activeSelf) bar.gameObject.SetActive(true);
            var rt = bar.rectTransform!;
            rt.anchoredPosition = (a + b) * 0.5f;
            // Overlap at the corners, so the line has no gaps where it turns.
            rt.sizeDelta = new Vector2(length + routeWidth, routeWidth);
            rt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        }
        if (n > 0 && routePool.Count == n) Spare(routePool, routeLayer!, "RouteStep", routeColor, Vector2.One, round: false);
        for (int i = n; i < routePool.Count; i++)
            if (routePool[i].gameObject.activeSelf) routePool[i].gameObject.SetActive(false);
    }

    /// <summary>Shows exactly the features' extent with a small margin, widened on one side to the map's own
    /// proportions so blocks keep their shape.</summary>
    private void Fit(MinimapFeature[] features)
    {
        if (features.Length == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in features)
        {
            var p = f.transform.position;
            var half = f.footprint * 0.5f;
            min = Vector2.Min(min, new Vector2(p.X, p.Z) - half);
            max = Vector2.Max(max, new Vector2(p.X, p.Z) + half);
        }
        var size = (max - min) * 1.06f + new Vector2(1f);
        var map = mapSize;
        if (map.X > 0 && map.Y > 0)
        {
            float aspect = map.X / map.Y;
            if (size.X / size.Y < aspect) size.X = size.Y * aspect;
            else size.Y = size.X / aspect;
        }
        var centre = (min + max) * 0.5f;
        worldMin = centre - size * 0.5f;
        worldMax = centre + size * 0.5f;
    }

    private void PlacePlayer()
    {
        if (!playerMarker.Exists()) return;
        bool show = player.Exists();
        if (playerMarker!.gameObject.activeSelf != show) playerMarker.gameObject.SetActive(show);
        if (!show) return;
        var t = player!.transform;
        playerMarker.anchoredPosition = WorldToMap(t.position);
        var f = t.forward;
        var heading = new Vector2(f.X, f.Z);
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        playerNose!.anchoredPosition = heading * markerSize * 0.55f;
    }

    private void PlaceMarkers()
    {
        if ((searchIn -= Time.unscaledDeltaTime) <= 0f)
        {
            searchIn = enemySearchSeconds;
            tagged.Clear();
            if (!string.IsNullOrEmpty(enemyTag)) GameObject.FindGameObjectsWithTag(enemyTag, tagged);
        }
        int n = 0;
        foreach (var go in tagged)
            if (go.Exists() && go.activeInHierarchy) Show(n++, go.transform.position, enemyColor);
        var icons = MinimapIcon.Active;
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (!icon.Exists() || (icon.kind == MinimapIconKind.Enemy && icon.CompareTag(enemyTag))) continue;
            Show(n++, icon.transform.position, icon.kind switch
            {
                MinimapIconKind.Enemy => enemyColor,
                MinimapIconKind.Pickup => pickupColor,
                _ => destinationColor,
            });
        }
        if (n > 0 && pool.Count == n)
        {
            Spare(pool, markers!, "Marker", enemyColor, new Vector2(markerSize * 0.8f), round: true);
            playerMarker?.transform.SetAsLastSibling();
        }
        for (int i = n; i < pool.Count; i++)
            if (pool[i].gameObject.activeSelf) pool[i].gameObject.SetActive(false);
        shownMarkers = n;
    }

    private void Show(int i, Vector3 world, Color color)
    {
        if (i == pool.Count)
        {
            pool.Add(Dot(markers!, "Marker", color, Vector2.Zero, new Vector2(markerSize * 0.8f), round: true));
            // The player's marker stays drawn on top.
            playerMarker?.transform.SetAsLastSibling();
        }
        var img = pool[i];
        if (!img.gameObject.activeSelf) img.gameObject.SetActive(true);
        img.color = color;
        img.rectTransform!.anchoredPosition = WorldToMap(world);
    }

    /// <summary>A frame that used every marker (or route step) makes <see cref="spareMarkers"/> hidden ones more.</summary>
    private void Spare(List<Image> list, RectTransform layer, string name, Color color, Vector2 size, bool round)
    {
        for (int k = 0; k < spareMarkers; k++)
        {
            var spare = Dot(layer, name, color, Vector2.Zero, size, round);
            spare.gameObject.SetActive(false);
            list.Add(spare);
        }
    }

    private Color ColorOf(MinimapFeatureKind kind) => kind switch
    {
        MinimapFeatureKind.Road => roadColor,
        MinimapFeatureKind.Water => waterColor,
        MinimapFeatureKind.Park => parkColor,
        MinimapFeatureKind.Landmark => landmarkColor,
        _ => buildingColor,
    };

    private static RectTransform Layer(Transform parent, string name) => Widgets.Element(parent, name).Stretch();

    /// <summary>A block or round marker placed by its middle, in pixels from the bottom-left of <paramref name="parent"/>.</summary>
    private static Image Dot(RectTransform parent, string name, Color color, Vector2 position, Vector2 size, bool round)
    {
        var rt = Widgets.Element(parent.transform, name).Place(Vector2.Zero, size, position, new Vector2(0.5f));
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = false;
        if (round) img.sprite = Sprite.Circle();
        return img;
    }

    private List<Transform> GetChildren()
    {
        var list = new List<Transform>();
        for (int i = 0; i < transform.childCount; i++) list.Add(transform.GetChild(i));
        return list;
    }
}
