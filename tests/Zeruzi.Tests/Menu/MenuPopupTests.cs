/*
 * Tests the popup scripts one at a time on small object trees, in a harness without the game's
 * scenes. A test builds its objects inactive where it needs to choose the moment of opening, fills
 * the script's fields, then switches the host on and off as the menu would. Most waits stop
 * shortly before and shortly after a limit, so that a script acting too early fails as well as one
 * acting too late. Hidden and Music supply the objects that several tests share.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Menu;

public class MenuPopupTests
{
    /// <summary>
    /// The object is switched off before a script is added to it, so the script does not wake until
    /// the test opens it with its fields set.
    /// </summary>
    private static GameObject Hidden(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A quiet two-second tone that loops, so it cannot run out during a long wait. With
    /// playOnAwake it starts by itself, and a silent source later means that a script stopped it.
    /// </summary>
    private static AudioSource Music()
    {
        var source = new GameObject("TitleMusic").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("theme", 2f, t => 0.2f * MathF.Sin(2 * MathF.PI * 330 * t), 8000);
        source.loop = true;
        source.playOnAwake = true;
        return source;
    }

    [Fact]
    public void LoadingWait_EveryOpening_ShowsThePlaceholderAloneForFiveSecondsThenTheContent()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject host = null!, loading = null!, content = null!;
        h.Build(() =>
        {
            host = Hidden("Panel");
            loading = Hidden("Loading", host.transform);
            content = Hidden("Content", host.transform);
            var wait = host.AddComponent<loadingwait>();
            (wait.loading, wait.mainpanel) = (loading, content);
        });
        // The second round shows that the wait starts afresh at each opening and does not remember
        // that the content was shown before.
        for (int opening = 0; opening < 2; opening++)
        {
            host.SetActive(true);
            // 4.9 seconds is still inside the wait and the 0.2 that follow lead to 5.1, so the
            // change must fall close to five.
            h.RunFor(4.9f);
            Assert.True(loading.activeSelf);
            Assert.False(content.activeSelf);
            h.RunFor(0.2f);
            Assert.False(loading.activeSelf);
            Assert.True(content.activeSelf);
            host.SetActive(false);
            // activeSelf shows that closing switched both children off themselves; they are not
            // merely hidden by their inactive parent.
            Assert.False(loading.activeSelf);
            Assert.False(content.activeSelf);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoadingPopup_MutesTheMusicUntilTheCloseControl_AndLoadsForFiveSeconds(bool withMusic)
    {
        // Without music the source still exists and plays, but the popup is not told of it. It
        // must then cope with a null titlesound, and the source stays enabled throughout, which is
        // why the checks compare with !withMusic.
        using var h = new GameHarness(registerGameScenes: false);
        GameObject host = null!, loading = null!, content = null!;
        AudioSource music = null!;
        popuppanel1 popup = null!;
        h.Build(() =>
        {
            music = Music();
            host = Hidden("Popup");
            loading = Hidden("Loading", host.transform);
            content = Hidden("Content", host.transform);
            popup = host.AddComponent<popuppanel1>();
            (popup.loading, popup.mainpanel, popup.titlesound) = (loading, content, withMusic ? music.gameObject : null);
        });
        h.RunFrames(2);
        Assert.True(music.isPlaying);
        host.SetActive(true);
        h.RunFrames(1);
        Assert.Equal(!withMusic, music.enabled);
        Assert.True(loading.activeSelf);
        h.RunFor(5.1f);
        Assert.True(content.activeSelf);
        Assert.False(loading.activeSelf);
        // The end of the loading does not bring the music back; that is left to the close control.
        Assert.Equal(!withMusic, music.enabled);

        // The close control is called while the host is still active, the order in which a button
        // inside the popup would run it, and the host is hidden afterwards.
        popup.crossoff();
        host.SetActive(false);
        h.RunFrames(1);
        Assert.True(music.enabled);
        Assert.True(music.isPlaying);
        Assert.False(content.activeSelf);
    }

    [Fact]
    public void Popup_MutesTheMusicUntilClosed_AndPlaysTheCloseControlsAnimationThreeSecondsIn()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject host = null!, cross = null!;
        AudioSource music = null!;
        popuppanel popup = null!;
        h.Build(() =>
        {
            music = Music();
            host = Hidden("Popup");
            cross = new GameObject("Cross");
            cross.transform.SetParent(host.transform, false);
            var idle = new AnimationClip("idle", 1f, loop: true);
            var pulse = new AnimationClip("pulse", 0.6f, loop: true).Scale("", Interpolation.Linear, (0f, Vector3.One), (0.3f, new Vector3(1.2f)), (0.6f, Vector3.One));
            // Idle comes first and is the state the cross starts in, so a change to CrossState has
            // to come from the popup. Both clips loop, so neither ends by itself during the waits.
            cross.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController("cross").State("idle", idle).State(popuppanel.CrossState, pulse);
            popup = host.AddComponent<popuppanel>();
            (popup.cross, popup.titlesound) = (cross, music.gameObject);
        });
        h.RunFrames(2);
        host.SetActive(true);
        var animator = cross.GetComponent<Animator>()!;
        // 2.9 and 0.2 seconds lie on either side of the three-second mark.
        h.RunFor(2.9f);
        Assert.False(music.enabled);
        Assert.Equal("idle", animator.GetCurrentStateName());
        h.RunFor(0.2f);
        Assert.Equal(popuppanel.CrossState, animator.GetCurrentStateName());
        // Ten more seconds show that no timer gives the music back.
        h.RunFor(10f);
        Assert.False(music.enabled);

        popup.crossoff();
        h.RunFrames(1);
        Assert.True(music.enabled);
        Assert.True(music.isPlaying);
    }

    /// <summary>
    /// There is nothing to assert: the test passes when nothing throws. The cross has no Animator
    /// and no music is set, and 3.5 seconds take the popup past the moment when it would start the
    /// animation.
    /// </summary>
    [Fact]
    public void Popup_WithoutMusicOrAnimatedCross_SkipsThem()
    {
        using var h = new GameHarness(registerGameScenes: false);
        popuppanel popup = null!;
        h.Build(() =>
        {
            var host = new GameObject("Popup");
            popup = host.AddComponent<popuppanel>();
            popup.cross = new GameObject("PlainCross");
        });
        h.RunFor(3.5f);
        popup.crossoff();
        h.RunFrames(1);
    }

    /// <summary>
    /// The first opening shows the popup, the second does not, and so on in turn; with always set
    /// the turn is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, true, false, true })]
    [InlineData(true, new[] { true, true, true, true, true })]
    public void AlternatingPopup_ShowsOnEveryOtherOpening_OrOnEveryOneWhenAlways(bool always, bool[] shown)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject host = null!, holder = null!, body = null!;
        h.Build(() =>
        {
            host = Hidden("Host");
            holder = Hidden("PopupHolder");
            // The script is handed the body, but the object it has to show is the holder two
            // levels above, so the frame between them belongs to the arrangement.
            var frame = new GameObject("Frame");
            frame.transform.SetParent(holder.transform, false);
            body = new GameObject("Body");
            body.transform.SetParent(frame.transform, false);
            // The animator starts disabled, so an enabled one shows that the script has started
            // it.
            body.AddComponent<Animator>().enabled = false;
            var p = host.AddComponent<popup>();
            (p.popuppanel, p.always) = (body, always);
        });
        for (int k = 0; k < shown.Length; k++)
        {
            host.SetActive(true);
            h.RunFrames(1);
            Assert.True(holder.activeSelf == shown[k], $"opening {k + 1}: the popup should be {(shown[k] ? "shown" : "hidden")}");
            Assert.Equal(shown[k], body.GetComponent<Animator>()!.enabled);
            host.SetActive(false);
            Assert.False(body.GetComponent<Animator>()!.enabled);
            // The test hides the holder itself, so a visible one at the next opening was shown by
            // that opening and not left over.
            holder.SetActive(false);
            h.RunFrames(1);
        }
    }

    [Fact]
    public void AlternatingPopup_OpenedWhilePaused_LetsTheGameRunThreeSecondsThenPausesAgain_ShownOrNot()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject host = null!;
        h.Build(() =>
        {
            host = Hidden("Host");
            var body = new GameObject("Body");
            // The frame has no parent here, so there is no holder to show. The script has to cope
            // with that and still keep the time.
            body.transform.SetParent(new GameObject("Frame").transform, false);
            host.AddComponent<popup>().popuppanel = body;
        });
        // The two openings are one that shows the popup and one that does not; the pause is
        // treated the same way in both.
        for (int opening = 0; opening < 2; opening++)
        {
            Time.timeScale = 0f;
            host.SetActive(true);
            // Time must run at once, before any frame, and the pause returns between 2.9 and 3.1
            // seconds later.
            Assert.Equal(1f, Time.timeScale);
            h.RunFor(2.9f);
            Assert.Equal(1f, Time.timeScale);
            h.RunFor(0.2f);
            Assert.Equal(0f, Time.timeScale);
            host.SetActive(false);
        }
        // Opened while the game runs, the popup has no pause to restore, so the time scale is
        // still 1 after four seconds.
        Time.timeScale = 1f;
        host.SetActive(true);
        h.RunFor(4f);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Four and five stars count as a review: the panel closes and the log gets its line. Three and
    /// one leave the panel open and show the note instead.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(4, 4, true)]
    [InlineData(3, 3, false)]
    [InlineData(1, 1, false)]
    public void StarRating_LightsThatManyStars_ClosesOnAReviewOrShowsTheNote_AndKeepsTheRating(int pressed, int lit, bool closes)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject panel = null!, note = null!;
        Image[] stars = [];
        feedback rating = null!;
        h.Build(() =>
        {
            panel = Hidden("Rating");
            stars = [.. Enumerable.Range(1, 5).Select(k =>
            {
                var star = new GameObject("Star" + k);
                star.transform.SetParent(panel.transform, false);
                star.AddComponent<RectTransform>();
                return star.AddComponent<Image>();
            })];
            note = Hidden("Note", panel.transform);
            rating = panel.AddComponent<feedback>();
            (rating.stars, rating.ok) = (stars, note);
        });
        panel.SetActive(true);
        Assert.All(stars, s => Assert.False(s.enabled));
        rating.starfeedback(pressed);
        Assert.Equal(lit, stars.Count(s => s.enabled));
        // The count alone would accept any three stars, so the lit ones must also be the first
        // ones in the row.
        Assert.True(stars.Take(lit).All(s => s.enabled));
        Assert.Equal(!closes, panel.activeSelf);
        Assert.Equal(!closes, note.activeSelf);
        Assert.Equal(closes, h.Messages(LogLevel.Info).Contains("Review Given!!!"));
        h.RunFrames(1);
        // The rating is stored for low and high answers alike, and also when the press has closed
        // the panel.
        Assert.Equal(pressed, h.Prefs.GetInt(feedback.RatingKey, 0));

        // After a high rating the panel is already closed and this line changes nothing; after a
        // low one it does the closing. Either way the next line opens the card anew, unlit and
        // without the note.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.All(stars, s => Assert.False(s.enabled));
        Assert.False(note.activeSelf);
    }

    /// <summary>
    /// The letter becomes the sprite's name, by which a test tells which icon a slot shows.
    /// </summary>
    private static Sprite Icon(string name) => Sprite.Rounded(8, name: name);

    /// <summary>
    /// The opening shows the pair at the current index and then moves on by one. With four icons
    /// AB, BC and CD follow each other; D has no right neighbour, so the next pair is AB again and
    /// not DA. Two icons form one pair, so it repeats. A start at the last of three goes back to AB
    /// straight away.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "AB BC CD AB BC")]
    [InlineData(2, 0, "AB AB AB")]
    [InlineData(3, 2, "AB BC AB")]
    public void CrossPromotion_EachOpeningMovesThePairOnByOne(int icons, int startAt, string pairs)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject panel = null!;
        Image[] slots = [];
        h.Build(() =>
        {
            panel = Hidden("Promo");
            slots = [.. Enumerable.Range(0, 2).Select(k =>
            {
                var slot = new GameObject("Slot" + k);
                slot.transform.SetParent(panel.transform, false);
                slot.AddComponent<RectTransform>();
                return slot.AddComponent<Image>();
            })];
            var promo = panel.AddComponent<crosspromoz>();
            // The slice takes as many letters as there are icons, so 3 gives A, B and C; the
            // addresses below use the same letters and keep the same order.
            promo.icons = [.. "ABCD"[..icons].Select(c => Icon(c.ToString()))];
            promo.placeholder = [.. slots.Select(s => s.gameObject)];
            promo.gameurls = [.. "ABCD"[..icons].Select(c => $"https://games.example/{c}")];
            promo.current = startAt;
        });
        foreach (var pair in pairs.Split(' '))
        {
            panel.SetActive(true);
            // The names of the two slots are joined in order, so a swapped pair fails too.
            Assert.Equal(pair, slots[0].sprite!.name + slots[1].sprite!.name);
            panel.SetActive(false);
        }
    }

    [Fact]
    public void CrossPromotion_IconPress_OpensThatGamesPageOnlyWhenOnline()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var opened = new List<string>();
        h.Runtime.UrlOpener = opened.Add;
        crosspromoz promo = null!;
        GameObject panel = null!;
        h.Build(() =>
        {
            panel = Hidden("Promo");
            promo = panel.AddComponent<crosspromoz>();
            promo.icons = [Icon("A"), Icon("B"), Icon("C")];
            promo.gameurls = ["https://games.example/a", "https://games.example/b", "https://games.example/c"];
        });
        // Two openings move the pair from A and B on to B and C. The buttons must then open b and
        // c, which shows that they follow the icons on display and not the first two addresses.
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        h.Runtime.InternetReachable = false;
        promo.iconpres1();
        promo.iconpres2();
        // The offline presses leave the list empty, and the exact match at the end also shows that
        // they were not made up for later.
        Assert.Empty(opened);
        h.Runtime.InternetReachable = true;
        promo.iconpres1();
        promo.iconpres2();
        Assert.Equal(["https://games.example/b", "https://games.example/c"], opened);
    }

    [Fact]
    public void SlideIn_HiddenAndShownAgain_StartsAtMinus112AndSettlesAt23HalfASecondLater()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject element = null!;
        h.Build(() =>
        {
            element = new GameObject("Card");
            element.AddComponent<RectTransform>();
            // The start position has a depth of 7 and a height of 40: sliding changes X, resets
            // the depth to 0 and leaves the height alone.
            element.transform.localPosition = new Vector3(0, 40, 7);
            element.AddComponent<Tweening>();
        });
        h.RunFor(1f);
        Assert.Equal(23f, element.transform.localPosition.X, 3);
        Assert.Contains("guns", h.Messages(LogLevel.Info));

        element.SetActive(false);
        // Hiding alone already puts the card back at the start, so the next opening does not flash
        // it at its resting place.
        Assert.Equal(new Vector3(-112, 40, 0), element.transform.localPosition);
        element.SetActive(true);
        float furthest = float.MinValue;
        // 25 frames are about 0.42 seconds at 60 frames a second, still inside the half second of
        // the slide, where the card passes 23 before it comes back.
        for (int f = 0; f < 25; f++)
        {
            h.RunFrames(1);
            furthest = MathF.Max(furthest, element.transform.localPosition.X);
        }
        Assert.True(furthest > 23f, "the slide overshoots before settling");
        // This brings the time to about 0.62 seconds, past the end of the slide, so the card has
        // to be at rest on 23.
        h.RunFor(0.2f);
        Assert.Equal(23f, element.transform.localPosition.X, 3);
        Assert.Equal(40f, element.transform.localPosition.Y);
    }

    /// <summary>
    /// The cases leave out the music and then the panel's own source, so either one may be missing
    /// without stopping the other half of the work.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void PanelSound_SilencesTheGameMusicAndStartsItsOwn(bool withMusic, bool withOwn)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject panel = null!;
        AudioSource music = null!;
        AudioSource? own = null;
        h.Build(() =>
        {
            music = Music();
            panel = Hidden("LoadingPanel");
            if (withOwn)
            {
                own = panel.AddComponent<AudioSource>();
                own.clip = AudioClip.Create("hum", 1f, t => 0.1f * MathF.Sin(2 * MathF.PI * 110 * t), 8000);
                own.playOnAwake = true;
                // The source is disabled, so playOnAwake cannot start it when the panel opens; the
                // hum is heard only if the script enables it.
                own.enabled = false;
            }
            panel.AddComponent<panelsound>().gamesound = withMusic ? music.gameObject : null;
        });
        h.RunFrames(2);
        panel.SetActive(true);
        h.RunFrames(1);
        // The whole music object is switched off, and when the script was given none, the music
        // goes on untouched.
        Assert.Equal(!withMusic, music.gameObject.activeSelf);
        if (own is not null) Assert.True(own.enabled && own.isPlaying);
    }
}
