/*
 * Keeps a music button's sprite in step with the stored music value: Start reads it, and each
 * click flips it, saves it and redraws.
 */
namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>The music button of the older screens, bound to the puzzle's local music value.</summary>
public sealed class MyButtonMusic : Component
{
    public bool IsTrue = true;
    public Sprite? OpenMusic, CloseMusic;
    Image? _image;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        float value = Generalinformation.GetMusicNum();
        Log.Info("music " + value);
        // Any value above zero counts as on, so a stored 0.5 shows the open sprite.
        IsTrue = value > 0;
        Show();
        Log.Info("music on " + IsTrue);
        GetComponent<Button>()?.onClick.AddListener(ChangeMusic);
    }

    void Show()
    {
        if (_image != null) _image.sprite = IsTrue ? OpenMusic : CloseMusic;
    }

    public void ChangeMusic()
    {
        SoundControl.PlayClick();
        bool was = IsTrue;
        IsTrue = !IsTrue;
        // Saves the opposite of the earlier state: if music was on, 0 is written and the closed
        // sprite follows.
        Generalinformation.ChangeMusic(was ? 0 : 1);
        Show();
    }
}
