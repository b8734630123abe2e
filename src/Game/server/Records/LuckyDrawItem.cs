namespace Kelvastrom.Game.Server.Records;

/// <summary>One prize slot of the lucky spin, with its icon once loaded.</summary>
public sealed class LuckyDrawItem
{
    public int itemId;
    /// <summary>The server's kind code of the prize.</summary>
    public int type;
    public int GoldNumber;
    /// <summary>Address of the prize icon; none when absent.</summary>
    public string? spriteAddress;
    /// <summary>The loaded icon, or none.</summary>
    public Sprite? sprite;
}
