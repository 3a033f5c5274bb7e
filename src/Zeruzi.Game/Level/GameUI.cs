using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Game.State;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Level;

/// <summary>
/// The weapon panel of the in-play display: kills out of the mission's enemies, the selected gun's icon, its
/// rounds and its reload. It works on the player object that carries the flight controller with the robot's
/// <see cref="WeaponController"/>. It also has an immediate-mode pause screen (<see cref="Mode"/> 2: the
/// robot stops answering and time stands still until Resume) and a game-over mode (1) in which it does nothing.
/// </summary>
public class GameUI : Behaviour
{
    public const int NormalMode = 0;
    public const int GameOverMode = 1;
    public const int PauseMode = 2;
    public const int IconCount = 4;
    /// <summary>From this share of the reload on, the reloading text is gone.</summary>
    public const int ReloadHiddenFromPercent = 97;
    public const string PauseLabel = "Pause";
    public const string ResumeLabel = "Resume";
    public const string MainMenuLabel = "Main menu";
    /// <summary>The scene the pause screen's main-menu button leads to.</summary>
    public const string MainMenuScene = "Mainmenu";

    public Text? killedtext;
    public Text? Reloadingtext;
    public Text? ammotext;
    public int totalenemies;
    public GUISkin? skin;
    public Texture2D? Logo;
    /// <summary>0 normal, 1 game over, 2 pause screen.</summary>
    public int Mode;
    public GameManager? game;
    public FlightController? play;
    public WeaponController? weapon;
    /// <summary>One icon per gun index.</summary>
    public GameObject?[] weaponicons = [];
    public AudioClip? buttonsound;
    /// <summary>The gun index the panel expects next; the icon of gun 0 is the one the scene starts with.</summary>
    public int i = 1;

    [NonSerialized] private AudioSource? voice;
    // What the texts show now: they are rebuilt only when a number changes, not on every pass.
    [NonSerialized] private int shownKilled = -1;
    [NonSerialized] private int shownAmmo = int.MinValue;
    [NonSerialized] private int shownPercent = -1;
    // Each count's text made once: the counter changes with every shot.
    [NonSerialized] private readonly CountLabels roundLabels = new("");
    [NonSerialized] private readonly CountLabels reloadLabels = new("Reloading ", "%");
    [NonSerialized] private WeaponLauncher? roundsMadeFor;
    [NonSerialized] private CountLabels? killLabels;
    [NonSerialized] private int killLabelsOf = -1;

    protected override void Start()
    {
        game = GameObject.FindObjectOfType<GameManager>();
        FindPlayer();
        voice = GetComponent<AudioSource>();
        reloadLabels.MakeUpTo(100);
        if (weapon is not null) Log.Write(weapon.CurrentWeapon);
    }

    protected override void OnGUI()
    {
        if (skin is not null) GUI.skin = skin;
        switch (Mode)
        {
            case PauseMode:
                PauseScreen();
                return;
            case GameOverMode:
                return;
        }
        if (!play.Exists() || !weapon.Exists())
        {
            FindPlayer();
            if (!play.Exists() || !weapon.Exists()) return;
        }
        play!.Active = true;
        if (skin is not null)
        {
            skin.label.alignment = TextAnchor.UpperLeft;
            skin.label.fontSize = 16;
        }
        if (killedtext is not null && game is not null && game.Killed <= totalenemies && game.Killed != shownKilled)
        {
            shownKilled = game.Killed;
            killedtext.text = KillLabels().For(game.Killed);
        }
        FollowWeapon();
        ShowAmmo();
    }

    /// <summary>"3/8": kills out of the mission's enemies.</summary>
    public static string KillCount(int killed, int total) =>
        killed.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every kill count's text of this mission, made at once: a kill then writes no text.</summary>
    private CountLabels KillLabels()
    {
        if (killLabels is null || killLabelsOf != totalenemies)
        {
            killLabelsOf = totalenemies;
            killLabels = new CountLabels("", "/" + totalenemies.ToString(CultureInfo.InvariantCulture));
            killLabels.MakeUpTo(totalenemies);
        }
        return killLabels;
    }

    /// <summary>"Reloading 60%" with 40% of the reload still to run.</summary>
    public static int ReloadPercent(float reloadingProcess) => (int)MathF.Floor((1f - reloadingProcess) * 100f + 1e-4f);

    private void PauseScreen()
    {
        int w = Screen.width, h = Screen.height;
        if (play.Exists()) play!.Active = false;
        Time.timeScale = 0f;
        // A plain panel over the whole view first, so the screen reads over whatever the play screen shows.
        GUI.Box(new Rect(0, 0, w, h), "");
        GUI.skin.label.alignment = TextAnchor.MiddleCenter;
        GUI.Label(new Rect(0, h / 2 + 10, w, 30), PauseLabel);
        if (Logo is not null) GUI.DrawTexture(new Rect(w / 2 - Logo.width / 2, h / 2 - 150, Logo.width, Logo.height), Logo);
        if (GUI.Button(new Rect(w / 2 - 150, h / 2 + 50, 300, 40), ResumeLabel))
        {
            Mode = NormalMode;
            Time.timeScale = 1f;
        }
        if (GUI.Button(new Rect(w / 2 - 150, h / 2 + 100, 300, 40), MainMenuLabel))
        {
            Time.timeScale = 1f;
            Mode = NormalMode;
            // "Mainmenu" is the game's menu scene.
            SceneManager.LoadScene(SceneNames.Menu);
        }
    }

    /// <summary>
    /// Shows the icon of the gun now selected. Guns are normally switched in turn (0, 1, 2, 3, 0...), and the
    /// panel expects the next one; a gun picked out of turn (a robot with two guns going back to the first, a
    /// button that picks one) is followed too, so the icon never lies.
    /// </summary>
    private void FollowWeapon()
    {
        int current = weapon!.CurrentWeapon;
        int n = weaponicons.Length;
        if (n == 0 || current < 0 || current >= n) return;
        int shown = i == 0 ? n - 1 : i - 1;
        if (current == shown) return;
        if (shown >= 0 && shown < n && weaponicons[shown].Exists()) weaponicons[shown]!.SetActive(false);
        if (Reloadingtext is not null) Reloadingtext.enabled = false;
        if (weaponicons[current].Exists()) weaponicons[current]!.SetActive(true);
        if (buttonsound is not null && voice is not null && voice.isActiveAndEnabled) voice.PlayOneShot(buttonsound);
        i = current + 1 >= n ? 0 : current + 1;
    }

    private void ShowAmmo()
    {
        var gun = weapon!.GetCurrentWeapon();
        if (gun is null) return;
        if (gun != roundsMadeFor)
        {
            // A gun's counts are made when it first shows, not one at each shot.
            roundsMadeFor = gun;
            if (!gun.InfinityAmmo) roundLabels.MakeUpTo(gun.AmmoMax);
        }
        if (gun.Ammo <= 0 && gun.ReloadingProcess > 0)
        {
            if (Reloadingtext is null) return;
            if (gun.InfinityAmmo)
            {
                Reloadingtext.enabled = false;
                return;
            }
            // The count says the gun is empty rather than keep the last round it showed.
            if (ammotext is not null && ammotext.enabled) ShowRounds(gun.Ammo);
            int p = ReloadPercent(gun.ReloadingProcess);
            Reloadingtext.enabled = p < ReloadHiddenFromPercent;
            if (p != shownPercent)
            {
                shownPercent = p;
                Reloadingtext.text = reloadLabels.For(p);
            }
            return;
        }
        if (gun.InfinityAmmo)
        {
            if (ammotext is not null) ammotext.enabled = false;
            return;
        }
        if (ammotext is not null)
        {
            ammotext.enabled = true;
            ShowRounds(gun.Ammo);
        }
        if (Reloadingtext is not null) Reloadingtext.enabled = false;
    }

    private void ShowRounds(int ammo)
    {
        if (ammo == shownAmmo && ammotext!.text.Length > 0) return;
        shownAmmo = ammo;
        ammotext!.text = roundLabels.For(ammo);
    }

    /// <summary>The player's flight controller: the one whose object carries the robot's guns, found also while
    /// that form is not the one in play, so a mission begun in another form does not search every pass.</summary>
    private void FindPlayer()
    {
        foreach (var fc in GameObject.FindObjectsOfType<FlightController>(includeInactive: true))
        {
            if (fc.GetComponent<WeaponController>() is not { } guns) continue;
            play = fc;
            weapon = guns;
            return;
        }
    }
}
