using Zeruzi.Engine;

namespace Zeruzi.Kits.Ads;

/// <summary>
/// The advertising service: one instance for the whole run. It never touches the network: its banners and
/// interstitials are house ads for the game's own robots and missions, drawn as UI overlays. The first show
/// request for a banner kind only loads it; a later request shows it. Nothing is shown while the remote status
/// the game hands over is not "1", and a player who switched ads off gets no-ops everywhere.
/// </summary>
public sealed partial class AdService : Behaviour
{
    /// <summary>Preference key under which a player's "no ads" choice is kept (1 = off for good).</summary>
    public const string AdsOffKey = "adsoff";

    /// <summary>The single instance of the running game, or null before <see cref="Create"/> (or after it was destroyed).</summary>
    public static AdService? instance => Services.Find<AdService>() is { } a && a.Exists() ? a : null;

    /// <summary>Ads switched off for this run only (the command line), kept with the running game.</summary>
    private sealed class RunSwitch
    {
        public bool Off;
    }

    // The five identifiers of an ad network; house ads need none of them, but scenes may set them.
    public string appId = "";
    public string interstitialUnit = "";
    public string bannerUnit = "";
    public string bigBannerUnit = "";
    public string rewardedUnit = "";

    /// <summary>Seconds (unscaled) a house ad takes to "load".</summary>
    public float loadSeconds = 0.25f;
    /// <summary>Load both banners at start, before any panel asks.</summary>
    public bool preloadBanners = true;
    /// <summary>Seconds (unscaled) before an interstitial can be closed.</summary>
    public float interstitialCloseDelay = 3f;

    /// <summary>The game's remote switch; banners only show while it returns "1". Unset counts as "1".</summary>
    public Func<string>? RemoteConfigStatus;
    /// <summary>Told true when an interstitial opens and false when it closes.</summary>
    public Action<bool>? AdPlayingChanged;
    /// <summary>The game's "show interstitial" flag: read before opening one, cleared after one closes and set
    /// again once <see cref="interstitialSpacing"/> has passed, so full-screen ads never come back to back.</summary>
    public Func<bool>? InterstitialAllowed;
    public Action<bool>? InterstitialAllowedChanged;
    /// <summary>Seconds (unscaled) after an interstitial closes before another may open.</summary>
    public float interstitialSpacing = 45f;

    [NonSerialized] private readonly Slot banner = new(AdKind.Banner);
    [NonSerialized] private readonly Slot medium = new(AdKind.MediumRectangle);
    [NonSerialized] private readonly Slot interstitial = new(AdKind.Interstitial);
    // The three in one array made once: walked every frame.
    [NonSerialized] private Slot[]? all;
    [NonSerialized] private float interstitialOpenFor;
    [NonSerialized] private int houseAdIndex;
    [NonSerialized] private float spacingLeft;

    /// <summary>The service's state for one ad kind.</summary>
    private sealed class Slot(AdKind kind)
    {
        public readonly AdKind Kind = kind;
        public bool Loading;
        public float LoadLeft;
        public bool Loaded;
        public bool Visible;
        public AdPosition Position = AdPosition.Bottom;
        public GameObject? Overlay;
    }

    /// <summary>Makes the single instance (or returns the existing one); it outlives scene changes.</summary>
    public static AdService Create()
    {
        if (instance is { } existing) return existing;
        var go = new GameObject("AdService");
        GameObject.DontDestroyOnLoad(go);
        var made = go.AddComponent<AdService>();
        made.services.Set(made);
        return made;
    }

    /// <summary>True when the player switched ads off (stored, or for this run by the command line).</summary>
    public static bool SwitchedOff => Services.Find<RunSwitch>() is { Off: true } || Prefs.GetInt(AdsOffKey, 0) == 1;

    /// <summary>Switches ads off: for this run only, or for good (stored). Hides whatever is showing.</summary>
    public static void SwitchOff(bool forGood)
    {
        if (forGood) Prefs.SetInt(AdsOffKey, 1);
        else Services.Get(() => new RunSwitch()).Off = true;
        instance?.HideEverything();
    }

    /// <summary>Undoes the stored "no ads" choice; a switch-off for this run (the command line) still holds.</summary>
    public static void SwitchOn() => Prefs.SetInt(AdsOffKey, 0);

    public bool IsBannerShown => banner.Visible;
    public bool IsMediumBannerShown => medium.Visible;
    public bool IsBannerLoaded => banner.Loaded;
    public bool IsMediumBannerLoaded => medium.Loaded;
    public bool IsInterstitialReady => interstitial.Loaded && !interstitial.Visible;
    public bool IsInterstitialOpen => interstitial.Visible;
    public AdPosition BannerPosition => banner.Position;
    public AdPosition MediumBannerPosition => medium.Position;
    /// <summary>True once the open interstitial has been up long enough to be closed.</summary>
    public bool CanCloseInterstitial => interstitial.Visible && interstitialOpenFor >= interstitialCloseDelay;

    private bool Allowed => !SwitchedOff && (RemoteConfigStatus?.Invoke() ?? "1") == "1";

    protected override void Start()
    {
        // House ads are ready shortly after start, as a network's would be: a panel that asks for a banner a
        // moment in gets it at once rather than on its next opening.
        if (SwitchedOff) return;
        BeginLoad(interstitial);
        if (!preloadBanners) return;
        BeginLoad(banner);
        BeginLoad(medium);
    }

    public void ShowBanner(AdPosition position) => Show(banner, position);
    public void ShowMediumBanner(AdPosition position) => Show(medium, position);
    public void HideBanner() => Hide(banner);
    public void HideMediumBanner() => Hide(medium);

    /// <summary>Opens a full-screen house ad if one is ready; otherwise nothing happens (one starts loading).</summary>
    public void ShowInterstitial()
    {
        if (!Allowed) return;
        if (!(InterstitialAllowed?.Invoke() ?? spacingLeft <= 0))
        {
            Log.Write("Ads: interstitial requested too soon after the last one");
            return;
        }
        if (!interstitial.Loaded || interstitial.Visible)
        {
            Log.Write("Ads: interstitial requested, none ready");
            BeginLoad(interstitial);
            return;
        }
        Log.Write("Ads: show interstitial");
        interstitial.Visible = true;
        interstitialOpenFor = 0;
        RefreshOverlay(interstitial);
        AdPlayingChanged?.Invoke(true);
    }

    /// <summary>Closes the open interstitial, once it has been up for the close delay.</summary>
    public bool CloseInterstitial()
    {
        if (!CanCloseInterstitial) return false;
        Log.Write("Ads: interstitial closed");
        interstitial.Visible = false;
        interstitial.Loaded = false;
        RefreshOverlay(interstitial);
        AdPlayingChanged?.Invoke(false);
        BeginLoad(interstitial);
        spacingLeft = interstitialSpacing;
        InterstitialAllowedChanged?.Invoke(false);
        return true;
    }

    private void Show(Slot slot, AdPosition position)
    {
        if (!Allowed) return;
        slot.Position = position;
        if (!slot.Loaded)
        {
            Log.Write($"Ads: load {slot.Kind} (requested at {position})");
            BeginLoad(slot);
            return;
        }
        Log.Write($"Ads: show {slot.Kind} at {position}");
        slot.Visible = true;
        RefreshOverlay(slot);
    }

    private void Hide(Slot slot)
    {
        if (SwitchedOff || !slot.Visible) return;
        Log.Write($"Ads: hide {slot.Kind}");
        slot.Visible = false;
        RefreshOverlay(slot);
    }

    private void BeginLoad(Slot slot)
    {
        if (slot.Loaded || slot.Loading) return;
        slot.Loading = true;
        slot.LoadLeft = loadSeconds;
    }

    private void HideEverything()
    {
        bool wasPlaying = interstitial.Visible;
        foreach (var s in all ??= [banner, medium, interstitial])
        {
            s.Visible = false;
            RefreshOverlay(s);
        }
        if (wasPlaying) AdPlayingChanged?.Invoke(false);
    }

    protected override void Update()
    {
        // Unscaled: ads load and count down while the game is paused at time scale 0.
        float dt = Time.unscaledDeltaTime;
        foreach (var s in all ??= [banner, medium, interstitial])
        {
            if (!s.Loading) continue;
            s.LoadLeft -= dt;
            if (s.LoadLeft > 0) continue;
            s.Loading = false;
            s.Loaded = true;
            houseAdIndex++;
        }
        if (interstitial.Visible) interstitialOpenFor += dt;
        if (spacingLeft > 0)
        {
            spacingLeft -= dt;
            if (spacingLeft <= 0) InterstitialAllowedChanged?.Invoke(true);
        }
        // The remote switch can flip at any time; a banner on screen then goes away.
        if ((banner.Visible || medium.Visible) && !Allowed)
        {
            banner.Visible = medium.Visible = false;
            RefreshOverlay(banner);
            RefreshOverlay(medium);
        }
        UpdateOverlays();
    }

    protected override void OnDestroy()
    {
        if (interstitial.Visible) AdPlayingChanged?.Invoke(false);
        services.Remove(this);
    }
}
