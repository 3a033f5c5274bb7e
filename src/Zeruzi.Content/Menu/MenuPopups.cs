using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Kits.Tweening;
using static Zeruzi.Content.Menu.MenuLook;

namespace Zeruzi.Content.Menu;

/// <summary>
/// The menu's popups: the star rating (opened from the main menu and from the nudge that slides in on level
/// selection every other time it opens), the strip of the maker's other games on the main menu with its short
/// pretend load, and the popup listing them. Popups quiet the title music until their close control is pressed.
/// </summary>
public static class MenuPopups
{
    /// <summary>Where the promoted games' icons lead, in the order of <see cref="MenuArt.Games"/>.</summary>
    public static readonly string[] GameUrls =
    [
        "https://zeruzi.example/games/tiger-run",
        "https://zeruzi.example/games/sky-racer",
        "https://zeruzi.example/games/block-town",
        "https://zeruzi.example/games/moto-jump",
    ];

    private static readonly Color StarOff = new(0.28f, 0.33f, 0.45f, 1f);
    // Popup cards are opaque: the rating's thank-you waits behind its card.
    private static readonly Color CardColor = new(0.1f, 0.14f, 0.24f, 1f);

    /// <summary>The modal rating popup; returns it and the step that opens it afresh.</summary>
    public static (GameObject Popup, Action Open) Rating(Transform canvas, Zeruzi_MainMenu menu, GameObject music, Action click)
    {
        var layer = Layer(canvas, "RatePopup", Dim);
        OwnCanvas(layer.gameObject, 20, keyboardNavigation: true);
        var window = Widgets.Element(layer.transform, "RateWindow").Place(V(0.5f, 0.5f), V(660, 420), Vector2.Zero);

        // Behind the card: what is left once four or five stars have closed it.
        var thanks = Widgets.Panel(window.transform, "RateThanks", CardColor, 28);
        thanks.rectTransform!.Stretch();
        Heading(thanks.transform, "RateThanksTitle", "THANK YOU!", V(0.5f, 1), V(0, -90), 52, V(600, 70)).color = Gold;
        Widgets.Label(thanks.transform, "RateThanksLine", "Your stars keep the robots running.", 26, TextAnchor.MiddleCenter, Muted)
            .rectTransform!.Place(V(0.5f, 1), V(600, 40), V(0, -160));
        Button(thanks.transform, "RateStoreButton", "OPEN STORE PAGE", menu.Rateus, Primary, V(0.5f, 0), V(340, 76), V(0, 60), 28);

        var card = Widgets.Panel(window.transform, "RateCard", CardColor, 28);
        card.rectTransform!.Stretch();
        var c = card.transform;
        Heading(c, "RateTitle", "ENJOYING ZERUZI?", V(0.5f, 1), V(0, -64), 46, V(600, 64));
        Widgets.Label(c, "RateLine", "Tap a star to rate the game.", 26, TextAnchor.MiddleCenter, Muted).rectTransform!.Place(V(0.5f, 1), V(600, 40), V(0, -122));
        var rating = card.gameObject.AddComponent<feedback>();
        var star = MenuArt.Star();
        var lit = new Image[5];
        for (int k = 0; k < 5; k++)
        {
            int n = k + 1;
            var b = Widgets.Panel(c, "Star" + n, StarOff, 0);
            b.sprite = star;
            b.rectTransform!.Place(V(0.5f, 0.5f), V(92, 92), V((k - 2) * 108, -20));
            var button = b.gameObject.AddComponent<Button>();
            button.targetGraphic = b;
            button.onClick.AddListener(() =>
            {
                click();
                rating.starfeedback(n);
            });
            lit[k] = Widgets.Panel(b.transform, "Lit", Gold, 0);
            lit[k].sprite = star;
            lit[k].raycastTarget = false;
            lit[k].rectTransform!.Stretch();
        }
        rating.stars = lit;
        var note = Widgets.Label(c, "RateNote", "Thanks! We read every rating and keep making it better.", 24, TextAnchor.MiddleCenter, TextColor);
        note.rectTransform!.Place(V(0.5f, 0), V(600, 60), V(0, 40));
        rating.ok = note.gameObject;
        // The card pops in each time it is shown.
        var pop = new AnimationClip("pop in", 0.35f, loop: false)
            .Scale("", Interpolation.Linear, (0f, new Vector3(0.8f)), (0.2f, new Vector3(1.05f)), (0.35f, Vector3.One));
        card.gameObject.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController("rate card").State("pop", pop);

        var panel = layer.gameObject;
        var quiet = panel.AddComponent<popuppanel>();
        quiet.titlesound = music;
        quiet.cross = CloseCross(window.transform, "RateCloseButton", () =>
        {
            click();
            quiet.crossoff();
            panel.SetActive(false);
        });
        Own(panel, quiet.cross);
        var show = panel.AddComponent<popup>();
        show.popuppanel = card.gameObject;
        show.always = true;
        panel.SetActive(false);
        return (panel, () =>
        {
            click();
            card.gameObject.SetActive(true);
            panel.SetActive(false);
            panel.SetActive(true);
        }
        );
    }

    /// <summary>The main menu's way to the rating, above its links.</summary>
    public static void RateButton(Transform mainPanel, Action openRating) =>
        Button(mainPanel, "RateStarsButton", "GIVE US STARS", openRating, Primary, V(1, 0), V(250, 56), V(-30, 108), 24);

    /// <summary>The loading screen trades the title music for a low hum of its own.</summary>
    public static void LoadingHum(GameObject loadingPanel, GameObject music)
    {
        var hum = loadingPanel.AddComponent<AudioSource>();
        hum.clip = AudioClip.Create("loading-hum", 2f, t => 0.06f * MathF.Sin(MathF.Tau * 110f * t) * (0.75f + 0.25f * MathF.Sin(MathF.Tau * 0.5f * t)), 22050);
        hum.loop = true;
        hum.playOnAwake = true;
        hum.group = AudioGroup.Music;
        hum.enabled = false;
        loadingPanel.AddComponent<panelsound>().gamesound = music;
    }

    /// <summary>A popup owns the input while it is up; Cancel (Escape, B) presses its close control.</summary>
    private static void Own(GameObject popup, GameObject cross)
    {
        var canvas = popup.GetComponent<Canvas>()!;
        canvas.modal = true;
        canvas.backButton = cross.GetComponent<Button>();
    }

    /// <summary>The round close control in a popup's top right corner; its "cross" state pulses to catch the eye.</summary>
    private static GameObject CloseCross(Transform window, string name, Action onClick)
    {
        var b = Widgets.Button(window, name, "X", 30, Danger);
        b.GetComponent<Image>()!.sprite = Sprite.Circle();
        b.GetComponent<RectTransform>()!.Place(V(1, 1), V(64, 64), V(20, 20), V(0.5f, 0.5f));
        b.onClick.AddListener(onClick);
        var idle = new AnimationClip("still", 1f, loop: true);
        var pulse = new AnimationClip("pulse", 0.8f, loop: true)
            .Scale("", Interpolation.Linear, (0f, Vector3.One), (0.4f, new Vector3(1.22f)), (0.8f, Vector3.One));
        b.gameObject.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController("cross").State("idle", idle).State(popuppanel.CrossState, pulse);
        return b.gameObject;
    }

    /// <summary>The card that slides in at the top left of level selection on every other opening.</summary>
    public static void Nudge(Transform levelPanel, Action openRating, Action click)
    {
        var holder = Widgets.Element(levelPanel, "RateNudge").Stretch();
        var frame = Widgets.Element(holder.transform, "RateNudgeFrame").Stretch();
        var card = Widgets.Panel(frame.transform, "RateNudgeCard", PanelLight, 22);
        card.rectTransform!.Place(V(0, 1), V(380, 112), V(20 - Tweening.ShownX, -20), V(0, 1));
        card.transform.localPosition = new Vector3(Tweening.HiddenX, 0, 0);
        card.gameObject.AddComponent<Tweening>();
        var animator = card.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController("nudge").State("still", new AnimationClip("still", 1f, loop: true));
        animator.enabled = false;
        var text = Widgets.Label(card.transform, "RateNudgeText", "ENJOYING ZERUZI?", 24, TextAnchor.MiddleLeft, TextColor);
        text.rectTransform!.Place(V(0, 1), V(250, 40), V(20, -14), V(0, 1));
        Button(card.transform, "RateNudgeButton", "RATE US", openRating, Primary, V(0, 0), V(160, 46), V(20, 12), 22);
        Button(card.transform, "RateNudgeClose", "LATER", () =>
        {
            click();
            holder.gameObject.SetActive(false);
        }, Neutral, V(1, 0), V(130, 46), V(-20, 12), 22);
        holder.gameObject.SetActive(false);
        var show = levelPanel.gameObject.AddComponent<popup>();
        show.popuppanel = card.gameObject;
    }

    /// <summary>The strip in the main menu's bottom left: a short pretend load, then two of the maker's other
    /// games, moving on by one each time the menu opens; "ALL" opens the popup with the rest.</summary>
    public static void PromoStrip(Transform mainPanel, Sprite[] icons, Action openAll)
    {
        var strip = Widgets.Panel(mainPanel, "PromoStrip", Panel, 20);
        strip.rectTransform!.Place(V(0, 0), V(340, 112), V(60 - Tweening.ShownX, 20), V(0, 0));
        strip.transform.localPosition = new Vector3(Tweening.HiddenX, 0, 0);
        strip.gameObject.AddComponent<Tweening>();
        var title = Widgets.Label(strip.transform, "PromoTitle", "MORE FROM US", 18, TextAnchor.MiddleLeft, Muted);
        title.rectTransform!.Place(V(0, 1), V(200, 28), V(18, -8), V(0, 1));

        var loading = Widgets.Label(strip.transform, "PromoLoading", "loading...", 22, TextAnchor.MiddleCenter, Muted);
        loading.rectTransform!.Place(V(0, 0), V(200, 70), V(14, 10), V(0, 0));
        var pair = Widgets.Element(strip.transform, "PromoIcons").Place(V(0, 0), V(200, 76), V(12, 8), V(0, 0));
        var promo = pair.gameObject.AddComponent<crosspromoz>();
        Promo(promo, pair.transform, icons, 68, 84, "PromoIcon");
        var wait = strip.gameObject.AddComponent<loadingwait>();
        wait.loading = loading.gameObject;
        wait.mainpanel = pair.gameObject;
        Button(strip.transform, "PromoAllButton", "ALL", openAll, Secondary, V(1, 0.5f), V(100, 56), V(-16, -8), 24);
    }

    /// <summary>The modal list of the maker's games: a pretend load, then two big icons; the close control brings
    /// the music back.</summary>
    public static (GameObject Popup, Action Open) MoreGames(Transform canvas, Sprite[] icons, GameObject music, Action click)
    {
        var layer = Layer(canvas, "MoreGamesPopup", Dim);
        OwnCanvas(layer.gameObject, 21, keyboardNavigation: true);
        var window = Widgets.Element(layer.transform, "MoreGamesWindow").Place(V(0.5f, 0.5f), V(720, 460), Vector2.Zero);
        var card = Widgets.Panel(window.transform, "MoreGamesCard", CardColor, 28);
        card.rectTransform!.Stretch();
        Heading(card.transform, "MoreGamesTitle", "MORE GAMES FROM US", V(0.5f, 1), V(0, -56), 42, V(640, 60));

        var loading = Widgets.Element(card.transform, "MoreGamesLoading").Stretch();
        Widgets.Label(loading.transform, "MoreGamesLoadingText", "Finding games you will like...", 28, TextAnchor.MiddleCenter, Muted)
            .rectTransform!.Place(V(0.5f, 0.5f), V(600, 50), V(0, -10));
        var spinner = Widgets.Panel(loading.transform, "MoreGamesSpinner", Primary, 6);
        spinner.rectTransform!.Place(V(0.5f, 0.5f), V(46, 46), V(0, -80));
        var spin = spinner.gameObject.AddComponent<TweenRotation>();
        spin.to = new Vector3(0, 0, 360);
        spin.durationSeconds = 1f;

        var list = Widgets.Element(card.transform, "MoreGamesList").Stretch();
        var promo = list.gameObject.AddComponent<crosspromoz>();
        Promo(promo, list.transform, icons, 190, 240, "MoreGamesIcon");
        Widgets.Label(list.transform, "MoreGamesHint", "Tap a game to see it in the store.", 24, TextAnchor.MiddleCenter, Muted)
            .rectTransform!.Place(V(0.5f, 0), V(600, 40), V(0, 34));

        var panel = layer.gameObject;
        var wait = panel.AddComponent<popuppanel1>();
        (wait.loading, wait.mainpanel, wait.titlesound) = (loading.gameObject, list.gameObject, music);
        var cross = CloseCross(window.transform, "MoreGamesCloseButton", () =>
        {
            click();
            wait.crossoff();
            panel.SetActive(false);
        });
        Own(panel, cross);
        panel.SetActive(false);
        return (panel, () =>
        {
            click();
            panel.SetActive(true);
        }
        );
    }

    /// <summary>Two icon buttons side by side under <paramref name="parent"/>, bound to the promotion's presses,
    /// with the small bounce it plays on each opening.</summary>
    private static void Promo(crosspromoz promo, Transform parent, Sprite[] icons, float size, float step, string name)
    {
        var slots = new GameObject[2];
        for (int k = 0; k < 2; k++)
        {
            var img = Widgets.Panel(parent, name + k, Color.white, 0);
            img.sprite = icons[k];
            img.rectTransform!.Place(V(0.5f, 0.5f), V(size, size), V((k - 0.5f) * step, 0));
            var b = img.gameObject.AddComponent<Button>();
            b.targetGraphic = img;
            b.onClick.AddListener(k == 0 ? promo.iconpres1 : promo.iconpres2);
            slots[k] = img.gameObject;
        }
        promo.icons = icons;
        promo.placeholder = slots;
        promo.gameurls = GameUrls;
        var bounce = new AnimationClip("bounce", 0.4f, loop: false)
            .Scale(name + "0", Interpolation.Linear, (0f, new Vector3(0.6f)), (0.25f, new Vector3(1.1f)), (0.4f, Vector3.One))
            .Scale(name + "1", Interpolation.Linear, (0f, new Vector3(0.6f)), (0.3f, new Vector3(1.1f)), (0.4f, Vector3.One));
        promo.gameObject.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController("promo").State(crosspromoz.ShowState, bounce);
    }
}
