/*
 * Asks the player to accept the privacy policy before the game goes on. OpenPopup hooks the
 * buttons, keeps the continue callback, writes the texts and starts the staged reveal; after that
 * the button handlers decide the outcome.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>
/// The privacy-policy gate: agreeing stores "PressKey" = 1, runs the continue callback once and
/// removes the popup at once; disagreeing or closing quits; the page button opens the policy.
/// </summary>
public sealed class PolicyPopup : Component
{
    public GameObject? popup, panel;
    public Button? agreeBtn, disagreeBtn, btnClose, btnPolicy;
    public Text? txtTitle, txtTip, agreeText, disagreeText;
    public Action? CB_OK;
    bool _bound, _agreed;

    protected override void Start() => Bind();

    /// <summary>
    /// Start and OpenPopup both call this; without the _bound flag each handler would be hooked,
    /// and run, twice.
    /// </summary>
    void Bind() => PopupKit.HookOnce(ref _bound,
        (agreeBtn, TouchAgree), (disagreeBtn, TouchDisAgree), (btnClose, TouchDisAgree), (btnPolicy, TouchPolicy));

    public void OpenPopup(Action? cb_ok)
    {
        Bind();
        CB_OK = cb_ok;
        gameObject.SetActive(true);
        updateText();
        StagedReveal.Pop(this,
            (0.01f, popup), (0.1f, panel), (0.2f, btnPolicy?.gameObject),
            (0.3f, agreeBtn?.gameObject), (0.4f, disagreeBtn?.gameObject));
    }

    void updateText()
    {
        var i18n = I18N.Instance;
        if (txtTitle != null) txtTitle.text = i18n.GetString(2142);
        if (agreeText != null) agreeText.text = i18n.GetString(2153);
        if (disagreeText != null) disagreeText.text = i18n.GetString(2154);
        if (txtTip != null) txtTip.text = i18n.GetString(2143);
    }

    public void TouchAgree()
    {
        if (_agreed) return;
        // Set before the callback, so a press during or after it can't run it again.
        _agreed = true;
        // Stored first, so the callback already reads the new value.
        PlayerPrefs.SetInt("PressKey", 1);
        CB_OK?.Invoke();
        GameObject.Destroy(gameObject);
    }

    public void TouchDisAgree() => Application.Quit();

    /// <summary>
    /// Leaves the popup open, so the player still has to answer.
    /// </summary>
    public void TouchPolicy()
    {
        SoundControl.PlayClick();
        Application.OpenURL(AppSettings.Current.PrivacyPolicyUrl);
    }
}
