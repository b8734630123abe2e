using System.Globalization;
using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>Each prize of the shipped wheel, drawn for certain, is named by the answer and paid into the stored player.</summary>
public class SpinPrizeTests
{
    /// <summary>What a prize pays; a field left out must not change.</summary>
    public sealed record Pay(int Gold = 0, int Diamond = 0, int Ticket = 0, int Energy = 0, int Undo = 0, int Shuffle = 0, int Suggest = 0);

    // The prizes of economy.json by item id.
    static readonly Dictionary<int, Pay> Prizes = new()
    {
        [1] = new(Gold: 50),
        [2] = new(Diamond: 2),
        [3] = new(Energy: 5),
        [4] = new(Undo: 1),
        [5] = new(Gold: 150),
        [6] = new(Suggest: 1),
    };

    public static TheoryData<int> ItemIds => new(Prizes.Keys);

    [Fact]
    public void The_table_covers_every_prize_of_the_economy_file()
    {
        var cfg = EconomyConfig.Load(Path.Combine(AppContext.BaseDirectory, "economy.json"));
        Assert.Equal(cfg.spin.items.Select(i => i.itemId).Order(), Prizes.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(ItemIds))]
    public async Task A_drawn_prize_is_named_by_the_answer_and_paid_once(int itemId)
    {
        // The test server draws the middle of the total weight: a prize that outweighs all others together is the one drawn.
        await using var s = new TestServer(economy: c => { foreach (var i in c.spin.items) i.weight = i.itemId == itemId ? 1_000_000 : 1; });
        var me = await s.Login();
        var before = s.Row(me)!;

        var answer = await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", 0)));

        Assert.Equal(1, answer.Code());
        var data = answer.Data();
        Assert.Equal(itemId, data.Int("itemId"));
        var pay = Prizes[itemId];
        var after = s.Row(me)!;
        Assert.Equal(
            (before.Gold + pay.Gold, before.Diamond + pay.Diamond, before.Ticket + pay.Ticket, before.Energy + pay.Energy,
                before.Undo + pay.Undo, before.Shuffle + pay.Shuffle, before.Suggest + pay.Suggest),
            (after.Gold, after.Diamond, after.Ticket, after.Energy, after.Undo, after.Shuffle, after.Suggest));
        var wallet = data.GetProperty("assetsVO");
        Assert.Equal((after.Gold, after.Diamond, after.Ticket), (wallet.Int("goldNum"), wallet.Int("diamondNum"), wallet.Int("ticketNum")));
        if (pay.Energy != 0) Assert.Equal(after.Energy, data.GetProperty("physicalStrengthInfo").Int("currentNum"));
        if (pay.Undo + pay.Shuffle + pay.Suggest != 0)
        {
            // The prop entry carries the prize's prop id and the new count.
            var prop = Assert.Single(data.GetProperty("userPropVO").EnumerateArray());
            var type = EconomyConfig.Load(s.Options.EconomyPath).spin.items.Single(i => i.itemId == itemId).type;
            int count = pay.Undo != 0 ? after.Undo : pay.Shuffle != 0 ? after.Shuffle : after.Suggest;
            Assert.Equal((type.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture)),
                (prop.GetProperty("propId").GetString(), prop.GetProperty("propNum").GetString()));
        }
        else Assert.False(data.TryGetProperty("userPropVO", out _));
    }
}
