/*
 * Clicks and the IndexBtn setter record the chosen tab and pass its number to SwitchBtnSkins,
 * which gives each button's Image one of the two sprites; no screen is opened here. Start attaches
 * the click handlers and the language listener, and OnDestroy takes that listener off again.
 * Captions are filled on enabling and on a language change, so the button fields should be set
 * before the object is activated.
 */
namespace Kelvastrom.Game.Meta.Home;

/// <summary>
/// The older home screen's four-tab bar: a plain highlight bar. Choosing a tab shows it with
/// <see cref="Select_On"/> and the other three with <see cref="Select_Off"/>; the captions
/// follow the language.
/// </summary>
public sealed class BtnsMgr : Component
{
    public Sprite? Select_On, Select_Off;
    public Button? btnUpGrades, btnBoosters, btnQuest, btnStore;
    FourBtnState indexBtn;
    /// <summary>
    /// Keeps the delegate given to AddListener so OnDestroy can hand the same one to
    /// RemoveListener; it stays null if Start never ran.
    /// </summary>
    EvtSvc.CallBack? _i18n;

    public FourBtnState IndexBtn
    {
        get => indexBtn;
        // The value is stored before SwitchBtnSkins checks its range, so a number outside 0 to 3
        // is kept while the old highlight stays.
        set
        {
            indexBtn = value;
            SwitchBtnSkins((int)value);
        }
    }

    protected override void Start()
    {
        btnUpGrades?.onClick.AddListener(TouchBtnUpGrades);
        btnBoosters?.onClick.AddListener(TouchBtnBoosters);
        btnQuest?.onClick.AddListener(TouchBtnQuest);
        btnStore?.onClick.AddListener(TouchBtnStore);
        EvtSvc.AddListener(EvtID.ChangeLanguage, _i18n ??= FourBtnI18);
    }

    protected override void OnDestroy()
    {
        if (_i18n != null) EvtSvc.RemoveListener(EvtID.ChangeLanguage, _i18n);
    }

    protected override void OnEnable() => FourBtnI18();

    public void TouchBtnUpGrades() => Choose(FourBtnState.btnUpGrades);
    public void TouchBtnBoosters() => Choose(FourBtnState.btnBoosters);
    public void TouchBtnQuest() => Choose(FourBtnState.btnQuest);
    public void TouchBtnStore() => Choose(FourBtnState.btnStore);

    void Choose(FourBtnState tab)
    {
        indexBtn = tab;
        SwitchBtnSkins((int)tab);
    }

    /// <summary>Highlights tab <paramref name="index"/> (0 to 3); another value changes nothing.</summary>
    public void SwitchBtnSkins(int index)
    {
        if (index < 0 || index > 3) return;
        Skin(btnUpGrades, index == 0);
        Skin(btnBoosters, index == 1);
        Skin(btnQuest, index == 2);
        Skin(btnStore, index == 3);
    }

    void Skin(Button? b, bool on)
    {
        var img = b?.GetComponent<Image>();
        if (img != null) img.sprite = on ? Select_On : Select_Off;
    }

    public void FourBtnI18()
    {
        var i18n = I18N.Instance;
        Caption(btnUpGrades, i18n.GetString(2090));
        Caption(btnBoosters, i18n.GetString(2091));
        Caption(btnQuest, i18n.GetString(2092));
        Caption(btnStore, i18n.GetString(2093));
    }

    static void Caption(Button? b, string text)
    {
        // Inactive children are searched too, so a hidden label still gets its text.
        var t = b?.GetComponentInChildren<Text>(includeInactive: true);
        if (t != null) t.text = text;
    }
}
