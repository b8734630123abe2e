using System.Globalization;

namespace Kelvastrom.DevServer.Features.Shop;

/// <summary>A prop count as answers carry it: id and count as texts.</summary>
public sealed record PropAnswer(string PropId, string PropNum)
{
    public static PropAnswer Of(int id, int count) =>
        new(id.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture));
}

/// <summary>The player's three prop counts: undo 10001, shuffle 10003, suggest 20002 (also reached as 10002).</summary>
public static class PropCounts
{
    public const int Undo = 10001, Shuffle = 10003, Suggest = 20002, SuggestAlias = 10002;

    public static List<PropAnswer> All(Player p) => new() { PropAnswer.Of(Undo, p.Undo), PropAnswer.Of(Shuffle, p.Shuffle), PropAnswer.Of(Suggest, p.Suggest) };

    /// <summary>Adds to a prop count; returns the new count, or null for an unknown prop id.</summary>
    public static int? Add(Player p, int propId, int n)
    {
        switch (propId)
        {
            case Undo: return p.Undo += n;
            case Shuffle: return p.Shuffle += n;
            case Suggest or SuggestAlias: return p.Suggest += n;
            default: return null;
        }
    }

    /// <summary>The one-entry "userPropVO" list after adding, or null for an unknown prop id.</summary>
    public static List<PropAnswer>? AddAndList(Player p, int propId, int n) =>
        Add(p, propId, n) is int count ? new List<PropAnswer> { PropAnswer.Of(propId, count) } : null;
}
