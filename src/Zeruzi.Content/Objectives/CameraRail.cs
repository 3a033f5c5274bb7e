using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Vehicles;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// Puts a cut-away camera on a short sideways rail: the camera trucks from stop to stop across its view, half a
/// second a move, pausing at each, so a landing is watched from a slowly shifting angle.
/// </summary>
internal static class CameraRail
{
    /// <summary>Metres either side of the camera's place that the stops stand.</summary>
    public const float Reach = 4f;

    public static cammove Lay(GameObject camera, float pauseSeconds = 2f)
    {
        var t = camera.transform;
        var rail = new GameObject("camera rail");
        rail.transform.SetParent(t.parent, false);
        rail.transform.SetLocalPositionAndRotation(t.localPosition, t.localRotation);
        t.SetParent(rail.transform, false);
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var slide = camera.AddComponent<cammove>();
        slide.mCam = camera;
        slide.trucks = [.. new[] { -Reach, Reach }.Select((x, i) =>
        {
            var stop = new GameObject("stop" + (i + 1));
            stop.transform.SetParent(rail.transform, false);
            stop.transform.localPosition = new Vector3(x, 0, 0);
            return stop;
        })];
        camera.AddComponent<RailTimer>().pauseSeconds = pauseSeconds + cammove.SlideSeconds;
        return slide;
    }
}
