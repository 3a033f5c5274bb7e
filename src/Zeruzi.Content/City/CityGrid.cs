namespace Zeruzi.Content.City;

/// <summary>
/// The district's street plan in world units: a square of 7 × 7 road lines 60 apart, blocks between them, and a
/// river that takes the place of one row of blocks, crossed by three bridges. Everything else is placed from
/// these numbers, so the layout, the scenery and the tests agree.
/// </summary>
public static class CityGrid
{
    /// <summary>Centre lines of the roads, the same along X and along Z.</summary>
    public static readonly float[] Lines = [-180, -120, -60, 0, 60, 120, 180];

    public const float RoadHalfWidth = 6f;
    public const float SidewalkWidth = 3f;

    /// <summary>Right-hand lanes sit this far from the centre line.</summary>
    public const float LaneOffset = 3f;

    /// <summary>Half the side of the playable square (its walls stand here).</summary>
    public const float Edge = 200f;

    /// <summary>The block row (between Lines[4] and Lines[5]) where the river runs.</summary>
    public const int RiverRow = 4;
    public const float RiverSouth = 78f;
    public const float RiverNorth = 102f;
    public const float WaterLevel = -1.2f;
    public const float RiverBed = -4f;

    /// <summary>Road columns that cross the river on a bridge (x = -120, 0, 120).</summary>
    public static readonly int[] BridgeColumns = [1, 3, 5];

    /// <summary>The bridge deck's top, a touch above the road so wheels roll straight on.</summary>
    public const float DeckTop = 0.05f;

    /// <summary>Sidewalk and lot slabs stand on the ground; buildings, lamps and trees stand on the lot.</summary>
    public const float SidewalkTop = 0.15f;
    public const float LotTop = 0.2f;

    public static int BlockCount => Lines.Length - 1;

    public static bool IsBridgeColumn(int column) => Array.IndexOf(BridgeColumns, column) >= 0;

    /// <summary>A north-south road runs across the river row only on a bridge column.</summary>
    public static bool HasNorthSouthRoad(int column, int row) => row != RiverRow || IsBridgeColumn(column);
}
