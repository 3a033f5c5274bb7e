using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Forms;

/// <summary>The real gameplay scene past its intro and briefing, the player in the level's starting form.</summary>
internal static class FormsScene
{
    public static readonly string[] Names = ["Robot", "Tiger", "Car", "FlyingCar"];

    public static GameHarness Play(int level, bool tutorialSeen = true)
    {
        return new GameHarness().IntoPlay(level, unlocked: true, tutorialSeen);
    }

    public static Level_Handler Manager => Level_Handler.instance!;

    public static GameObject Form(int k) => Manager.players[k];

    /// <summary>How many forms, control sets and form cameras are on, over all four forms.</summary>
    public static (int Forms, int Controls, int Cameras) ActiveCounts()
    {
        var l = Manager;
        int Count(GameObject[] a) => a.Count(g => g.activeInHierarchy);
        return (Count(l.players), Count(l.controls), Count(l.cameras));
    }

    public static int LiveCameras() => GameObject.FindObjectsOfType<Camera>().Count(c => c.isActiveAndEnabled);

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
