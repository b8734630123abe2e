
namespace Kelvastrom.Game.Meta.TopBar;

/// <summary>
/// The top bar's energy counter and recovery count-down: the count redraws on every energy
/// change; the count-down shows "HH:MM:SS" while the timer service's energy count-down runs
/// and hides otherwise.
/// </summary>
public sealed class UI_Top_Phy : TopCounter
{
    public Text? txt_Phy, txtCD;
    int _shownSeconds = -1;

    protected override EvtID Changed => EvtID.PhyNum_Changed;

    public override void UpdateData()
    {
        if (txt_Phy != null) txt_Phy.text = (UserManager.instance?.phyNum ?? 0).ToString();
    }

    protected override void Update()
    {
        if (txtCD == null) return;
        bool running = TimeManager.Instance?.Start_CD_PhyStr ?? false;
        if (txtCD.gameObject.activeSelf != running) txtCD.gameObject.SetActive(running);
        if (running) ShowTime();
    }

    public void ShowTime()
    {
        if (txtCD == null) return;
        float c = TimeManager.Instance?.cd_PhyStr ?? 0f;
        int whole = (int)Math.Floor(c);
        if (whole == _shownSeconds) return; // the text changes once a second; no string per frame
        _shownSeconds = whole;
        txtCD.text = CountdownText.Format(c);
    }
}
