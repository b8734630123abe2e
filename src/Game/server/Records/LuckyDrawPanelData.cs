namespace Kelvastrom.Game.Server.Records;

/// <summary>The lucky-spin state: prize slots, spins allowed a day and spins used today.</summary>
public sealed class LuckyDrawPanelData
{
    public List<LuckyDrawItem> luckyDrawItems = new();
    public int maxCount;
    public int currentCount;
}
