/*
 * Checks the tables of top bar button moves and the countdown text. An opening table and its
 * closing partner must cancel out, or the buttons would drift a little further with every visit.
 */
using Kelvastrom.Game.Meta;

namespace Kelvastrom.Game.Tests.Meta;

public class TopBarMovesTests
{
    /// <summary>
    /// Pairs each opening table with the one that must undo it; a new pair of tables belongs here
    /// to be covered.
    /// </summary>
    public static TheoryData<string, TopBarMove[], TopBarMove[]> Pairs => new()
    {
        { "shop and tasks", TopBarMoves.AfterTouch, TopBarMoves.AfterClose },
        { "spin and chest", TopBarMoves.AfterTouchSpinOrChest, TopBarMoves.AfterCloseSpinOrChest },
        { "exchange log", TopBarMoves.AfterTouchExchangeLog, TopBarMoves.AfterCloseExchangeLog },
        { "play and home", TopBarMoves.AfterTouchPlay, TopBarMoves.AfterBackHome },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Open_then_close_returns_every_button(string _, TopBarMove[] open, TopBarMove[] close)
    {
        var net = new Dictionary<(TopBarButton, char), float>();
        // Sums per button and axis, so a button may move in several parts: +330 on y needs moves
        // totalling -330 on y.
        foreach (var m in open.Concat(close))
            net[(m.Button, m.Axis)] = net.GetValueOrDefault((m.Button, m.Axis)) + m.Amount;
        Assert.All(net.Values, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Shop_slide_moves_settings_up_and_add_buttons_left()
    {
        Assert.Contains(new TopBarMove(0.01f, TopBarButton.btnSetting, 'y', 330, 0.2f, Remembered: true), TopBarMoves.AfterTouch);
        Assert.All(TopBarMoves.AfterTouch.Where(m => m.Button != TopBarButton.btnSetting), m => Assert.Equal(('x', -76f), (m.Axis, m.Amount)));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.5 stays at 59. Hours may grow past two digits, as
    /// 360000 seconds are 100 hours, and negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(59.5f, "00:00:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(360000f, "100:00:00")]
    [InlineData(-3f, "00:00:00")]
    public void Countdown_text(float seconds, string expected) => Assert.Equal(expected, CountdownText.Format(seconds));
}
