using System.Numerics;
using Zeruzi.Content.Gameplay;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// What comes out with a level's pickups: the coin and "+300" health indicators at the top of the screen, the
/// collectors on the forms, and the direction arrow over the form in play (tagged "arrow").
/// </summary>
internal static class PickupHud
{
    public static void Build(Transform root)
    {
        var layer = GameplayLook.Layer(root, "pickup indicators", Color.clear);
        layer.gameObject.AddComponent<Canvas>().sortingOrder = 4;
        // Below the clock, the health bar and the reminder line under it, which draw over this layer.
        var coin = Indicator(layer.transform, "coin indicator", $"+{LevelRules.CoinValue} coins", GameplayLook.Gold, -212f);
        var health = Indicator(layer.transform, "health indicator", "+300 health", GameplayLook.Good, -266f);

        var collectors = root.gameObject.AddComponent<PickupCollectors>();
        collectors.coinimg = coin;
        collectors.healthimg = health;

        var b = new Blocks(scenery: false);
        var arrow = new GameObject("direction arrow") { tag = "arrow" };
        arrow.transform.SetParent(root, false);
        var shape = b.Group(arrow.transform, "shape", Vector3.Zero);
        // Flat, so its top face shows the way from every heading; a darker, wider copy just under it draws the
        // edge that keeps it apart from a sunny sky or a yellow pad.
        var face = b.Mesh(shape.transform, "face", FlatArrow(2.3f, 0.5f, 1.25f, 0.9f, 0f), Palette.Glow(new Color(1f, 0.84f, 0.25f), 1.1f));
        var edge = b.Mesh(shape.transform, "edge", FlatArrow(2.5f, 0.7f, 1.6f, 1.05f, 0.12f), Palette.Mat(new Color(0.32f, 0.16f, 0.02f)));
        // A sign, not a thing: no shadow on the form's head or the street under it.
        face.GetComponent<MeshRenderer>()!.castShadows = false;
        edge.GetComponent<MeshRenderer>()!.castShadows = false;
        arrow.AddComponent<ObjectiveArrow>().shape = shape;
    }

    /// <summary>An arrow plate pointing along +Z, centred on its length, 0.12 m thick with its top face at
    /// <paramref name="drop"/> below the origin; one vertex per face corner for the city's flat look.</summary>
    internal static Mesh FlatArrow(float length, float shaftWidth, float headWidth, float headLength, float drop)
    {
        float tail = -length * 0.5f, neck = length * 0.5f - headLength, tip = length * 0.5f;
        float s = shaftWidth * 0.5f, w = headWidth * 0.5f;
        // The outline, going round clockwise seen from above.
        Vector2[] rim = [new(-s, tail), new(-s, neck), new(-w, neck), new(0, tip), new(w, neck), new(s, neck), new(s, tail)];
        float top = -drop, bottom = -drop - 0.12f;
        var vertices = new List<Vector3>();
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
            vertices.Add(a);
            vertices.Add(b);
            vertices.Add(c);
        }
        Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);
        foreach (var (y, n) in new[] { (top, Vector3.UnitY), (bottom, -Vector3.UnitY) })
        {
            // The shaft's rectangle and the head's triangle.
            Face(At(rim[0], y), At(rim[1], y), At(rim[5], y), n);
            Face(At(rim[0], y), At(rim[5], y), At(rim[6], y), n);
            Face(At(rim[2], y), At(rim[3], y), At(rim[4], y), n);
        }
        for (int i = 0; i < rim.Length; i++)
        {
            var p = rim[i];
            var q = rim[(i + 1) % rim.Length];
            var outward = Vector3.Normalize(new Vector3(p.Y - q.Y, 0, q.X - p.X));
            Face(At(p, top), At(q, top), At(q, bottom), outward);
            Face(At(p, top), At(q, bottom), At(p, bottom), outward);
        }
        var mesh = new Mesh { name = "flat arrow", vertices = [.. vertices], uv = new Vector2[vertices.Count] };
        mesh.triangles = Enumerable.Range(0, vertices.Count).ToArray();
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    private static GameObject Indicator(Transform parent, string name, string label, Color color, float y)
    {
        var box = GameplayLook.Box(parent, name, GameplayLook.Panel, new Vector2(0.5f, 1f), new Vector2(260, 48), new Vector2(0, y), 16);
        GameplayLook.Label(box.transform, "label", label, GameplayLook.Mid, new Vector2(240, 44), Vector2.Zero, 28, color);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
