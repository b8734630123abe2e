namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>Generation settings kept with the levels as data; nothing reads them (the shipped levels come from the level tool).</summary>
public sealed class LevelGenerator
{
    public const string TargetSwapRangeField = "_targetSwapRange";
    public const string TargetGroupRangeField = "_targetGroupRange";
    public const string ExtraHolderRangeField = "_extraHolderRange";
    public const string TargetLevelCountField = "_targetLevelCount";

    public (int min, int max) _targetSwapRange;
    public (int min, int max) _targetGroupRange;
    public (int min, int max) _extraHolderRange;
    public int _targetLevelCount;
}
