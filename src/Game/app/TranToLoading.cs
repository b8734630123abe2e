namespace Kelvastrom.Game;

/// <summary>A scene marker with no behaviour.</summary>
public sealed class TranToLoading : Component { }
