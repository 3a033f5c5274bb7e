using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Content.Menu;

/// <summary>Eases the menu camera between two framings of the stand: the robot beside the main menu's buttons,
/// and the robot in the middle while the player is choosing one.</summary>
public sealed class MenuCameraRig : Behaviour
{
    public Vector3 menuPosition;
    public Vector3 menuTarget;
    public Vector3 shopPosition;
    public Vector3 shopTarget;

    /// <summary>While this panel is shown the camera holds the shop framing.</summary>
    public GameObject? shopPanel;

    /// <summary>How quickly the camera closes on its framing (per second of real time).</summary>
    public float sharpness = 6f;

    [NonSerialized] private Vector3 target;

    protected override void Start()
    {
        bool shop = shopPanel.Exists() && shopPanel!.activeInHierarchy;
        transform.position = shop ? shopPosition : menuPosition;
        target = shop ? shopTarget : menuTarget;
        transform.LookAt(target);
    }

    protected override void LateUpdate()
    {
        bool shop = shopPanel.Exists() && shopPanel!.activeInHierarchy;
        float k = 1f - MathF.Exp(-sharpness * Time.unscaledDeltaTime);
        transform.position = Vector3.Lerp(transform.position, shop ? shopPosition : menuPosition, k);
        target = Vector3.Lerp(target, shop ? shopTarget : menuTarget, k);
        transform.LookAt(target);
    }
}
