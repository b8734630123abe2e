namespace Kelvastrom.Game.Meta.Home;

/// <summary>The four tabs of the older home screen's bottom bar.</summary>
public enum FourBtnState { btnUpGrades = 0, btnBoosters = 1, btnQuest = 2, btnStore = 3 }
