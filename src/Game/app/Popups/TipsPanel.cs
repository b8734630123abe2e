/*
 * Shows a tips panel whose texts and buttons depend on a TipsType. Init stores the callbacks, sets
 * or hides controls by name for the type, then places the OK button. OnClick picks the callback by
 * the pressed button's name. The control names used here must match the object names in the
 * "UI/TipsPanel" template.
 */
namespace Kelvastrom.Game.App.Popups;

public enum TipsType { AppStart = 0, GameStart = 1, ExChange = 2, ExChangeSuccess = 3, TaskTips = 4 }

/// <summary>
/// The tips panel of the panel manager ("TipsPanel"), filled by type. "btnOK" and "btnNoTips"
/// hide it and run their callback; any other button does nothing.
/// </summary>
public sealed class TipsPanel : BasePanel
{
    public Action? OK_CB;
    public Action? NoTips_CB;

    /// <summary>
    /// The cases only hide controls and never show one again, so they count on the controls being
    /// visible, as the template builds them.
    /// </summary>
    public void Init(TipsType type, Action? okcb, Action? notipscb)
    {
        OK_CB = okcb;
        NoTips_CB = notipscb;
        var i18n = I18N.Instance;
        switch (type)
        {
            case TipsType.AppStart:
                SetText("txtTitle", i18n.GetString(2116));
                SetText("txtCont", i18n.GetString(2249));
                // Two strings share the one bottom label, held apart by twenty spaces.
                SetText("txtBotCont", i18n.GetString(2222) + new string(' ', 20) + i18n.GetString(2223));
                SetText("txtOK", i18n.GetString(2220));
                SetText("txtNoTips", i18n.GetString(2221));
                break;
            case TipsType.GameStart:
                Show("btnNoTips", false);
                break;
            case TipsType.ExChange:
                SetText("txtTitle", i18n.GetString(2224));
                Show("btnNoTips", false);
                Show("txtBotCont", false);
                break;
            case TipsType.ExChangeSuccess:
                SetText("txtTitle", i18n.GetString(2175));
                SetText("txtCont", i18n.GetString(2178));
                Show("btnNoTips", false);
                Show("txtBotCont", false);
                break;
            case TipsType.TaskTips:
                SetText("txtTitle", i18n.GetString(2162));
                SetText("txtCont", i18n.GetString(2184));
                Show("btnNoTips", false);
                Show("txtBotCont", false);
                Show("txtNoTips", false);
                SetText("txtOK", "OK");
                break;
        }
        // A lone OK button sits in the middle.
        var ok = GetControl<Button>("btnOK");
        // Read after the switch, which decides whether btnNoTips is visible: OK goes to x -200
        // beside it, or to 0 without it. If either button is missing, OK stays where it is.
        var noTips = GetControl<Button>("btnNoTips");
        if (ok?.rectTransform is { } rt && noTips != null)
            rt.anchoredPosition = new Vector2(noTips.gameObject.activeSelf ? -200 : 0, rt.anchoredPosition.Y);
    }

    /// <summary>
    /// A name that matches no control is skipped without an error, so a renamed label just keeps
    /// its old text.
    /// </summary>
    void SetText(string name, string text)
    {
        var t = GetControl<Text>(name);
        if (t != null) t.text = text;
    }

    void Show(string name, bool on)
    {
        // Looked up as Component, so one helper serves labels and buttons alike.
        var c = GetControl<Component>(name);
        c?.gameObject.SetActive(on);
    }

    public override void ShowAnim(Action? afterAnim)
    {
        TQTween.ShowViewRuler(gameObject);
        base.ShowAnim(afterAnim);
    }

    public override void HideAnim(Action? delPanel)
    {
        // The fade gets no callback; delPanel goes only to the base method.
        TQTween.HideViewRuler(gameObject);
        base.HideAnim(delPanel);
    }

    public override void OnClick(string btnName)
    {
        Action? cb;
        if (btnName == "btnOK") cb = OK_CB;
        else if (btnName == "btnNoTips") cb = NoTips_CB;
        else return;
        // Reached only for the two known buttons, so others make no click sound.
        SoundControl.PlayClick();
        // The hide request goes out before the callback, so it is already made if the callback
        // opens another panel.
        UIMgr.GetInstance().HidePanel("TipsPanel");
        cb?.Invoke();
    }
}
