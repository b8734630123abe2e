/*
 * Wires the buttons, language list and language event in Start, and stages the reveal each time
 * OpenSettingPopup is called. Enabling the popup marks the UI state as SETTING, and the end of the
 * closing fade sets it back to NULL. The toggles change the setting in SoundControl and then
 * redraw the button from it. The language list relies on the static helpers of SettingPointPopup,
 * whose broadcast comes back here to refresh the texts.
 */
namespace Kelvastrom.Game.Meta.Settings;

/// <summary>
/// The older settings popup (nothing opens it): music and effects toggles whose buttons show the
/// state, a working language list, a home button through the back-home popup, and a close.
/// Its parts fade in one after another.
/// </summary>
public sealed class SettingLangPopup : Component
{
    public Text? txtTitle, txtLang, txtHome;
    public Dropdown? languageDropdown;
    public BackHomePopup? BackHomePopup;
    public Button? btnClose, btnMusic, btnSound, btnArrow, btnHome;
    public Sprite? sprite_SoundOn, sprite_SoundOff, sprite_MusicOn, sprite_MusicOff;
    public GameObject? popup, Panel;

    /// <summary>
    /// The delegate registered with the static event service, kept so OnDestroy can take it back;
    /// null means Start never ran and nothing was registered.
    /// </summary>
    EvtSvc.CallBack? _updateTxt;

    protected override void Start()
    {
        ShowSoundSprite();
        ShowMusicSprite();
        btnHome?.onClick.AddListener(TouchHome);
        btnClose?.onClick.AddListener(TouchClose);
        btnMusic?.onClick.AddListener(TouchVibration);
        btnSound?.onClick.AddListener(TouchSound);
        _updateTxt ??= UpdateTxt;
        EvtSvc.AddListener(EvtID.ChangeLanguage, _updateTxt);
        // The handler maps the list position to a language number: 0 gives 1, 1 gives 2 and 2
        // gives 4. It then broadcasts ChangeLanguage, which runs UpdateTxt.
        languageDropdown?.onValueChanged.AddListener(SettingPointPopup.OnLanguageChosen);
        SettingPointPopup.SelectCurrentLanguage(languageDropdown);
    }

    protected override void OnDestroy()
    {
        if (_updateTxt != null) EvtSvc.RemoveListener(EvtID.ChangeLanguage, _updateTxt);
    }

    protected override void OnEnable()
    {
        UpdateTxt();
        GlobalState.uIState = UIState.SETTING;
    }

    void UpdateTxt()
    {
        var t = I18N.Instance;
        if (txtTitle != null) txtTitle.text = t.GetString(900);
        if (txtLang != null) txtLang.text = t.GetString(2068);
        if (txtHome != null) txtHome.text = t.GetString(2024);
        SetButtonText(btnMusic, t.GetString(2096));
        SetButtonText(btnSound, t.GetString(2097));
    }

    static void SetButtonText(Button? b, string text)
    {
        var label = b?.GetComponentInChildren<Text>();
        if (label != null) label.text = text;
    }

    public void OpenSettingPopup()
    {
        gameObject.SetActive(true);
        UpdateTxt();
        SettingPointPopup.SelectCurrentLanguage(languageDropdown);
        GameObject? title = txtTitle?.gameObject, sound = btnSound?.gameObject, music = btnMusic?.gameObject,
            lang = txtLang?.gameObject, list = languageDropdown?.gameObject, close = btnClose?.gameObject;
        // Parts must be hidden before the steps are set up to show them. The home button is not in
        // either list, so opening leaves it as it is.
        StagedReveal.Hide(popup, Panel, title, sound, music, lang, list, close);
        var self = gameObject;
        StagedReveal.Steps(this,
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(self)),
            StagedReveal.At(0.05f, () => TQTween.ShowViewRuler(popup)),
            StagedReveal.At(0.2f, () => TQTween.ShowViewRuler(Panel)),
            StagedReveal.At(0.3f, () => TQTween.ShowViewRuler(title)),
            StagedReveal.At(0.4f, () => TQTween.ShowViewRuler(music)),
            StagedReveal.At(0.5f, () => TQTween.ShowViewRuler(sound)),
            StagedReveal.At(0.6f, () => TQTween.ShowViewRuler(lang)),
            StagedReveal.At(0.7f, () => TQTween.ShowViewRuler(list)),
            StagedReveal.At(0.8f, () => TQTween.ShowViewRuler(close)));
    }

    /// <summary>The music button: toggles the music.</summary>
    public void TouchVibration()
    {
        SoundControl.PlayClick();
        SoundControl.ChangeaSettingMusic();
        // Redrawn from the setting, so the toggle has to come first.
        ShowMusicSprite();
    }

    public void TouchSound()
    {
        SoundControl.PlayClick();
        SoundControl.ChangeSettingSound();
        ShowSoundSprite();
    }

    public void TouchHome()
    {
        SoundControl.PlayClick();
        if (BackHomePopup != null) BackHomePopup.OpenPopup();
        else Log.Warning("SettingLangPopup: no back-home popup is set");
    }

    public void TouchClose()
    {
        SoundControl.PlayClick();
        var self = gameObject;
        TQTween.HideViewRuler(popup, () =>
        {
            // The popup may have been destroyed during the fade. Otherwise it is only deactivated,
            // so it can be opened again.
            if (!self.IsAlive) return;
            self.SetActive(false);
            GlobalState.uIState = UIState.NULL;
        });
    }

    void ShowSoundSprite()
    {
        if (btnSound?.image == null) return;
        // isSound counts the other way round from isMusic: 0 means effects on, anything else off.
        // Without a SoundControl the button shows on.
        bool off = SoundControl.Instance is { } s && s.isSound != 0;
        btnSound.image.sprite = off ? sprite_SoundOff : sprite_SoundOn;
    }

    void ShowMusicSprite()
    {
        if (btnMusic?.image == null) return;
        // Only 1 means music on. Without a SoundControl the comparison is with null, so the button
        // shows off.
        bool on = SoundControl.Instance?.isMusic == 1;
        btnMusic.image.sprite = on ? sprite_MusicOn : sprite_MusicOff;
    }
}
