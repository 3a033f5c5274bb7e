using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The words of every narration, a sentence at a time at the bottom of the screen, timed to the clip as it
/// plays (in real time, as the sound plays on through pauses), and the music dipped while the voice speaks.
/// On unless the player switched them off in the settings (<see cref="PrefKey"/>).
/// </summary>
public sealed class Subtitles : Behaviour
{
    /// <summary>Preference: 1 (the default) shows subtitles, 0 hides them.</summary>
    public const string PrefKey = "subtitles";

    /// <summary>Music level under speech.</summary>
    public const float DuckedMusic = 0.35f;

    public Text? line;
    public GameObject? card;

    /// <summary>One narration: the source it plays on, the words it says, its length, and whether it has just
    /// begun (the source alone cannot tell a narration from a click played on it).</summary>
    public sealed class Narration
    {
        public AudioSource? source;
        public string text = "";
        public float seconds;
        public Func<bool> begins = () => false;

        /// <summary>Where the card sits while this one speaks (clear of what its screen shows), or null to stay.</summary>
        public System.Numerics.Vector2? cardPosition;

        /// <summary>Where the card sits from frame to frame while this one speaks, for a narration that goes on
        /// as its screen changes under it (null: <see cref="cardPosition"/> holds throughout).</summary>
        public Func<System.Numerics.Vector2>? cardPlace;
        internal double startedAt = -1;
    }

    [NonSerialized] public readonly List<Narration> narrations = [];

    private string[] shownSentences = [];
    private Narration? speaking;

    public static bool Enabled => Prefs.GetInt(PrefKey, 1) != 0;

    protected override void Update()
    {
        double now = Time.realtimeSinceStartup;
        foreach (var n in narrations)
        {
            bool playing = n.source.Exists() && n.source!.isActiveAndEnabled && n.source.isPlaying;
            if (n.startedAt < 0 && playing && n.begins())
            {
                n.startedAt = now;
                speaking = n;
                shownSentences = Sentences(n.text);
                if (n.cardPosition is { } at && card?.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = at;
            }
            else if (n.startedAt >= 0 && (!playing || now - n.startedAt > n.seconds + 0.5))
            {
                n.startedAt = -1;
                if (speaking == n) speaking = null;
            }
        }
        if (speaking?.cardPlace is { } place && card?.GetComponent<RectTransform>() is { } placed)
        {
            var at = place();
            if (placed.anchoredPosition != at) placed.anchoredPosition = at;
        }
        string text = speaking is { } s ? At(shownSentences, s.text.Length, (float)((now - s.startedAt) / Math.Max(0.1f, s.seconds))) : "";
        bool show = text.Length > 0 && Enabled;
        if (line is not null && line.text != text) line.text = text;
        if (card is not null && card.activeSelf != show) card.SetActive(show);
        var audio = Runtime.Current?.Audio;
        if (audio is not null)
        {
            float target = speaking is not null ? DuckedMusic : 1f;
            audio.MusicDuck += Math.Clamp(target - audio.MusicDuck, -Time.unscaledDeltaTime * 2f, Time.unscaledDeltaTime * 2f);
        }
    }

    protected override void OnDisable()
    {
        if (Runtime.Current?.Audio is { } audio) audio.MusicDuck = 1f;
    }

    /// <summary>The text cut into sentences at full stops, question and exclamation marks and colons.</summary>
    public static string[] Sentences(string text)
    {
        var list = new List<string>();
        int from = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] is not ('.' or '!' or '?' or ':')) continue;
            if (i + 1 < text.Length && text[i + 1] != ' ') continue;
            list.Add(text[from..(i + 1)].Trim());
            from = i + 1;
        }
        if (from < text.Length && text[from..].Trim().Length > 0) list.Add(text[from..].Trim());
        return [.. list];
    }

    /// <summary>The sentence being spoken at a fraction of the clip, each taking its share of the characters.</summary>
    public static string At(string[] sentences, int totalChars, float fraction)
    {
        if (sentences.Length == 0 || fraction < 0 || fraction > 1.05f) return "";
        float reached = Math.Clamp(fraction, 0f, 1f) * Math.Max(1, totalChars);
        int count = 0;
        foreach (var s in sentences)
        {
            count += s.Length + 1;
            if (reached <= count) return s;
        }
        return sentences[^1];
    }
}
