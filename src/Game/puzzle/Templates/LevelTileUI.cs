namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>A tile of the older level grid: number, lock and completion marks; grows while pressed and reports clicks.</summary>
public sealed class LevelTileUI : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public const string Path = "UI/LevelTileUI";

    /// <summary>What a tile shows.</summary>
    public struct ViewModel
    {
        public Level Level;
        public bool Locked;
        public bool Completed;
        public int gamemode;
    }

    public Text _txt = null!;
    public Image _fillImg = null!;
    public GameObject _completeMark = null!, _lockMark = null!;
    public event Action<LevelTileUI>? Clicked;
    ViewModel _model;

    public Level Level => _model.Level;
    public bool Locked => _model.Locked;
    public int gamemode => _model.gamemode;

    public ViewModel Model
    {
        get => _model;
        set
        {
            _model = value;
            int no = value.Level.no;
            _txt.text = (no + 100 * value.gamemode).ToString();
            _txt.gameObject.SetActive(true);
            _fillImg.color = _fillImg.color.WithAlpha(value.Locked ? 0 : 1);
            _completeMark.SetActive(value.Completed);
            _lockMark.SetActive(value.Locked);
            // The first level of a later set stays drawn locked until that set was unlocked.
            if (no == 1 && value.gamemode != 0 && !PlayerPrefs.HasKey("newunlock" + value.gamemode))
            {
                _txt.gameObject.SetActive(false);
                _fillImg.color = _fillImg.color.WithAlpha(0);
                _completeMark.SetActive(false);
                _lockMark.SetActive(true);
            }
        }
    }

    public void OnPointerClick(PointerEventData e) => Clicked?.Invoke(this);
    public void OnPointerDown(PointerEventData e) => transform.ScaleTo(1.2f, 0.1f);
    public void OnPointerUp(PointerEventData e) => transform.ScaleTo(1f, 0.1f);
}
