using System.Numerics;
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

    /// <summary>Characters that fit on one line of the card, and the height each line takes: a sentence longer
    /// than the card holds grows it upward, so it is shown whole and never spills past the card.</summary>
    public int lineChars = 32;
    public float lineHeight = 26f;

    /// <summary>Lines the card holds at the size it was built.</summary>
    public int cardLines = 2;

    /// <summary>One narration: the source it plays on, the words it says, its length, and whether it has just
    /// begun (the source alone cannot tell a narration from a click played on it).</summary>
    public sealed class Narration
    {
        public AudioSource? source;
        public string text = "";
        public float seconds;
        public Func<bool> begins = () => false;

        /// <summary>Where the card sits while this one speaks (clear of what its screen shows), or null to stay.</summary>
        public Vector2? cardPosition;

        /// <summary>Where the card sits from frame to frame while this one speaks, for a narration that goes on
        /// as its screen changes under it (null: <see cref="cardPosition"/> holds throughout).</summary>
        public Func<Vector2>? cardPlace;
        internal double startedAt = -1;
    }

    [NonSerialized] public readonly List<Narration> narrations = [];

    private string[] shownSentences = [];
    private Narration? speaking;
    [NonSerialized] private float builtHeight = -1f;
    [NonSerialized] private float grown;
    [NonSerialized] private Vector2 placedAt;

    public static bool Enabled => Prefs.GetInt(PrefKey, 1) != 0;

    protected override void Start()
    {
        if (card?.GetComponent<RectTransform>() is not { } rt) return;
        builtHeight = rt.sizeDelta.Y;
        placedAt = rt.anchoredPosition;
    }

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
                if (n.cardPosition is { } at) placedAt = at;
            }
            else if (n.startedAt >= 0 && (!playing || now - n.startedAt > n.seconds + 0.5))
            {
                n.startedAt = -1;
                if (speaking == n) speaking = null;
            }
        }
        if (speaking?.cardPlace is { } place) placedAt = place();
        string text = speaking is { } s ? At(shownSentences, s.text.Length, (float)((now - s.startedAt) / Math.Max(0.1f, s.seconds))) : "";
        bool show = text.Length > 0 && Enabled;
        if (line is not null && line.text != text)
        {
            line.text = text;
            grown = Math.Max(0, Lines(text, lineChars) - cardLines) * lineHeight;
        }
        Fit();
        if (card is not null && card.activeSelf != show) card.SetActive(show);
        var audio = Runtime.Current?.Audio;
        if (audio is not null)
        {
            float target = speaking is not null ? DuckedMusic : 1f;
            audio.MusicDuck += Math.Clamp(target - audio.MusicDuck, -Time.unscaledDeltaTime * 2f, Time.unscaledDeltaTime * 2f);
        }
    }

    /// <summary>Sizes the card to its sentence, its bottom edge where the narration placed it.</summary>
    private void Fit()
    {
        if (builtHeight < 0 || card?.GetComponent<RectTransform>() is not { } rt) return;
        var size = rt.sizeDelta with { Y = builtHeight + grown };
        var at = placedAt + new Vector2(0, grown * (1f - rt.pivot.Y));
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        if (rt.anchoredPosition != at) rt.anchoredPosition = at;
    }

    protected override void OnDisable()
    {
        if (Runtime.Current?.Audio is { } audio) audio.MusicDuck = 1f;
    }

    /// <summary>The text cut into sentences where one really ends: at a full stop, a question or an exclamation
    /// mark (or a run of them) followed by the end of the text, or by a space and a word that does not go on in
    /// lower case. A colon, a stop inside a number or an ellipsis before a lower-case word keeps the sentence
    /// whole, so no card ends on "below:" with its second half on the next.</summary>
    public static string[] Sentences(string text)
    {
        var list = new List<string>();
        int from = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] is not ('.' or '!' or '?')) continue;
            int end = i;
            while (end + 1 < text.Length && text[end + 1] is ('.' or '!' or '?' or '"' or '\'' or ')')) end++;
            i = end;
            if (end + 1 < text.Length && !char.IsWhiteSpace(text[end + 1])) continue;
            int word = end + 1;
            while (word < text.Length && char.IsWhiteSpace(text[word])) word++;
            if (word < text.Length && char.IsLower(text[word])) continue;
            list.Add(text[from..(end + 1)].Trim());
            from = end + 1;
        }
        if (from < text.Length && text[from..].Trim().Length > 0) list.Add(text[from..].Trim());
        return [.. list];
    }

    /// <summary>How many lines <paramref name="sentence"/> takes when wrapped at word breaks into lines of at most
    /// <paramref name="lineChars"/> characters (a word longer than a line takes a line of its own).</summary>
    public static int Lines(string sentence, int lineChars)
    {
        int lines = 0, used = 0;
        foreach (var w in sentence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (used > 0 && used + 1 + w.Length <= lineChars)
            {
                used += 1 + w.Length;
                continue;
            }
            lines++;
            used = w.Length;
        }
        return lines;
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
