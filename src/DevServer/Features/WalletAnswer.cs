namespace Kelvastrom.DevServer.Features;

/// <summary>The wallet as most answers carry it ("assetsVO", and "userInfo" of a role unlock).</summary>
public sealed record WalletAnswer(int GoldNum, int DiamondNum, int TicketNum)
{
    public static WalletAnswer Of(Player p) => new(p.Gold, p.Diamond, p.Ticket);
}

/// <summary>The wallet as the purchase and level-reward answers carry it: the ticket count named "ticket".</summary>
public sealed record ShopWalletAnswer(int GoldNum, int DiamondNum, int Ticket)
{
    public static ShopWalletAnswer Of(Player p) => new(p.Gold, p.Diamond, p.Ticket);
}
