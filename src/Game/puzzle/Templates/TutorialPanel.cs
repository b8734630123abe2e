namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>A level screen with no behaviour of its own.</summary>
public sealed class TutorialPanel : ShowHidable { }
