namespace Kelvastrom.Game.Puzzle.MainMenu;

/// <summary>The older mode chooser: shows the level grid for the chosen set.</summary>
public sealed class GameModePanel : ShowHidable
{
    public void OnClickButton(int mode) => UIManager.Instance?.ShowLevels((GameMode)mode);
}
