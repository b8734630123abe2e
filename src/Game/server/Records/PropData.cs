namespace Kelvastrom.Game.Server.Records;

/// <summary>One entry of an answer's "userPropVO" list: prop id and count, both as texts.</summary>
public sealed class PropData
{
    public string? propId;
    public string? propNum;
}
