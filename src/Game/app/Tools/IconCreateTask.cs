namespace Kelvastrom.Game.App.Tools;

/// <summary>A wait for an icon being read back: a routine yielding it waits until it is complete, with a texture or an error.</summary>
public sealed class IconCreateTask : CustomYieldInstruction
{
    public bool Completed { get; private set; }
    public string? Error { get; private set; }
    public Texture2D? Texture { get; private set; }
    public string? Path { get; private set; }

    public override bool keepWaiting => !Completed;

    public void Complete(Texture2D texture, string path)
    {
        Texture = texture;
        Path = path;
        Completed = true;
    }

    public void Complete(string error)
    {
        Error = error;
        Completed = true;
    }
}
