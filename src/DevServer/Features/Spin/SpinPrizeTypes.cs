namespace Kelvastrom.DevServer.Features.Spin;

/// <summary>
/// The kind codes of the wheel's prizes. The doubled kinds pay into the same wallet field as their
/// single kind; the props are paid by their prop ids (<see cref="Shop.PropCounts"/>).
/// </summary>
public static class SpinPrizeTypes
{
    public const int Coin = 1, Diamond = 2, Ticket = 3, Energy = 4;
    public const int TwoCoin = 5, ThreeCoin = 6, FourCoin = 7, TwoDiamond = 8, TwoEnergy = 9;
}
