namespace Kelvastrom.Platform.Sdk.Ads;

/// <summary>
/// The window's picture of the simulated ads, on its own canvas above every layer: a shown
/// full-screen ad is a card over the whole window (network, format, unit id, a count-down and a
/// close button) that takes every pointer hit below it; a banner is a strip at the bottom centre.
/// A rewarded ad earns its reward when the count-down ends; closing earlier is a skip.
/// Installing the view makes the simulation interactive (ads wait for the close button).
/// </summary>
public sealed class AdPlaceholderView : Component
{
    public const int SortingOrder = 32000;

    GameObject _card = null!, _strip = null!;
    Text _network = null!, _unit = null!, _countdown = null!, _stripLabel = null!;
    Button _close = null!;
    SimAd? _shownAd;
    SimBanner? _shownBanner;
    int _shownSeconds = -1;
    bool _shownEarned;

    /// <summary>Puts the view in place once per engine runtime (it survives scene loads) and returns it.</summary>
    public static AdPlaceholderView Install()
    {
        return SimOverlay.Install<AdPlaceholderView>("AdPlaceholder", SortingOrder, static view =>
        {
            view.Build();
            AdSimulator.Current.Interactive = true;
        });
    }

    /// <summary>The card's close button (tests press it).</summary>
    public Button CloseButton => _close;

    /// <summary>The text of the count-down line as drawn.</summary>
    public string CountdownText => _countdown.text;

    void Build()
    {
        _card = SimOverlay.Card(transform, "AdCard", 0.96f, new Color(0.93f, 0.93f, 0.96f, 1f), out var panel);
        panel.rectTransform!.sizeDelta = new Vector2(880, 1000);

        Label(panel.transform, "Title", "Advertisement", 64, new Vector2(0, 380), bold: true);
        _network = Label(panel.transform, "Network", "", 52, new Vector2(0, 220));
        _unit = Label(panel.transform, "Unit", "", 36, new Vector2(0, 100));
        _countdown = Label(panel.transform, "Countdown", "", 56, new Vector2(0, -60), bold: true);

        var close = GameObject.CreateUI("Close", panel.transform);
        close.rectTransform!.sizeDelta = new Vector2(420, 140);
        close.rectTransform.anchoredPosition = new Vector2(0, -340);
        close.AddComponent<Image>().color = new Color(0.2f, 0.45f, 0.9f, 1f);
        _close = close.AddComponent<Button>();
        _close.onClick.AddListener(CloseAd);
        Label(close.transform, "Label", "Close", 52, Vector2.Zero, bold: true).color = Color.white;

        _strip = GameObject.CreateUI("AdBanner", transform);
        var srt = _strip.rectTransform!;
        srt.anchorMin = srt.anchorMax = new Vector2(0.5f, 0f);
        srt.pivot = new Vector2(0.5f, 0f);
        srt.sizeDelta = new Vector2(960, 150);
        srt.anchoredPosition = Vector2.Zero;
        _strip.AddComponent<Image>().color = new Color(0.98f, 0.85f, 0.3f, 1f);
        _strip.AddComponent<Button>().onClick.AddListener(ClickBanner);
        _stripLabel = Label(_strip.transform, "Label", "", 36, Vector2.Zero);

        // A full-screen ad lies over the banner, as on a phone.
        _card.transform.SetAsLastSibling();
        _card.SetActive(false);
        _strip.SetActive(false);
    }

    static Text Label(Transform parent, string name, string text, int size, Vector2 at, bool bold = false)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.sizeDelta = new Vector2(840, size * 2f);
        go.rectTransform.anchoredPosition = at;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
    }

    protected internal override void Update()
    {
        var sim = AdSimulator.Current;
        var ad = sim.Showing;
        if (ad != _shownAd)
        {
            _shownAd = ad;
            _shownSeconds = -1;
            _card.SetActive(ad != null);
            if (ad != null)
            {
                _network.text = $"{ad.Network} · {ad.Kind}";
                _unit.text = ad.UnitId;
            }
        }
        if (ad != null)
        {
            int seconds = (int)MathF.Ceiling(ad.Remaining);
            if (seconds != _shownSeconds || ad.Earned != _shownEarned)
            {
                _shownSeconds = seconds;
                _shownEarned = ad.Earned;
                _countdown.text = ad.Kind == AdKind.Rewarded
                    ? ad.Earned ? "Reward earned" : $"Reward in {seconds} s"
                    : seconds > 0 ? $"{seconds} s" : "You may close the ad";
            }
        }

        var banner = sim.VisibleBanner;
        if (banner != _shownBanner)
        {
            _shownBanner = banner;
            _strip.SetActive(banner != null);
            if (banner != null) _stripLabel.text = $"{banner.Network} banner · {banner.UnitId}";
        }
    }

    void CloseAd() => AdSimulator.Current.Showing?.Close();

    void ClickBanner() => _shownBanner?.Click();
}
