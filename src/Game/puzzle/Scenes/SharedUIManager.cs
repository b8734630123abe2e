namespace Kelvastrom.Game.Puzzle.Scenes;

/// <summary>
/// Holder of the shared panels of the puzzle scenes; the message popup is made from
/// "UI/PopUpPanel" under this object when the scene gives none.
/// </summary>
public sealed class SharedUIManager : Singleton<SharedUIManager>
{
    public LoadingPanel? _loadingPanel;
    public RatingPopUp? _ratingPopUp;
    public PopUpPanel? _popUpPanel;
    public ConsentPanel? _consentPanel;
    public PausePanel? _pausePanel;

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
    public static ConsentPanel? ConsentPanel => Instance?._consentPanel;
    public static PausePanel? PausePanel => Instance?._pausePanel;
    public static RatingPopUp? RatingPopUp => Instance?._ratingPopUp;
}
