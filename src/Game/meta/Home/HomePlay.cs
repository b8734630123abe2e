using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Home;

/// <summary>
/// The road from a home screen into a level, shared by the home panel and the older home
/// controller: a level whose set did not load is refused before anything is sent; with enough
/// energy (or the test switch) the input lock goes on and the server takes the entry cost;
/// without, the energy tips open and their OK runs the caller's shop.
/// </summary>
internal static class HomePlay
{
    /// <param name="openShop">what the energy tips' OK opens</param>
    /// <param name="entered">runs after the server took the cost, the lock is off and recovery was asked for</param>
    public static void Start(Action openShop, Action entered)
    {
        SoundControl.PlayClick();
        // A level that cannot be shown must cost nothing: check before the server takes the energy.
        if (!Puzzle.MainMenu.MenuPanel.CanPlayCurrentLevel())
        {
            GlobalUI.instance?.ShowTips(I18N.Instance.GetString(Puzzle.MainMenu.MenuPanel.TextLevelUnavailable));
            return;
        }
        var user = UserManager.instance;
        int cost = user?.infoFromBackEnd_PhysicalStrength?.lessPhysical ?? 0;
        bool enough = (GameRoot.Instance?.isTest ?? false) || (user?.phyNum ?? 0) >= cost;
        if (!enough)
        {
            GlobalUI.instance?.ShowPhyTips(I18N.Instance.GetString(2029), openShop, null);
            return;
        }
        SetBusy(true);
        NetManager.GetphysicalStrength(() =>
        {
            SetBusy(false);
            NetManager.NetPhyStrengthRecovery(null, null);
            entered();
        }, () => SetBusy(false));
    }

    static void SetBusy(bool on)
    {
        var lockUi = FullCirclePanel.instance;
        if (lockUi != null) lockUi.isShow = on;
    }
}
