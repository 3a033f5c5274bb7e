using System.Numerics;
using Zeruzi.Content.Gameplay;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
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
        var glow = Palette.Glow(new Color(1f, 0.84f, 0.25f), 1.1f);
        b.Box(shape.transform, "shaft", new Vector3(0, 0, -0.3f), new Vector3(0.35f, 0.2f, 1.4f), glow);
        b.Shape(shape.transform, "head", Engine.Rendering.PrimitiveType.Cone, new Vector3(0, 0, 0.7f), new Vector3(1f, 0.8f, 1f), Mathq.Euler(90, 0, 0), glow);
        arrow.AddComponent<ObjectiveArrow>().shape = shape;
    }

    private static GameObject Indicator(Transform parent, string name, string label, Color color, float y)
    {
        var box = GameplayLook.Box(parent, name, GameplayLook.Panel, new Vector2(0.5f, 1f), new Vector2(260, 48), new Vector2(0, y), 16);
        GameplayLook.Label(box.transform, "label", label, GameplayLook.Mid, new Vector2(240, 44), Vector2.Zero, 28, color);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
