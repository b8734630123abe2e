namespace Kelvastrom.Game.Server.Transport;

/// <summary>A present answer member could not be converted or decoded into the type a handler asked for.</summary>
public sealed class AnswerFormatException : Exception
{
    public string Key { get; }
    public AnswerFormatException(string key, string message, Exception? inner = null) : base($"answer member \"{key}\": {message}", inner) { Key = key; }
}
