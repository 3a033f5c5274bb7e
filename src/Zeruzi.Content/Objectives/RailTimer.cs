using Zeruzi.Engine;
using Zeruzi.Game.Vehicles;

namespace Zeruzi.Content.Objectives;

/// <summary>Moves a camera rail on to its next stop every so often while the camera is shown.</summary>
public sealed class RailTimer : Behaviour
{
    public float pauseSeconds = 2.5f;

    protected override void OnEnable() => StartCoroutine(Drive());

    private System.Collections.IEnumerator Drive()
    {
        var slide = GetComponent<cammove>();
        while (slide is not null)
        {
            yield return new WaitForSeconds(pauseSeconds);
            slide.movingCam();
        }
    }
}
