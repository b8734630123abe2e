namespace Kelvastrom.Game.App.Extensions;

/// <summary>Number helpers.</summary>
public static class PrimitiveExtensions
{
    /// <summary>Rounds towards zero to a multiple of 10^<paramref name="digit"/>.</summary>
    public static int FloorTo(this int value, int digit)
    {
        int p = (int)Math.Pow(10, digit);
        return value / p * p;
    }
}
