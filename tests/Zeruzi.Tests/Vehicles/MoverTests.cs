/*
 * Runs small movement and display components one at a time in a GameHarness and compares the
 * result with a worked number or range. Scenes are made in the Build callback, and time is
 * advanced with RunFor, RunFrames or, where the frame length itself is under test, direct Tick
 * calls. Positions, angles, material values and fill amounts are read back from the scene objects,
 * so the checks cover what the component did and not only its own fields.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Navigation;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.Kits.Vehicles;

namespace Zeruzi.Tests.Vehicles;

/// <summary>The small movers: camera slide, constant mover, spinner, sky, walker and slider fills.</summary>
public class MoverTests
{
    [Fact]
    public void Cammove_ThreeStops_FourCallsSlideTo0_5_10AndBackTo0_EachOverHalfASecond()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject cam = null!;
        cammove rail = null!;
        h.Build(() =>
        {
            var rig = new GameObject("Rig");
            cam = new GameObject("Cam");
            cam.transform.SetParent(rig.transform, false);
            // Camera and stops differ in Y and Z on purpose: the camera must keep 2 and -4 while
            // taking only X from the stops, which sit at 9 and 9.
            cam.transform.localPosition = new Vector3(3, 2, -4);
            rail = rig.AddComponent<cammove>();
            rail.mCam = cam;
            rail.trucks = [.. new[] { 0f, 5f, 10f }.Select(x =>
            {
                var stop = new GameObject("Stop" + x);
                stop.transform.SetParent(rig.transform, false);
                stop.transform.localPosition = new Vector3(x, 9, 9);
                return stop;
            })];
        });
        float[] expected = [0f, 5f, 10f, 0f];
        for (int call = 0; call < expected.Length; call++)
        {
            // The first slide, from 3 to 0, starts without a call, so three calls cover the
            // remaining stops and the wrap back to 0.
            if (call > 0) rail.movingCam();
            float from = cam.transform.localPosition.X;
            h.RunFor(0.25f);
            // Halfway through, the camera must be at least 0.5 from both ends, which rules out a
            // jump and a late start. Sliding from 5 to 10, X has to lie between 5.5 and 9.5. The
            // next 0.3 s brings the total to 0.55 s, just past the half second allowed.
            Assert.InRange(cam.transform.localPosition.X, MathF.Min(from, expected[call]) + 0.5f, MathF.Max(from, expected[call]) - 0.5f);
            h.RunFor(0.3f);
            Assert.Equal(expected[call], cam.transform.localPosition.X, 3);
            Assert.Equal(new Vector2(2, -4), new Vector2(cam.transform.localPosition.Y, cam.transform.localPosition.Z));
        }
        // The last slide went to stop 0, so the index has wrapped and points at stop 1 again.
        Assert.Equal(1, rail.NextStop);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(24)]
    [InlineData(144)]
    public void Movement_TwoAlongZ_MovesTwoMetresPerSecondAtAnyFrameRate(int fps)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject go = null!;
        h.Build(() =>
        {
            go = new GameObject("Mover");
            go.AddComponent<Movement>().movementVector = new Vector3(0, 0, 2);
        });
        // One frame runs before the baseline is read, so start-up is left out of the measured
        // distance.
        h.RunFrames(1);
        float z0 = go.transform.position.Z;
        // Ticks by hand to control the frame length: fps * 3 frames of 1 / fps make 3 s, and 2 m/s
        // gives 6 m at 24, 60 or 144.
        for (int i = 0; i < fps * 3; i++) h.Runtime.Tick(1f / fps);
        Assert.Equal(6f, go.transform.position.Z - z0, 2);
    }

    /// <summary>
    /// The last row passes a value outside the three named axes and expects the turn to be about X.
    /// </summary>
    [Theory]
    [InlineData(Axis.Y, 0, 1, 0)]
    [InlineData(Axis.X, 1, 0, 0)]
    [InlineData(Axis.Z, 0, 0, 1)]
    [InlineData((Axis)7, 1, 0, 0)]
    public void FanRotate_Speed5_Turns250DegreesPerSecondAboutItsOwnAxis(Axis axis, float ax, float ay, float az)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject fan = null!;
        var tilt = Mathq.Euler(0, 30, 0);
        h.Build(() =>
        {
            fan = new GameObject("Fan");
            fan.transform.rotation = tilt;
            var spin = fan.AddComponent<FanRotate>();
            spin.speed = 5f;
            spin.RotateAxis = axis;
        });
        // 0.6 s of game time is thirty physics steps: 150 degrees (give or take the step at the edge).
        h.RunFor(0.6f);
        // Removing the starting tilt leaves the turn in the fan's own frame. Its angle is twice
        // the arccosine of W, taken absolute because a quaternion and its negative are the same
        // rotation; W of about 0.259 gives 150 degrees.
        var turn = Quaternion.Inverse(tilt) * fan.transform.rotation;
        float angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0, 1)) * Mathq.Rad2Deg;
        Assert.InRange(angle, 145f, 155.01f);
        // Flipping the vector part by the sign of W matches the absolute value above, so the axis
        // does not come out reversed when W is negative.
        var about = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z) * MathF.Sign(turn.W));
        Assert.True(Vector3.Dot(about, new Vector3(ax, ay, az)) > 0.999f, $"turned about {about}");
    }

    [Fact]
    public void SkyboxRotation_SetsTheSkyFromGameTime_15After10s_AndStandsStillAtTimeScale0()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var sky = new Material(Color.white) { name = "Sky" };
        h.Build(() =>
        {
            RenderSettings.skybox = sky;
            new GameObject("Sky").AddComponent<SkyboxRotation>();
        });
        // Runs only the time still missing, because the sky follows total game time and building
        // the scene may have used some. At 1.5 degrees a second, 10 s gives 15 and the 2 s at the
        // end add 3.
        h.RunFor(10f - Time.time);
        Assert.Equal(15f, sky.GetFloat(SkyboxRotation.RotationProperty), 1);
        float at = sky.GetFloat(SkyboxRotation.RotationProperty);
        Time.timeScale = 0;
        h.RunFor(5f);
        Assert.Equal(at, sky.GetFloat(SkyboxRotation.RotationProperty));
        // Game time has to run again for the final check, which also shows that the sky carries on
        // from where it stood without jumping ahead by the 5 s spent stopped.
        Time.timeScale = 1;
        h.RunFor(2f);
        Assert.Equal(at + 3f, sky.GetFloat(SkyboxRotation.RotationProperty), 1);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Walker_HeadsForItsDestination_StandsWithoutOne_AndSaysSoWithoutAnAgent(bool agent, bool destination)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject walker = null!;
        h.Build(() =>
        {
            DriveScene.Ground(80);
            var target = new GameObject("Target");
            target.transform.position = new Vector3(0, 0, 10);
            walker = new GameObject("Walker");
            if (agent) walker.AddComponent<NavAgent>().speed = 3f;
            var ai = walker.AddComponent<navmesh_MoveAI>();
            if (destination) ai.destination = target.transform;
        });
        // At 3 m/s the 10 m walk takes about 3.3 s, so 5 s leaves room for speeding up and for
        // stopping a little short of the target.
        h.RunFor(5f);
        float z = walker.transform.position.Z;
        if (agent && destination) Assert.True(z > 9f, $"walked to z {z:0.0}");
        else Assert.Equal(0f, z, 3);
        Assert.Equal(!agent, h.Messages(LogLevel.Info).Contains("hafhafh"));
    }

    [Fact]
    public void Newmove_BothFillImagesFollowTheSlider()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Slider slider = null!;
        Image a = null!, b = null!;
        h.Build(() =>
        {
            var canvas = Widgets.Canvas("Canvas", 0);
            slider = Widgets.Element(canvas.transform, "Slider").gameObject.AddComponent<Slider>();
            a = Widgets.Panel(canvas.transform, "FillA", Color.white);
            b = Widgets.Panel(canvas.transform, "FillB", Color.white);
            var mirror = slider.gameObject.AddComponent<newmove>();
            mirror.new1 = a;
            mirror.new2 = b;
        });
        // Ends with 0 after 1, so the fills have to follow the slider down as well as up.
        foreach (float v in new[] { 0.3f, 1f, 0f })
        {
            slider.value = v;
            h.RunFrames(1);
            Assert.Equal(v, a.fillAmount);
            Assert.Equal(v, b.fillAmount);
        }
    }
}
