using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;

namespace Zeruzi.Content.Combat;

/// <summary>
/// The bar that floats over an enemy or a traffic car and shrinks with each hit. The shrinking part is the
/// damage model's <c>enemybar</c>: it loses a fixed width per point, so its starting width is set from the
/// health it must show, and its fill is drawn narrower by the same factor, so a full bar is always one width.
/// </summary>
internal static class HealthBars
{
    public const float Width = 1.8f;

    public static GameObject Build(Transform owner, float heightMetres, int health)
    {
        var b = new Blocks(scenery: false);
        var holder = b.Group(owner, "HealthBar", new Vector3(0, heightMetres, 0));
        holder.AddComponent<FaceCamera>();
        b.Box(holder.transform, "back", new Vector3(0, 0, 0.02f), new Vector3(Width + 0.12f, 0.32f, 0.02f), Palette.Mat(new Color(0.08f, 0.08f, 0.1f)));
        float scale = MathF.Max(health * DamageManager.BarShrinkPerPoint, 1e-3f);
        var bar = b.Group(holder.transform, "enemybar", Vector3.Zero);
        bar.transform.localScale = new Vector3(scale, 1, 1);
        b.Box(bar.transform, "fill", Vector3.Zero, new Vector3(Width / scale, 0.2f, 0.02f), Palette.Glow(new Color(0.95f, 0.22f, 0.18f), 0.8f));
        return bar;
    }
}
