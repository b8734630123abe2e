using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.Game.Meta.Settings;

/// <summary>
/// The settings popup: music and effects switches (each confirmed by a toast), the store-page
/// link and, inside a level, the way back home. Its language list stays hidden.
/// </summary>
public sealed class SettingPointPopup : BasePanel
{
    public const string PanelName = "SettingPointPopup";

    public Text? txtTitle;
    public GameObject? Bg;
    public Text? txtLang, txtdianzan;
    public Dropdown? languageDropdown;
    public Button? btnClose, btnHome, btnMusicOn, btnMusicOff, btnSoundOn, btnSoundOff, btnDianzan;
    public GameObject? MusicJOn, MusicJOff, SoundJOn, SoundJOff;
    public Sprite? sprite_SoundOn, sprite_SoundOff, sprite_MusicOn, sprite_MusicOff;
    public GameObject? popup, Panel;
    /// <summary>The popup's frame, sized to the buttons it shows.</summary>
    internal RectTransform? frame;

    EvtSvc.CallBack? _updateTxt;
    /// <summary>
    /// Set by close and by restart, so whichever comes first blocks the other; OpenSettingPopup
    /// clears it for the next opening.
    /// </summary>
    bool _closing;

    protected override void Start()
    {
        CheckPoinBtn();
        btnClose?.onClick.AddListener(TouchClose);
        btnHome?.onClick.AddListener(TouchHome);
        btnMusicOn?.onClick.AddListener(TouchMusicOn);
        btnMusicOff?.onClick.AddListener(TouchMusicOff);
        btnSoundOn?.onClick.AddListener(TouchSoundOn);
        btnSoundOff?.onClick.AddListener(TouchSoundOff);
        btnDianzan?.onClick.AddListener(TouchDianzan);
        _updateTxt ??= UpdateTxt;
        EvtSvc.AddListener(EvtID.ChangeLanguage, _updateTxt);
        languageDropdown?.onValueChanged.AddListener(OnLanguageChosen);
        // The listener above stays registered, but with the list inactive the player cannot choose
        // from it.
        if (languageDropdown != null) languageDropdown.gameObject.SetActive(false);
        GetLanguageOptionChose();
    }

    protected override void OnDestroy()
    {
        if (_updateTxt != null) EvtSvc.RemoveListener(EvtID.ChangeLanguage, _updateTxt);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateTxt();
        GlobalState.uIState = UIState.SETTING;
    }

    public override void ShowAnim(Action? afterAnim)
    {
        // Runs first so that the object is active and its parts are staged before the base class
        // takes over.
        OpenSettingPopup();
        base.ShowAnim(afterAnim);
    }

    public void OpenSettingPopup()
    {
        _closing = false;
        gameObject.SetActive(true);
        if (btnClose != null) btnClose.interactable = true;
        if (btnHome != null) btnHome.gameObject.SetActive(false);
        // Keeps the width and changes only the height, which depends on whether a level is
        // running, because only then does InitViews reveal the home button.
        if (frame != null) frame.sizeDelta = new Vector2(frame.sizeDelta.X, SettingPointTemplate.FrameHeight(GlobalState.gameState == GameState.GAME));
        Init();
        InitViews();
    }

    public void Init()
    {
        UpdateTxt();
        GetLanguageOptionChose();
    }

    public void InitViews()
    {
        StagedReveal.Hide(Bg, popup, Panel, txtTitle?.gameObject, txtLang?.gameObject, languageDropdown?.gameObject, btnClose?.gameObject, btnHome?.gameObject);
        StagedReveal.Steps(this,
            StagedReveal.At(0.01f, () => { TQTween.ShowViewRuler(gameObject); TQTween.ShowViewRuler(Bg); }),
            (0.02f, StagedReveal.FadeIn(popup)),
            (0.1f, StagedReveal.PopIn(Panel)),
            (0.2f, StagedReveal.PopIn(txtTitle?.gameObject)),
            (0.2f, StagedReveal.PopIn(btnClose?.gameObject)),
            // The home button leads out of a level: it appears only there.
            StagedReveal.At(0.3f, () => { if (GlobalState.gameState == GameState.GAME) TQTween.ShowView(btnHome?.gameObject); }));
    }

    /// <summary>Shows the stored switches: the chosen state's button is not pressable and carries the mark.</summary>
    public void CheckPoinBtn()
    {
        var sc = SoundControl.Instance;
        // The two flags run opposite ways: isSound is 0 for on, isMusic is 1 for on. Without a
        // SoundControl both switches show as on.
        ShowSound(sc == null || sc.isSound == 0);
        ShowMusic(sc == null || sc.isMusic == 1);
    }

    void ShowSound(bool on)
    {
        if (btnSoundOn != null) btnSoundOn.interactable = !on;
        if (btnSoundOff != null) btnSoundOff.interactable = on;
        if (SoundJOn.Alive()) SoundJOn!.SetActive(on);
        if (SoundJOff.Alive()) SoundJOff!.SetActive(!on);
    }

    void ShowMusic(bool on)
    {
        if (btnMusicOn != null) btnMusicOn.interactable = !on;
        if (btnMusicOff != null) btnMusicOff.interactable = on;
        if (MusicJOn.Alive()) MusicJOn!.SetActive(on);
        if (MusicJOff.Alive()) MusicJOff!.SetActive(!on);
    }

    public void GetLanguageOptionChose() => SelectCurrentLanguage(languageDropdown);

    /// <summary>Selects the list entry of the current language (0 English, 1 Simplified, 2 Traditional); another value leaves the selection.</summary>
    internal static void SelectCurrentLanguage(Dropdown? list)
    {
        if (list == null) return;
        int? index = LanguageMgr.CurLanguage switch
        {
            Language.English => 0,
            Language.Simplified => 1,
            Language.Traditional => 2,
            _ => null,
        };
        // Position i is the list order that the templates fill in, so reordering the options there
        // means changing this mapping and OnLanguageChosen as well.
        if (index is int i) list.value = i;
    }

    public void UpdateTxt()
    {
        if (txtTitle != null) txtTitle.text = I18N.Instance.GetString(900);
        if (txtLang != null) txtLang.text = I18N.Instance.GetString(2068);
        if (txtdianzan != null) txtdianzan.text = I18N.Instance.GetString(2111);
    }

    /// <summary>
    /// Zero means effects are on; with no SoundControl this is false, and the music handlers then
    /// skip their click.
    /// </summary>
    static bool EffectsOn => SoundControl.Instance?.isSound == 0;

    public void TouchMusicOn()
    {
        SoundControl.SetMusicOn();
        if (EffectsOn) SoundControl.PlaySettingBtn();
        ShowMusic(true);
        GlobalUI.instance?.ShowSettingToast();
    }

    public void TouchMusicOff()
    {
        SoundControl.SetMusicOff();
        if (EffectsOn) SoundControl.PlaySettingBtn();
        ShowMusic(false);
        GlobalUI.instance?.ShowSettingToast();
    }

    public void TouchSoundOn()
    {
        // Played without the EffectsOn check of the music handlers: this button is pressable only
        // while effects are off, so that check would drop the click.
        SoundControl.PlaySettingBtn();
        SoundControl.SetSoundOn();
        ShowSound(true);
        GlobalUI.instance?.ShowSettingToast();
    }

    public void TouchSoundOff()
    {
        // No click is played here, since the press turns the effects off.
        SoundControl.SetSoundOff();
        ShowSound(false);
        GlobalUI.instance?.ShowSettingToast();
    }

    public void TouchHome()
    {
        SoundControl.PlayClick();
        UIMgr.GetInstance().ShowPanel<BasePanel>("BackHomeTipsPopup", E_UI_Layer.System);
    }

    public void TouchClose()
    {
        if (_closing) return;
        _closing = true;
        SoundControl.PlayClick();
        if (btnClose != null) btnClose.interactable = false;
        // Captured now because the callback runs after the fade-out, when the popup may already
        // have been destroyed by something else; Closed is then skipped.
        var self = gameObject;
        TQTween.HideViewRuler(popup, () =>
        {
            if (self.IsAlive) Closed();
        });
    }

    /// <summary>The popup's end: the level's tubes come back and the panel manager lets the popup go.</summary>
    void Closed()
    {
        gameObject.SetActive(false);
        // Outside a level there is no LevelManager and nothing to bring back; tubes already
        // destroyed are skipped.
        if (LevelManager.Instance != null)
            foreach (var hole in LevelManager.holesH)
                if (hole.Alive()) hole.gameObject.SetActive(true);
        UIMgr.GetInstance().HidePanel(PanelName);
        GlobalState.uIState = UIState.NULL;
    }

    public void TouchDianzan()
    {
        SoundControl.PlayClick();
        Application.OpenURL(AppSettings.Current.StorePageUrl);
    }

    /// <summary>
    /// The restart control (shown with the home button inside a level): after 200 ms the popup
    /// closes, so it neither stays over the new level nor leaves the tubes hidden when the energy
    /// check refuses, and the home screen's play operation starts the level again.
    /// </summary>
    public void TouchRestar()
    {
        if (_closing) return;
        _closing = true;
        SoundControl.PlayClick();
        // Not awaited: the handler returns at once and the rest runs after the delay, with the
        // guard already blocking a second press or a close.
        Restart().Forget();
    }

    async Task Restart()
    {
        await GameTask.Delay(200);
        // The popup can be destroyed during the 200 ms; then only its own closing is skipped, and
        // play still starts.
        if (IsAlive) Closed();
        HomeUIPanel.TouchPlay();
    }

    /// <summary>The language list's choice at position <paramref name="v"/>: applied at once, announced and stored.</summary>
    internal static void OnLanguageChosen(int v)
    {
        // Turns the list position into the Language value: 0 gives 1, 1 gives 2 and 2 gives 4. The
        // doubling fits these three entries only, so a fourth entry needs its value checked
        // against the enum.
        var language = v == 0 ? 1 : 2 * v;
        LanguageMgr.SetLanguageSilently((Language)language);
        // Must follow the language change, because the listeners' UpdateTxt fetches its texts
        // during the broadcast.
        EvtSvc.Broadcast(EvtID.ChangeLanguage);
        PlayerPrefs.SetInt("dix", language);
        // Stores the list position, while "dix" above stores the converted value: choosing
        // Traditional writes 4 there and 2 here.
        PlayerPrefs.SetInt("Language_Type", v);
    }
}
