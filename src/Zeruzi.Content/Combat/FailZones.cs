using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Combat;

/// <summary>The city's fall zones: the river below its surface. A player form that goes into the water fails the mission.</summary>
internal static class FailZones
{
    public static GameObject Build(CityLayout city)
    {
        var r = city.River;
        var go = new GameObject("FailZone_river");
        float top = r.top - 0.4f;
        float bottom = CityGrid.RiverBed - 1f;
        go.transform.position = new Vector3((r.minX + r.maxX) / 2, (top + bottom) / 2, (r.minZ + r.maxZ) / 2);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(r.maxX - r.minX, top - bottom, r.maxZ - r.minZ);
        go.AddComponent<failcall>();
        return go;
    }
}
