namespace Kelvastrom.Game.App.Loading;

/// <summary>A scene marker with no behaviour.</summary>
public sealed class TranToLoading : Component { }
