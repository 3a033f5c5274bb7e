using System.Collections;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Level;

/// <summary>
/// The mission briefing: types the level's statement into the briefing text one character at a time and
/// starts the level's narration with the first character, unless the mission has already been started.
/// </summary>
public class missions : Behaviour
{
    public const float FirstCharacterDelaySeconds = 0.5f;
    public const float CharacterSeconds = 0.08f;

    public int level;
    public int n;
    public Text? missionbottom;
    public string[] bottomstatements = [];
    public AudioClip?[] bottomstatementsaudio = [];

    protected override void Start()
    {
        level = Prefs.GetInt(ProgressKeys.SelectedLevel);
        n = Prefs.GetInt(ProgressKeys.SelectedLevel) - 1;
    }

    /// <summary>Begins typing the statement; called once, when the intro ends.</summary>
    public void skipstartstatement() => StartCoroutine(TypeStatement());

    private IEnumerator TypeStatement()
    {
        if (missionbottom is not null) missionbottom.text = "";
        var clock = new Timetable();
        yield return clock.Wait(FirstCharacterDelaySeconds);
        if (n < 0 || n >= bottomstatements.Length) yield break;
        string statement = bottomstatements[n];
        var voice = GetComponent<AudioSource>();
        var controller = GetComponent<Zeruzi_Controller>();
        // Typing goes on under play once Start is pressed: every partial text is made here, before it, and
        // not as a new string each character.
        var typed = new string[statement.Length];
        for (int i = 0; i < typed.Length; i++) typed[i] = statement[..(i + 1)];
        for (int i = 0; i < statement.Length; i++)
        {
            yield return clock.Wait(CharacterSeconds);
            if (controller is { soundchk: true } && voice is not null && !voice.isPlaying && n < bottomstatementsaudio.Length)
                voice.PlayOneShot(bottomstatementsaudio[n]);
            if (missionbottom is not null)
                missionbottom.text = missionbottom.text == (i == 0 ? "" : typed[i - 1]) ? typed[i] : missionbottom.text + statement[i];
        }
    }
}
