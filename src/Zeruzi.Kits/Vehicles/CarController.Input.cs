using Zeruzi.Engine;

namespace Zeruzi.Kits.Vehicles;

public sealed partial class CarController
{
    public const string HandbrakeButton = "Handbrake";

    /// <summary>Reads the player's controls each frame: the "Horizontal" and "Vertical" axes (keyboard, gamepad),
    /// the "Handbrake" button (or "Jump", the space bar) and the on-screen pedals and steering buttons bound to
    /// the Press/Release pairs.</summary>
    public bool playerControlled = true;

    [NonSerialized] private bool touchGas;
    [NonSerialized] private bool touchBrake;
    [NonSerialized] private bool touchLeft;
    [NonSerialized] private bool touchRight;
    [NonSerialized] private bool touchHandbrake;

    // On-screen hold buttons: bind press and release of each pedal and steering button to these.
    public void GasPress() => touchGas = true;
    public void GasRelease() => touchGas = false;
    public void BrakePress() => touchBrake = true;
    public void BrakeRelease() => touchBrake = false;
    public void LeftPress() => touchLeft = true;
    public void LeftRelease() => touchLeft = false;
    public void RightPress() => touchRight = true;
    public void RightRelease() => touchRight = false;
    public void HandbrakePress() => touchHandbrake = true;
    public void HandbrakeRelease() => touchHandbrake = false;

    private void ReadPlayerInput()
    {
        if (!playerControlled) return;
        float vertical = Engine.Input.Input.GetAxis("Vertical");
        float horizontal = Engine.Input.Input.GetAxis("Horizontal");
        float gas = MathF.Max(MathF.Max(vertical, 0f), touchGas ? 1f : 0f);
        float stop = MathF.Max(MathF.Max(-vertical, 0f), touchBrake ? 1f : 0f);
        steerInput = horizontal + (touchRight ? 1f : 0f) - (touchLeft ? 1f : 0f);
        handbrakeInput = touchHandbrake || Engine.Input.Input.GetButton(HandbrakeButton) || Engine.Input.Input.GetButton("Jump") ? 1f : 0f;
        Drive(gas, stop);
    }

    /// <summary>Pedals as a player means them: the brake pedal held at a standstill backs the car up, the
    /// accelerator held while backing up changes to forward gear again.</summary>
    public void Drive(float gasPedal, float brakePedal)
    {
        float along = forwardSpeed;
        if (direction > 0 && brakePedal > 0.1f && gasPedal < 0.1f && along < 1.5f) direction = -1;
        else if (direction < 0 && gasPedal > 0.1f && along > -1.5f) direction = 1;
        bool forward = direction > 0;
        float go = forward ? gasPedal : brakePedal;
        float stop = forward ? brakePedal : gasPedal;
        // With no pedal at walking pace, hold the car so it does not creep down a slope.
        if (go < 0.05f && stop < 0.05f && MathF.Abs(along) < 1f) stop = 0.3f;
        throttleInput = go;
        brakeInput = stop;
    }
}
