namespace Zeruzi.Engine.Input;

/// <summary>An axis fed by two sets of keys (-1 and +1) and, optionally, a gamepad stick axis.</summary>
public sealed record AxisBinding(string Name, int[] Negative, int[] Positive, string? Stick, bool InvertStick = false);

/// <summary>A named button: what it does in words, the keys (key codes, <see cref="Keys"/>) and gamepad buttons
/// (named as the gamepad layout names them: RightFaceDown is A) that hold it, and for a few, mouse buttons
/// besides the left one (Middle, Side, Extra: the left button is the pointer that presses the on-screen controls).</summary>
public sealed record ButtonBinding(string Name, string Action, int[] Keys, string[] Pad, string[]? Mouse = null);

/// <summary>
/// The one table of controls: which keys and gamepad inputs feed each named axis and button. Each runtime has
/// its own copy (<see cref="InputState.Bindings"/>), so a player's rebound keys, kept in the preferences under
/// <see cref="PrefPrefix"/> + the button's name, change only that game. The App reads it every frame to feed the
/// input; the help panel reads it to tell the player. docs/controls.md shows the defaults.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>Preference key prefix of a rebound button's first key (the key code as an int).</summary>
    public const string PrefPrefix = "key_";

    public static readonly AxisBinding[] DefaultAxes =
    [
        new("Horizontal", [Keys.A, Keys.Left], [Keys.D, Keys.Right], "LeftX"),
        // The gamepad's stick Y grows downwards; forward on the stick is +1 here.
        new("Vertical", [Keys.S, Keys.Down], [Keys.W, Keys.Up], "LeftY", InvertStick: true),
    ];

    public static ButtonBinding[] DefaultButtons() =>
    [
        // The robot's fight: Fire1 holds fire (and throws the axe while aiming), Fire2 and Shot2 the animated shots.
        // Buttons of one form may share a gamepad button with another form's (Aim and the air brake): only the
        // form in play reads its own.
        new("Fire1", "fire", [Keys.LeftControl, Keys.J], ["RightTrigger2"], ["Middle"]),
        new("Fire2", "shot with the first gun", [Keys.K, Keys.LeftAlt], ["RightTrigger1"]),
        new("Shot2", "shot with the second gun", [Keys.L], ["LeftThumb"]),
        new("SwitchGun", "swap guns", [Keys.Q], ["RightFaceLeft"], ["Extra"]),
        new("Smash", "smash", [Keys.F], ["RightThumb"]),
        new("Laser", "laser", [Keys.R], ["MiddleLeft"]),
        new("Aim", "aim the axe, call it back", [Keys.E], ["LeftTrigger1"], ["Side"]),
        new("Jump", "jump, fly, handbrake", [Keys.Space], ["RightFaceDown"]),
        new("Boost", "run, boost", [Keys.LeftShift], ["LeftTrigger2"]),
        // The flying car's air brake and every car's horn.
        new("AirBrake", "air brake", [Keys.Q], ["LeftTrigger1"]),
        new("Horn", "horn", [Keys.H], ["LeftThumb"]),
        // The gamepad changes form on the D-pad below, so Y is free for the map.
        new("Transform", "change form", [Keys.T], []),
        new("Submit", "press the highlighted button", [Keys.Enter, Keys.KpEnter], ["RightFaceDown"]),
        new("Cancel", "back, close the panel", [Keys.Escape, Keys.Backspace], ["RightFaceRight"]),
        new("Pause", "pause, resume", [Keys.P], ["MiddleRight"]),
        // On the gamepad the controls card is CONTROLS on the pause panel (Start): Back is the robot's laser.
        new("Help", "show the controls", [Keys.F1], []),
        new("Map", "open the city map", [Keys.M], ["RightFaceUp"]),
        new("FrameTime", "frame-time readout on and off", [Keys.F2], []),
        // Each form called up by its own key: the button for it lives only in the sets of the forms it can come from.
        new("FormRobot", "become the robot", [Keys.One, Keys.Kp1], ["LeftFaceLeft"]),
        new("FormTiger", "become the tiger", [Keys.Two, Keys.Kp2], ["LeftFaceUp"]),
        new("FormCar", "become the car", [Keys.Three, Keys.Kp3], ["LeftFaceRight"]),
        new("FormJet", "become the flying car", [Keys.Four, Keys.Kp4], ["LeftFaceDown"]),
        // The D-pad walks the focus on menus and panels too (where the form buttons cannot be reached).
        new(NavLeft, "focus left", [], ["LeftFaceLeft"]),
        new(NavRight, "focus right", [], ["LeftFaceRight"]),
        new(NavUp, "focus up", [], ["LeftFaceUp"]),
        new(NavDown, "focus down", [], ["LeftFaceDown"]),
    ];

    public const string NavLeft = "NavLeft", NavRight = "NavRight", NavUp = "NavUp", NavDown = "NavDown";

    /// <summary>Buttons a player may give another key in the settings (the menu keys stay put, so no player
    /// can lock themselves out of the menu).</summary>
    public static readonly string[] Rebindable = ["Fire1", "Fire2", "Jump", "Boost", "AirBrake", "Horn", "Transform", "Pause", "Help", "Map", "FormRobot", "FormTiger", "FormCar", "FormJet"];

    private readonly ButtonBinding[] buttons = DefaultButtons();

    public IReadOnlyList<AxisBinding> Axes => DefaultAxes;
    public IReadOnlyList<ButtonBinding> Buttons => buttons;

    public ButtonBinding? Find(string name)
    {
        foreach (var b in buttons)
            if (b.Name == name) return b;
        return null;
    }

    /// <summary>Reads every rebound key from the preferences (a key code out of range is ignored).</summary>
    public void Load(PreferenceStore prefs)
    {
        var defaults = DefaultButtons();
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = defaults[i];
            if (Array.IndexOf(Rebindable, buttons[i].Name) < 0) continue;
            int code = prefs.GetInt(PrefPrefix + buttons[i].Name, 0);
            if (code > 0 && Keys.Label(code) is not null) buttons[i] = WithFirstKey(defaults[i], code);
        }
    }

    /// <summary>The axis or other button that a key already works, or null when it is free for <paramref name="name"/>.</summary>
    public string? KeyUsedBy(int keyCode, string name)
    {
        foreach (var a in DefaultAxes)
            if (a.Negative.Contains(keyCode) || a.Positive.Contains(keyCode)) return "moving";
        foreach (var b in buttons)
            if (b.Name != name && b.Keys.Contains(keyCode)) return b.Action;
        return null;
    }

    /// <summary>Gives a button a new first key in place of its first default one (its other keys stay) and
    /// stores it; false for a button that cannot be rebound, a key the game does not know, or a key that
    /// already works something else (one key, one action).</summary>
    public bool Rebind(string name, int keyCode, PreferenceStore prefs)
    {
        int i = Array.FindIndex(buttons, b => b.Name == name);
        if (i < 0 || Array.IndexOf(Rebindable, name) < 0 || Keys.Label(keyCode) is null || KeyUsedBy(keyCode, name) is not null) return false;
        buttons[i] = WithFirstKey(DefaultButtons()[i], keyCode);
        prefs.SetInt(PrefPrefix + name, keyCode);
        return true;
    }

    /// <summary>Puts every rebindable button back on its default keys and forgets the stored ones.</summary>
    public void ResetAll(PreferenceStore prefs)
    {
        foreach (var name in Rebindable)
            if (prefs.GetInt(PrefPrefix + name, 0) != 0) prefs.SetInt(PrefPrefix + name, 0);
        Load(prefs);
    }

    private static ButtonBinding WithFirstKey(ButtonBinding b, int code)
    {
        var keys = new List<int> { code };
        for (int k = 1; k < b.Keys.Length; k++)
            if (b.Keys[k] != code) keys.Add(b.Keys[k]);
        return b with { Keys = [.. keys] };
    }

    /// <summary>"Space / A": the first key and the gamepad button, as the help panel shows them.</summary>
    public string Describe(string name)
    {
        var b = Find(name);
        if (b is null) return "";
        string key = b.Keys.Length > 0 ? Keys.Label(b.Keys[0]) ?? "?" : "";
        string pad = b.Pad.Length > 0 ? PadLabel(b.Pad[0]) : "";
        return pad.Length == 0 ? key : key.Length == 0 ? pad : key + " / " + pad;
    }

    public static string PadLabel(string pad) => pad switch
    {
        "RightFaceDown" => "A",
        "RightFaceRight" => "B",
        "RightFaceLeft" => "X",
        "RightFaceUp" => "Y",
        "MiddleRight" => "Start",
        "MiddleLeft" => "Back",
        "RightTrigger2" => "RT",
        "RightTrigger1" => "RB",
        "LeftTrigger2" => "LT",
        "LeftTrigger1" => "LB",
        "LeftThumb" => "left stick click",
        "RightThumb" => "right stick click",
        "LeftFaceLeft" => "D-pad left",
        "LeftFaceUp" => "D-pad up",
        "LeftFaceRight" => "D-pad right",
        "LeftFaceDown" => "D-pad down",
        _ => pad,
    };
}
