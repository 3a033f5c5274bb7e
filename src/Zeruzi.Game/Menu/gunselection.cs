using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Menu;

/// <summary>
/// The robot shop on the robot selection panel: browse the robots with wrap-around, buy one with cash, and store
/// the robot to play under "Gun". Prices are seeded once per installation from the scene and then live in the
/// store, one "costgun" key per robot; a stored price of 0 means owned.
/// </summary>
public class gunselection : Behaviour
{
    public GameObject[] Guns = [];
    public int[] cost = [];

    /// <summary>Scene-data hook; not read.</summary>
    public string[] gunnames = [];

    /// <summary>Scene-data hook; not read.</summary>
    public Text? guntext;

    public Text? guncost;
    public GameObject? selectedgun;
    public GameObject? buybutton;
    public GameObject? nocash;

    /// <summary>Scene-data hook; not read.</summary>
    public GameObject? mCam;

    public AudioClip? buttonSound;

    /// <summary>Scene-data hook; not read.</summary>
    public Transform[] campos = [];

    private int i;

    public const string NotEnoughMoney = "Don't have enough money!!!";

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        gunselected(0);
    }

    protected override void Start()
    {
        i = 0;
        selectedgun = Guns[0];
        SetPriceLabel(cost[0] != 0 ? "$" + Decimal(cost[0]) : "");
        Prefs.SetInt(ProgressKeys.Gun, 0);
        selectedgun.SetActive(true);
        if (Prefs.GetInt(ProgressKeys.FirstTime) < 0) Prefs.SetInt(ProgressKeys.FirstTime, 0);
        if (Prefs.GetInt(ProgressKeys.FirstTime) == 0)
        {
            for (int k = 0; k < cost.Length; k++) Prefs.SetInt(ProgressKeys.CostGun(k), cost[k]);
            Prefs.SetInt(ProgressKeys.FirstTime, 1);
        }
        for (int k = 0; k < cost.Length; k++) cost[k] = Prefs.GetInt(ProgressKeys.CostGun(k));
        Show(buybutton, false);
    }

    /// <summary>Shows robot <paramref name="index"/> with its price and buy button, or selects it when owned.</summary>
    public void gunselected(int index)
    {
        Click();
        if (Prefs.GetInt(ProgressKeys.CostGun(index)) != 0)
        {
            SetPriceLabel(Decimal(cost[index]));
            Show(buybutton, true);
        }
        else
        {
            Prefs.SetInt(ProgressKeys.Gun, index);
            SetPriceLabel("");
            Show(buybutton, false);
        }
        i = index;
        selectedgun = Guns[index];
        foreach (var g in Guns) Show(g, false);
        Show(selectedgun, true);
    }

    public void left()
    {
        i--;
        if (i < 0) i = Guns.Length - 1;
        gunselected(i);
    }

    public void right()
    {
        i++;
        if (i >= Guns.Length) i = 0;
        gunselected(i);
    }

    public void buygun()
    {
        Click();
        int price = Prefs.GetInt(ProgressKeys.CostGun(i));
        int cash = Prefs.GetInt(ProgressKeys.Cash);
        if (cash < price)
        {
            Show(nocash, true);
            Log.Write(NotEnoughMoney);
            return;
        }
        Prefs.SetInt(ProgressKeys.Cash, Saturating.Subtract(cash, price));
        Prefs.SetInt(ProgressKeys.CostGun(i), 0);
        gunselected(i);
    }

    private void SetPriceLabel(string s)
    {
        if (guncost.Exists()) guncost!.text = s;
    }

    private void Click()
    {
        if (buttonSound is not null) GetComponent<AudioSource>()?.PlayOneShot(buttonSound);
    }

    private static string Decimal(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Show(GameObject? o, bool on)
    {
        if (o.Exists()) o!.SetActive(on);
    }
}
