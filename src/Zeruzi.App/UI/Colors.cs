/*
 * Turns float colour channels into Raylib bytes, rounding to nearest and clamping: 0.5 gives 128,
 * 1.2 gives 255.
 */
using EngineColor = Zeruzi.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Zeruzi.App.UI;

internal static class Colors
{
    public static RlColor ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
