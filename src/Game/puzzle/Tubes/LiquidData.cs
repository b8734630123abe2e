namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>One run of equal colour in a column: the colour group and its amount in tube units.</summary>
public readonly struct LiquidData
{
    public readonly int groupId;
    public readonly float value;

    public LiquidData(int groupId, float value) { this.groupId = groupId; this.value = value; }

    public override string ToString() => $"({groupId}, {value})";
}
