namespace Kelvastrom.Game.Server.Records;

// Records of the older request path that nothing uses.

public sealed class UserSafetyInfo { public string? content; public string? reqID; public string? reqTag; }
public sealed class ReqStartGameData { public int playLevel; }
public sealed class ReqGameFinishData { public int playLevel; public string? num; }
