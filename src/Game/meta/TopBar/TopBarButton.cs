namespace Kelvastrom.Game.Meta.TopBar;

/// <summary>The top bar's buttons that covering popups slide out of the way.</summary>
public enum TopBarButton
{
    btnSetting,
    btnAddCoin,
    btnAddDiamond,
    btnAddPhy,
}
