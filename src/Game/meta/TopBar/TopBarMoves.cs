/*
 * Holds the slide tables that TopPanel.Play turns into timed tweens, one per row. The offset in a
 * row sets when it starts, so rows may overlap. Amounts add to the button's current position, so a
 * changed amount must be changed in the partner table too.
 */
namespace Kelvastrom.Game.Meta.TopBar;

/// <summary>
/// The slide tables of the top bar. Every "touch" table has a "close" partner that moves the
/// same buttons by the opposite amounts, so an open followed by its close leaves the bar as it was.
/// </summary>
public static class TopBarMoves
{
    /// <summary>
    /// TopTemplate centres a 76-wide "+" button 115 right of its pill's centre, so it spans 77 to
    /// 153. Moved left by Side it spans 1 to 77, behind the pill, whose right edge is at 110.
    /// </summary>
    const float Up = 330f, Side = 76f, FarSide = 130f;

    public static readonly TopBarMove[] AfterTouch =
    {
        new(0.01f, TopBarButton.btnSetting, 'y', +Up, 0.2f, true),
        new(0.01f, TopBarButton.btnAddCoin, 'x', -Side, 0.25f),
        new(0.05f, TopBarButton.btnAddDiamond, 'x', -Side, 0.25f),
        new(0.1f, TopBarButton.btnAddPhy, 'x', -Side, 0.25f),
    };

    /// <summary>
    /// The "+" buttons return in the reverse order: energy first, coin last.
    /// </summary>
    public static readonly TopBarMove[] AfterClose =
    {
        new(0.01f, TopBarButton.btnSetting, 'y', -Up, 0.2f, true),
        new(0.01f, TopBarButton.btnAddPhy, 'x', +Side, 0.25f),
        new(0.05f, TopBarButton.btnAddDiamond, 'x', +Side, 0.25f),
        new(0.1f, TopBarButton.btnAddCoin, 'x', +Side, 0.25f),
    };

    public static readonly TopBarMove[] AfterTouchSpinOrChest = { new(0.01f, TopBarButton.btnSetting, 'y', +Up, 0.3f, true) };
    public static readonly TopBarMove[] AfterCloseSpinOrChest = { new(0.01f, TopBarButton.btnSetting, 'y', -Up, 0.3f, true) };

    public static readonly TopBarMove[] AfterTouchExchangeLog =
    {
        new(0.01f, TopBarButton.btnSetting, 'y', +Up, 0.3f, true),
        new(0.2f, TopBarButton.btnAddDiamond, 'y', +Up, 0.3f, true),
        new(0.3f, TopBarButton.btnAddPhy, 'y', +Up, 0.3f, true),
        new(0.4f, TopBarButton.btnAddCoin, 'x', -FarSide, 0.3f, true),
    };

    public static readonly TopBarMove[] AfterCloseExchangeLog =
    {
        new(0.01f, TopBarButton.btnAddCoin, 'x', +FarSide, 0.3f, true),
        new(0.1f, TopBarButton.btnAddDiamond, 'y', -Up, 0.3f, true),
        new(0.2f, TopBarButton.btnAddPhy, 'y', -Up, 0.3f, true),
        new(0.3f, TopBarButton.btnSetting, 'y', -Up, 0.3f, true),
    };

    /// <summary>
    /// Same slide as the spin and chest tables, but not remembered, so posbtnsetting keeps its
    /// earlier value.
    /// </summary>
    public static readonly TopBarMove[] AfterTouchPlay = { new(0.01f, TopBarButton.btnSetting, 'y', +Up, 0.3f) };
    public static readonly TopBarMove[] AfterBackHome = { new(0.01f, TopBarButton.btnSetting, 'y', -Up, 0.3f) };
}
