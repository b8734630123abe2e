namespace Kelvastrom.Game.Puzzle.Playfield;

/// <summary>The effects switch as the board reads it.</summary>
static class BoardSound
{
    /// <summary>The settings popup's effects switch (0 is on).</summary>
    public static bool EffectsOn => (SoundControl.Instance?.isSound ?? 0) == 0;

    /// <summary>The gameplay sound switch of the older screens.</summary>
    public static bool GameplayOn => AudioManager.IsSoundEnable;
}
