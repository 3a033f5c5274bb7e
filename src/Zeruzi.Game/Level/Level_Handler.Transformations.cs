using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Level;

/// <summary>
/// The form changes: robot and tiger, robot and car through a transformation object that plays for 5 s or
/// 4 s in the form's place, and car and flying car at once. Each is bound to a button in the control set of
/// the form it leaves, which it hides first, so it cannot be pressed twice while one runs.
/// </summary>
public partial class Level_Handler
{
    public const float AnimalSeconds = 5f;
    public const float VehicleSeconds = 4f;
    /// <summary>The car comes out of the robot this far up and the robot out of the car this far down (local y).</summary>
    public const float CarRise = 2.0f;
    public const float RobotDrop = 1.8f;
    public const string TutorialKey = ProgressKeys.TransformTutorial;
    public const string TutorialLine = "This is Laser To protect city From enemies";
    public const float TutorialTimeScale = 0.15f;
    public const float TutorialScaledSeconds = 0.75f;

    public void RobotoTiger() => BeginTimed(0, 1, Trans[0], 0f, rt, AnimalSeconds);

    public void TigertoRobot() => BeginTimed(1, 0, Trans[1], 0f, tr, AnimalSeconds);

    public void RobotoCar()
    {
        BeginTimed(0, 2, Trans[2], CarRise, rc, VehicleSeconds);
        TutorialCheck();
    }

    public void CartoRobot() => BeginTimed(2, 0, Trans[3], -RobotDrop, cr, VehicleSeconds);

    public void CartoFlyingCar() => SwitchAtOnce(2, 3);

    public void FlyingCartoCar() => SwitchAtOnce(3, 2);

    public void rt() => FinishOn(1, Trans[0]);

    public void tr() => FinishOn(0, Trans[1]);

    public void rc() => FinishOn(2, Trans[2]);

    public void cr() => FinishOn(0, Trans[3]);

    /// <summary>Ends the one-time tutorial: the line goes and the game runs at full speed again.</summary>
    public void SetTutorial()
    {
        if (tutorialText is not null && tutorialText.gameObject.activeSelf) tutorialText.gameObject.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>The form <paramref name="from"/> gives way to <paramref name="effect"/>, and <paramref name="to"/>
    /// waits on the same spot (lifted by <paramref name="rise"/>) until <paramref name="finish"/> runs.</summary>
    private void BeginTimed(int from, int to, GameObject effect, float rise, Action finish, float seconds)
    {
        controls[from].SetActive(false);
        players[from].SetActive(false);
        Place(effect, players[from]);
        effect.SetActive(true);
        Place(players[to], players[from]);
        if (rise != 0f) players[to].transform.localPosition += new System.Numerics.Vector3(0, rise, 0);
        cameras[from].SetActive(false);
        Invoke(finish, seconds);
    }

    private void FinishOn(int k, GameObject effect)
    {
        cameras[k].SetActive(true);
        effect.SetActive(false);
        controls[k].SetActive(true);
        players[k].SetActive(true);
        currentplayer = players[k];
        PointMinimapAt(players[k]);
    }

    /// <summary>Car and flying car swap in one frame, the new camera first so no frame goes without a view.</summary>
    private void SwitchAtOnce(int from, int to)
    {
        controls[from].SetActive(false);
        players[from].SetActive(false);
        Place(players[to], players[from]);
        cameras[to].SetActive(true);
        cameras[from].SetActive(false);
        controls[to].SetActive(true);
        players[to].SetActive(true);
        currentplayer = players[to];
        PointMinimapAt(players[to]);
    }

    private static void Place(GameObject what, GameObject where)
    {
        what.transform.localPosition = where.transform.localPosition;
        what.transform.localRotation = where.transform.localRotation;
    }

    /// <summary>The first robot-to-car change ever shows the laser line in slow motion; the key keeps it to once.</summary>
    private void TutorialCheck()
    {
        if (Prefs.GetInt(TutorialKey, 0) != 0) return;
        Prefs.SetInt(TutorialKey, 1);
        if (tutorialText is not null)
        {
            tutorialText.text = TutorialLine;
            tutorialText.gameObject.SetActive(true);
        }
        Time.timeScale = TutorialTimeScale;
        Invoke(SetTutorial, TutorialScaledSeconds);
    }
}
