namespace Kelvastrom.LevelGen;

/// <summary>
/// The difficulty ramp: how many colours level n of a set uses. Every level has two empty
/// tubes; the first level of the first two sets is the tutorial.
/// </summary>
static class LevelPlan
{
    public const int Sets = 5;
    public const int LevelsPerSet = 100;
    public const int EmptyTubes = 2;
    public const int PaletteSize = 12;
    public const int MaxTubes = 14;

    // Colours on level 2 and level 100 of each set.
    static readonly (int first, int last)[] Ramp = { (3, 10), (3, 12), (5, 12), (6, 12), (7, 12) };

    public static bool IsTutorial(int set, int no) => no == 1 && set <= 1;

    public static int Colours(int set, int no)
    {
        if (IsTutorial(set, no)) return 2;
        var (first, last) = Ramp[set];
        int span = last - first + 1;
        int c = first + (no - 2) * span / (LevelsPerSet - 1);
        return Math.Min(c, last);
    }
}
