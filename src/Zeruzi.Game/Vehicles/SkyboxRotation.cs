using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Game.Vehicles;

/// <summary>Turns the sky slowly: its rotation is set from the game time each frame, so it stands still while
/// the game is paused and starts from 0 in every run.</summary>
public sealed class SkyboxRotation : Behaviour
{
    public const string RotationProperty = "_Rotation";

    /// <summary>Degrees per second of game time.</summary>
    public float Rotationspeed = 1.5f;

    protected override void Update() => RenderSettings.skybox?.SetFloat(RotationProperty, Time.time * Rotationspeed);
}
