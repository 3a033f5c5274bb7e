/*
 * Generates a street from a fixed random seed, so the same settings give the same scene each time.
 * Build makes the shared Palette, then asks BuildRow for stretches until the wanted number of
 * static primitives is reached, and only then knows the street's length, which the ground and the
 * traffic are sized by. BuildCar adds the moving cars, each driven by its own StreetCar, and
 * BuildSparks one particle source at a lamp. One Random is passed through rows and cars in turn,
 * so an added or removed draw changes everything generated after it. The camera glides by
 * StreetCamera unless it is told to hold still.
 */
using System.Numerics;
using Zeruzi.App.UI;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>
/// The renderer's showcase and benchmark: a sunny street of box buildings with window bands, lamps and trees
/// (all static, merged by material), cars of primitives driving both ways, chimney smoke, roof sparks and a
/// light trail, under a turning sky with fog swallowing the far end.
/// </summary>
public sealed class StreetDemo : IDemo
{
    private const float RowLength = 16f;
    /// <summary>
    /// Fifteen rows' worth of street; the chimneys in BuildRow stop at the same distance.
    /// </summary>
    private const float TrafficLength = 240f;

    public string Name => "street";
    public string Description => "A lit street of boxes, cylinders and spheres with moving cars, particles and a trail";
    public string Controls => "Up/Down or W/S: glide faster or slower; Left/Right or A/D: turn; F3: quality; F11: fullscreen";

    /// <summary>How many static primitives the street is built from (the benchmark counts 3,000).</summary>
    public int StaticPrimitives { get; init; } = 3000;

    /// <summary>Cars of five primitives each: 10 cars make the benchmark's 50 moving primitives.</summary>
    public int Cars { get; init; } = 10;

    /// <summary>The UI showcase panel over the street; the benchmark measures the 3D alone.</summary>
    public bool UiPanel { get; init; } = true;

    /// <summary>Keeps the camera in one place, so benchmark frames are alike.</summary>
    public bool StillCamera { get; init; }

    public void Build()
    {
        var rng = new Random(20261223);
        var m = new Palette();
        Sky(new Color(0.28f, 0.5f, 0.86f), new Color(0.74f, 0.82f, 0.92f), 0.0065f);
        Sun(48f, -35f);
        new GameObject("Sky").AddComponent<Game.Vehicles.SkyboxRotation>();

        int made = 0;
        int row = 0;
        // Each row is told how many primitives are left, so the total comes out exactly at
        // StaticPrimitives and the last row may end half built. A row with any budget makes at
        // least its road, so the loop finishes. An ordinary row makes about 31 and a crossing 11,
        // so 3000 gives somewhat over a hundred rows.
        while (made < StaticPrimitives)
        {
            made += BuildRow(row++, m, rng, StaticPrimitives - made);
        }
        float length = row * RowLength;
        // With a plane 10 units a side, which the division by 10 implies, this covers z from -50
        // to 10 past the last row. It comes on top of the counted primitives.
        Primitive("Ground", PrimitiveType.Plane, m.Grass, new Vector3(0, -0.05f, length / 2 - 20), new Vector3(30, 1, length / 10 + 6), isStatic: true);

        // Traffic keeps to the stretch the camera can see, so every car is in the picture now and then.
        for (int i = 0; i < Cars; i++) BuildCar(i, m, rng, MathF.Min(length, TrafficLength));
        BuildSparks();

        var cam = new GameObject("Main Camera");
        // Matches the height and z from which StreetCamera starts gliding; when the camera is held
        // still, this pose is the one that stays.
        cam.transform.position = new Vector3(0, 7, -10);
        cam.transform.rotation = Mathq.Euler(14f, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.farClipPlane = 600f;
        cam.AddComponent<StreetCamera>().still = StillCamera;

        // The UI panel over the street: text in several sizes and colours, a slider, buttons, a filled bar.
        if (UiPanel) UiShowcase.Build();
    }

    /// <summary>One 16 m stretch of street: road, sidewalks, and on each side three buildings deep, a lamp and
    /// a tree; every sixth stretch is a crossing. Returns how many primitives it made, at most <paramref name="budget"/>.</summary>
    private static int BuildRow(int row, Palette m, Random rng, int budget)
    {
        int made = 0;
        float z = row * RowLength + RowLength / 2;
        // Rows 5, 11, 17 and so on are crossings.
        bool crossing = row % 6 == 5;
        bool Room() => made < budget;
        // Drops the primitive silently once the budget is used up. The random draws in the loops
        // below go on regardless, 24 for each ordinary row, so a smaller budget cuts the street
        // short without changing the part before the cut.
        void Add(string name, PrimitiveType t, Material mat, Vector3 p, Vector3 s, bool castShadows = true)
        {
            if (!Room()) return;
            Primitive(name, t, mat, p, s, isStatic: true).GetComponent<MeshRenderer>()!.castShadows = castShadows;
            made++;
        }

        // Centred at -0.1 and 0.2 thick, so the road surface lies at y = 0, the level the paint
        // and the cars are placed against.
        Add("Road", PrimitiveType.Cube, m.Asphalt, new Vector3(0, -0.1f, z), new Vector3(14, 0.2f, RowLength), castShadows: false);
        if (crossing)
        {
            // Slightly thinner than the road, which puts its top 0.005 lower; at equal height the
            // two surfaces would flicker where they overlap.
            Add("Cross road", PrimitiveType.Cube, m.Asphalt, new Vector3(0, -0.1f, z), new Vector3(120, 0.19f, 10), castShadows: false);
            for (int k = -2; k <= 2; k++)
                Add("Zebra", PrimitiveType.Cube, m.Paint, new Vector3(k * 2.4f, 0.01f, z - 6.5f), new Vector3(1.2f, 0.02f, 2.5f), castShadows: false);
        }
        else
        {
            Add("Dash", PrimitiveType.Cube, m.Paint, new Vector3(0, 0.01f, z - 4), new Vector3(0.25f, 0.02f, 3), castShadows: false);
            Add("Dash", PrimitiveType.Cube, m.Paint, new Vector3(0, 0.01f, z + 4), new Vector3(0.25f, 0.02f, 3), castShadows: false);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            float along = crossing ? 4f : RowLength;
            // At a crossing a short piece of sidewalk covers only z + 4 to z + 8, leaving the rest
            // of the row open; a lamp there moves along with it.
            float walkZ = crossing ? z + 6f : z;
            Add("Sidewalk", PrimitiveType.Cube, m.Sidewalk, new Vector3(side * 8.5f, 0.1f, walkZ), new Vector3(3, 0.2f, along), castShadows: false);
            // Lamps stand every 32 m, staggered across the street.
            if ((row + (side > 0 ? 1 : 0)) % 2 == 0)
            {
                Add("Lamp post", PrimitiveType.Cylinder, m.Metal, new Vector3(side * 7.6f, 2.2f, walkZ), new Vector3(0.18f, 2.2f, 0.18f));
                Add("Lamp", PrimitiveType.Sphere, m.LampGlow, new Vector3(side * 7.6f, 4.5f, walkZ), new Vector3(0.6f, 0.6f, 0.6f), castShadows: false);
            }
            // Trees and buildings would stand on the cross road, which reaches 60 to each side.
            if (crossing) continue;
            Add("Trunk", PrimitiveType.Cylinder, m.Trunk, new Vector3(side * 9f, 1.2f, z + 7), new Vector3(0.35f, 1.2f, 0.35f));
            Add("Crown", PrimitiveType.Cone, m.Leaves, new Vector3(side * 9f, 3.2f, z + 7), new Vector3(2.6f, 2.6f, 2.6f));
            Add("Crown top", PrimitiveType.Cone, m.Leaves, new Vector3(side * 9f, 4.9f, z + 7), new Vector3(1.8f, 1.6f, 1.8f));
            // Three rows of buildings, taller away from the street; façades carry their windows as texture.
            for (int depth = 0; depth < 3; depth++)
            {
                // Centres at 16.5, 31.5 and 46.5 with widths below 13: the nearest wall stays
                // outside the sidewalk's edge at 10, and neighbours in depth keep at least 2
                // between them.
                float x = side * (16.5f + depth * 15f);
                float w = 10f + (float)rng.NextDouble() * 3f;
                // Whole floors of 3.2, the same figure as the window spacing set in Wall, so no
                // floor is cut off at the roof. The front row gets 2 to 7 floors, or 6.4 to 22.4
                // high, and the back row 4 to 9.
                float h = 3.2f * (2 + depth + rng.Next(6));
                var wall = m.Walls[rng.Next(m.Walls.Length)];
                Add("Building", PrimitiveType.Cube, wall, new Vector3(x, h / 2, z), new Vector3(w, h, 13f));
                Add("Roof", PrimitiveType.Cube, m.Roof, new Vector3(x, h + 0.2f, z), new Vector3(w + 0.4f, 0.4f, 13.4f));
                // True for the middle building on the left in rows 1, 4, 7, 10 and 13. None of
                // these is a crossing, so five chimneys smoke, all near the start of the street.
                if (depth == 1 && side < 0 && row % 3 == 1 && row < 15)
                {
                    Add("Chimney", PrimitiveType.Cylinder, m.Roof, new Vector3(x + 2.5f, h + 2.4f, z - 3), new Vector3(1.2f, 2f, 1.2f));
                    // A particle system and not a static primitive, so it goes round Add and its
                    // count.
                    Smoke(new Vector3(x + 2.5f, h + 4.6f, z - 3));
                }
                // The value 3 has no case and leaves a plain roof, about one building in four.
                switch (rng.Next(4))
                {
                    case 0:
                        // Two more floors standing on the roof slab: from h + 0.4 to h + 6.8,
                        // where the upper roof takes over.
                        Add("Upper floors", PrimitiveType.Cube, wall, new Vector3(x, h + 0.4f + 3.2f, z + 1), new Vector3(w - 4, 6.4f, 8f));
                        Add("Upper roof", PrimitiveType.Cube, m.Roof, new Vector3(x, h + 0.6f + 6.4f, z + 1), new Vector3(w - 3.6f, 0.4f, 8.4f));
                        break;
                    case 1:
                        Add("Tank", PrimitiveType.Cylinder, m.Metal, new Vector3(x + 2, h + 1.4f, z + 2), new Vector3(2, 1, 2));
                        break;
                    case 2:
                        Add("Dome", PrimitiveType.Sphere, m.Metal, new Vector3(x - 2, h + 0.4f, z - 2), new Vector3(3, 2.4f, 3));
                        break;
                }
            }
        }
        return made;
    }

    private static void BuildCar(int i, Palette m, Random rng, float length)
    {
        // Two lanes each way: +X is right, so cars keep right going +Z and come back on the left.
        int lane = i % 4;
        bool north = lane < 2;
        float x = north ? (lane == 0 ? 1.9f : 5f) : (lane == 2 ? -1.9f : -5f);
        var root = new GameObject($"Car {i}");
        // Starts within the first 80 percent of the stretch, so at 240 long a car begins below 192
        // and has road left before it wraps at 230.
        root.transform.position = new Vector3(x, 0, (float)rng.NextDouble() * length * 0.8f);
        // StreetCar reads its direction from the way the root faces, so this half turn is what
        // makes the cars on the left drive towards -Z.
        root.transform.rotation = Mathq.Euler(0, north ? 0 : 180, 0);
        // There are four paints and four lanes, both picked by the car's number, so every car in a
        // lane has the same colour: lane 0 red, lane 1 yellow, lane 2 blue, lane 3 white.
        var paint = m.CarPaints[i % m.CarPaints.Length];
        Primitive("Body", PrimitiveType.Cube, paint, new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.7f, 4.2f), root.transform);
        Primitive("Cabin", PrimitiveType.Cube, m.Glass, new Vector3(0, 1.35f, -0.3f), new Vector3(1.6f, 0.55f, 2.1f), root.transform);
        // Lays the cylinders on their side along the car's X axis, the axis StreetCar spins them
        // about. Their 0.8 diameter gives the 0.4 radius that StreetCar divides by; a new wheel
        // size has to be changed in both places.
        var spinAxis = Mathq.Euler(0, 0, 90);
        var front = Primitive("Front axle", PrimitiveType.Cylinder, m.Tyre, new Vector3(0, 0.4f, 1.35f), new Vector3(0.8f, 1.05f, 0.8f), root.transform, rotation: spinAxis);
        var rear = Primitive("Rear axle", PrimitiveType.Cylinder, m.Tyre, new Vector3(0, 0.4f, -1.35f), new Vector3(0.8f, 1.05f, 0.8f), root.transform, rotation: spinAxis);
        var light = Primitive("Roof light", PrimitiveType.Sphere, i % 3 == 0 ? m.Siren : m.LampGlow, new Vector3(0, 1.75f, -0.3f), new Vector3(0.35f, 0.25f, 0.35f), root.transform);
        var car = root.AddComponent<StreetCar>();
        car.speed = 7f + (float)rng.NextDouble() * 8f;
        car.endZ = length - 10;
        car.axles = [front.transform, rear.transform];
        if (i == 0)
        {
            // Hung on the roof light, a child of the car, so the ribbon is drawn from above the
            // cabin as the car moves.
            var trail = light.AddComponent<TrailRenderer>();
            trail.time = 1.6f;
            trail.width = 0.45f;
            trail.startColor = new Color(1f, 0.35f, 0.9f, 0.9f);
            trail.endColor = new Color(0.3f, 0.5f, 1f, 0f);
            trail.additive = true;
        }
        if (i == 1)
        {
            var exhaust = new GameObject("Exhaust");
            // Parented without keeping the world position, so the offset below counts from the
            // car: just behind the body, which ends at -2.1.
            exhaust.transform.SetParent(root.transform, false);
            exhaust.transform.localPosition = new Vector3(0.5f, 0.4f, -2.2f);
            var smoke = exhaust.AddComponent<ParticleSystem>();
            smoke.emissionRate = 18;
            smoke.startLifetime = 1.6f;
            smoke.startSpeed = 0.8f;
            smoke.startSize = 0.3f;
            smoke.endSize = 1.3f;
            smoke.startColor = new Color(0.55f, 0.55f, 0.6f, 0.55f);
            smoke.endColor = new Color(0.8f, 0.8f, 0.85f, 0f);
            // Negative, so the smoke drifts upwards instead of falling.
            smoke.gravityModifier = -0.05f;
        }
    }

    private static void Smoke(Vector3 position)
    {
        var smoke = new GameObject("Chimney smoke");
        smoke.transform.position = position;
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.emissionRate = 14;
        ps.startLifetime = 4f;
        ps.startSpeed = 1.6f;
        ps.startSize = 1f;
        ps.endSize = 4.5f;
        ps.coneAngle = 12;
        ps.startColor = new Color(0.9f, 0.9f, 0.92f, 0.7f);
        ps.endColor = new Color(0.95f, 0.95f, 1f, 0f);
        ps.gravityModifier = -0.02f;
    }

    private static void BuildSparks()
    {
        var sparks = new GameObject("Lamp sparks");
        // A lamp on the right fizzes and throws sparks onto the sidewalk.
        sparks.transform.position = new Vector3(7.6f, 4.9f, 56f);
        var sp = sparks.AddComponent<ParticleSystem>();
        sp.emissionRate = 70;
        sp.startLifetime = 1.1f;
        sp.startSpeed = 7f;
        sp.startSize = 0.35f;
        sp.endSize = 0.1f;
        sp.coneAngle = 28;
        sp.gravityModifier = 1f;
        sp.additive = true;
        sp.startColor = new Color(1f, 0.85f, 0.35f);
        sp.endColor = new Color(1f, 0.3f, 0.05f, 0f);
    }

    /// <summary>The street's shared materials: few of them, so the merged scenery needs few draws.</summary>
    private sealed class Palette
    {
        public readonly Material Asphalt = new(new Color(0.36f, 0.37f, 0.4f)) { name = "Asphalt", mainTexture = Speckle(64, 0.16f) };
        public readonly Material Paint = new(new Color(0.95f, 0.95f, 0.9f)) { name = "Paint" };
        public readonly Material Sidewalk = new(new Color(0.78f, 0.76f, 0.72f)) { name = "Sidewalk", mainTexture = Tiles(64) };
        public readonly Material Grass = new(new Color(0.45f, 0.68f, 0.38f)) { name = "Grass" };
        /// <summary>
        /// Filled in the constructor and not here, because the four materials share one facade
        /// texture.
        /// </summary>
        public readonly Material[] Walls;
        public readonly Material Roof = new(new Color(0.35f, 0.33f, 0.36f)) { name = "Roof" };
        public readonly Material Metal = new(new Color(0.55f, 0.58f, 0.62f)) { name = "Metal" };
        public readonly Material LampGlow = new(new Color(1f, 0.95f, 0.7f)) { name = "Lamp", emission = new Color(0.7f, 0.6f, 0.3f) };
        public readonly Material Trunk = new(new Color(0.5f, 0.34f, 0.22f)) { name = "Trunk" };
        public readonly Material Leaves = new(new Color(0.35f, 0.68f, 0.3f)) { name = "Leaves" };
        public readonly Material[] CarPaints =
        [
            new(new Color(0.9f, 0.2f, 0.2f)) { name = "Red car" },
            new(new Color(1f, 0.8f, 0.15f)) { name = "Yellow car" },
            new(new Color(0.2f, 0.45f, 0.9f)) { name = "Blue car" },
            new(new Color(0.95f, 0.95f, 0.95f)) { name = "White car" },
        ];
        public readonly Material Glass = new(new Color(0.55f, 0.72f, 0.85f)) { name = "Glass", emission = new Color(0.05f, 0.08f, 0.1f) };
        public readonly Material Tyre = new(new Color(0.12f, 0.12f, 0.13f)) { name = "Tyre" };
        public readonly Material Siren = new(new Color(0.3f, 0.6f, 1f)) { name = "Siren", emission = new Color(0.2f, 0.45f, 1f) };

        public Palette()
        {
            var facade = Facade(64);
            Walls =
            [
                Wall("Coral", new Color(0.96f, 0.62f, 0.52f), facade),
                Wall("Mint", new Color(0.55f, 0.82f, 0.74f), facade),
                Wall("Sand", new Color(0.95f, 0.84f, 0.6f), facade),
                Wall("Sky blue", new Color(0.62f, 0.74f, 0.95f), facade),
            ];
        }

        /// <summary>
        /// The walls differ only in name and tint; the facade's white areas let the tint show as
        /// the wall colour.
        /// </summary>
        private static Material Wall(string name, Color color, Texture2D facade)
        {
            var m = new Material(color) { name = name, mainTexture = facade };
            // One window per 3.2 m floor, whatever the building's size.
            m.SetFloat("_WorldUV", 3.2f);
            return m;
        }

        /// <summary>One floor's bay: wall around a window with a lighter frame and a sill.</summary>
        private static Texture2D Facade(int size)
        {
            var t = new Texture2D(size, size) { name = "Facade", pointFilter = true };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float u = x / (float)size, v = y / (float)size;
                    // At 64 pixels the window covers x 15 to 49 and y 17 to 44, and the frame
                    // shows as a band of 3 or 4 pixels around it.
                    bool window = u > 0.22f && u < 0.78f && v > 0.25f && v < 0.7f;
                    bool frame = u > 0.18f && u < 0.82f && v > 0.2f && v < 0.74f;
                    // The window is tested first because it lies inside the frame's range. Its
                    // glass brightens with v, from about 0.93 to 1.06 of the base colour.
                    var c = window ? new Color(0.3f, 0.42f, 0.58f) * (0.85f + 0.3f * v) : frame ? new Color(0.96f, 0.96f, 0.94f) : Color.white;
                    // Sets alpha back to 1, whatever the brightness factor did to it.
                    t.SetPixel(x, y, c with { a = 1f });
                }
            t.Apply();
            return t;
        }

        private static Texture2D Speckle(int size, float amount)
        {
            var t = new Texture2D(size, size) { name = "Asphalt speckle", pointFilter = true };
            // A generator of its own, so the texture takes no draws from the one that lays out the
            // street.
            var rng = new Random(7);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Spreads evenly around 1: an amount of 0.16 gives 0.84 to 1.16, so the
                    // material's colour is kept on average.
                    float v = 1f - amount + (float)rng.NextDouble() * amount * 2f;
                    t.SetPixel(x, y, new Color(v, v, v));
                }
            t.Apply();
            return t;
        }

        private static Texture2D Tiles(int size)
        {
            var t = new Texture2D(size, size) { name = "Paving", pointFilter = true };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Joints lie on pixels 0, 16, 32 and 48, which makes four tiles each way at
                    // size 64. The far edge has none, because the next repeat begins with one and
                    // a second would double the line.
                    bool joint = x % 16 == 0 || y % 16 == 0;
                    float v = joint ? 0.78f : 1f;
                    t.SetPixel(x, y, new Color(v, v, v));
                }
            t.Apply();
            return t;
        }
    }
}
