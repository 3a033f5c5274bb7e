using Zeruzi.Engine;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Level;

/// <summary>
/// The flying car's two states on top of the flight controller: parked or rolling on its skids (ground mode,
/// so it can set down on a pad and stand still) and flying (air mode). It comes out of the car parked; the
/// take-off button lifts it, the same button sets it down again.
/// </summary>
public sealed class FormsFlyer : Behaviour
{
    public FlightController? flight;
    /// <summary>The button's label, rewritten to say what pressing it will do.</summary>
    public Engine.UI.Text? label;
    /// <summary>Metres it hops up on take-off, so it clears the kerb before it cruises.</summary>
    public float liftMetres = 1.5f;

    public bool flying => flight is not null && flight.Mode == FlightMode.Air;

    protected override void OnEnable() => SetFlying(false);

    /// <summary>Bound to the take-off / land button.</summary>
    public void ToggleFlight() => SetFlying(!flying);

    public void SetFlying(bool air)
    {
        if (flight is null) return;
        flight.Mode = air ? FlightMode.Air : FlightMode.Ground;
        if (air)
        {
            var p = transform.position;
            transform.position = new System.Numerics.Vector3(p.X, p.Y + liftMetres, p.Z);
        }
        if (label is not null) label.text = air ? "LAND" : "FLY";
    }
}
