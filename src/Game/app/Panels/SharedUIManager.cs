namespace Kelvastrom.Game.App.Panels;

/// <summary>
/// Holder of the shared panels of the puzzle scenes; the message popup is made from
/// "UI/PopUpPanel" under this object when the scene gives none.
/// </summary>
public sealed class SharedUIManager : Singleton<SharedUIManager>
{
    public ShowHidable? _loadingPanel;
    public ShowHidable? _ratingPopUp;
    public PopUpPanel? _popUpPanel;
    public ShowHidable? _consentPanel;
    public ShowHidable? _pausePanel;

    protected override void OnInit()
    {
        if (_popUpPanel != null) return;
        var template = Resources.Load<GameObject>("UI/PopUpPanel");
        if (template == null) return;
        var holder = GetComponentInParent<Canvas>() != null ? transform : Canvas.Create("SharedUI", "Top", 50, transform).transform;
        var go = GameObject.Instantiate(template, holder);
        _popUpPanel = go.GetComponent<PopUpPanel>();
    }

    public static PopUpPanel? PopUpPanel => Instance?._popUpPanel;
    public static ShowHidable? ConsentPanel => Instance?._consentPanel;
    public static ShowHidable? PausePanel => Instance?._pausePanel;
    public static ShowHidable? RatingPopUp => Instance?._ratingPopUp;
}
