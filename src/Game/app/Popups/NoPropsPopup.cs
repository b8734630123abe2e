namespace Kelvastrom.Game.App.Popups;

/// <summary>The not-usable notice: as the no-ad notice, for 2000 ms, with the text of key 2144.</summary>
public sealed class NoPropsPopup : Component
{
    public GameObject? NoProps;
    public Text? TxtCount;

    protected override void Start()
    {
        if (TxtCount != null) TxtCount.text = I18N.Instance.GetString(2144);
    }

    public void OpenPopup() => GameTask.Run(Notice.Run(this, NoProps, 2000), "not-usable notice");
}
