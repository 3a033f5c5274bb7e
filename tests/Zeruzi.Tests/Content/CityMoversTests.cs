/*
 * Plays the first mission and watches the parts of the city that move by themselves. The test
 * notes rotations and positions after a short settling time, lets four seconds pass and compares,
 * then follows the cart's wheels for a longer stretch. Everything runs in one scene, so the wheel
 * check starts from wherever the walkers have got to.
 */
using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Navigation;
using Zeruzi.Kits.Tweening;
using static Zeruzi.Tests.Forms.FormsScene;

namespace Zeruzi.Tests.Content;

/// <summary>The moving things of the mission city: fans and windmills, the turning sky, the plaza's walkers.</summary>
public class CityMoversTests
{
    [Fact]
    public void MissionCity_FansTurn_SkyFollowsTheClock_AndPlazaWalkersStrollFromStopToStop()
    {
        using var h = Play(1);
        h.RunFor(0.5f);
        var fans = GameObject.FindObjectsOfType<FanRotate>();
        Assert.True(fans.Length >= 6, $"{fans.Length} spinners in the city");
        // ToArray takes the rotations now; a lazy query would read them after the wait and compare
        // the fans with themselves.
        var before = fans.Select(f => f.transform.localRotation).ToArray();
        var walkers = GameObject.FindObjectsOfType<PlazaStroll>();
        Assert.True(walkers.Length >= 5, $"{walkers.Length} walkers on the plaza");
        var starts = walkers.Select(w => w.transform.position).ToArray();
        Assert.All(walkers, w => Assert.NotNull(w.GetComponent<navmesh_MoveAI>()));

        h.RunFor(4f);
        for (int i = 0; i < fans.Length; i++)
            Assert.True(Quaternion.Dot(before[i], fans[i].transform.localRotation) < 0.9999f, $"'{fans[i].gameObject.name}' turns");
        // The sky turns 1.5 per second of game time, so a clock at 4 s should read 6.
        Assert.Equal(Time.time * 1.5f, RenderSettings.skybox!.GetFloat(SkyboxRotation.RotationProperty), 1);
        // One walker may still be near its start, for instance while standing at a stop.
        int moved = walkers.Where((w, i) => Vector3.Distance(starts[i], w.transform.position) > 2f).Count();
        Assert.True(moved >= walkers.Length - 1, $"{moved} of {walkers.Length} walkers set off");
        var plaza = new Vector3(30, 0, 30);
        Assert.All(walkers, w => Assert.InRange(Vector2.Distance(new(w.transform.position.X, w.transform.position.Z), new(plaza.X, plaza.Z)), 0f, 30f));

        // The cart's wheels turn while the one pushing it walks, and stop while she stands.
        var wheels = GameObject.FindObjectsOfType<wheelmove>();
        Assert.Equal(4, wheels.Length);
        var pusher = wheels[0].player!;
        // Each pass runs two frames, so this covers 3600 frames, a minute at 60 to the second,
        // enough to see both walking and standing.
        for (int i = 0; i < 60 * 30; i++)
        {
            h.RunFrames(1);
            bool walking = pusher.GetComponent<NavAgent>()!.hasPath;
            h.RunFrames(1);
            // Wheels are compared only when the path state was the same on both frames, because at
            // a change the animation and the wheels may not have caught up yet.
            if (walking == pusher.GetComponent<NavAgent>()!.hasPath)
                Assert.All(wheels, w => Assert.Equal(pusher.GetCurrentStateName(0) == wheelmove.RunState, w.GetComponent<TweenRotation>()!.enabled));
        }
    }
}
