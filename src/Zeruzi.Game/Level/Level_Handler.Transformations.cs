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

    public void RobotoTiger() => BeginTimed(Form.Robot, Form.Tiger, Trans[0], 0f, rt, AnimalSeconds);

    public void TigertoRobot() => BeginTimed(Form.Tiger, Form.Robot, Trans[1], 0f, tr, AnimalSeconds);

    public void RobotoCar()
    {
        BeginTimed(Form.Robot, Form.Car, Trans[2], CarRise, rc, VehicleSeconds);
        TutorialCheck();
    }

    public void CartoRobot() => BeginTimed(Form.Car, Form.Robot, Trans[3], -RobotDrop, cr, VehicleSeconds);

    public void CartoFlyingCar() => SwitchAtOnce(Form.Car, Form.FlyingCar);

    public void FlyingCartoCar() => SwitchAtOnce(Form.FlyingCar, Form.Car);

    public void rt() => FinishOn(Form.Tiger, Trans[0]);

    public void tr() => FinishOn(Form.Robot, Trans[1]);

    public void rc() => FinishOn(Form.Car, Trans[2]);

    public void cr() => FinishOn(Form.Robot, Trans[3]);

    /// <summary>Ends the one-time tutorial: the line goes and the game runs at full speed again.</summary>
    public void SetTutorial()
    {
        if (tutorialText is not null && tutorialText.gameObject.activeSelf) tutorialText.gameObject.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>The form <paramref name="from"/> gives way to <paramref name="effect"/>, and <paramref name="to"/>
    /// waits on the same spot (lifted by <paramref name="rise"/>) until <paramref name="finish"/> runs.</summary>
    private void BeginTimed(Form from, Form to, GameObject effect, float rise, Action finish, float seconds)
    {
        controls[(int)from].SetActive(false);
        players[(int)from].SetActive(false);
        Place(effect, players[(int)from]);
        effect.SetActive(true);
        Place(players[(int)to], players[(int)from]);
        if (rise != 0f) players[(int)to].transform.localPosition += new System.Numerics.Vector3(0, rise, 0);
        cameras[(int)from].SetActive(false);
        Invoke(finish, seconds);
    }

    private void FinishOn(Form k, GameObject effect)
    {
        cameras[(int)k].SetActive(true);
        effect.SetActive(false);
        controls[(int)k].SetActive(true);
        players[(int)k].SetActive(true);
        currentplayer = players[(int)k];
        PointMinimapAt(players[(int)k]);
    }

    /// <summary>Car and flying car swap in one frame, the new camera first so no frame goes without a view.</summary>
    private void SwitchAtOnce(Form from, Form to)
    {
        controls[(int)from].SetActive(false);
        players[(int)from].SetActive(false);
        Place(players[(int)to], players[(int)from]);
        cameras[(int)to].SetActive(true);
        cameras[(int)from].SetActive(false);
        controls[(int)to].SetActive(true);
        players[(int)to].SetActive(true);
        currentplayer = players[(int)to];
        PointMinimapAt(players[(int)to]);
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
