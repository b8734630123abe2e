namespace Kelvastrom.Platform;

/// <summary>
/// The playing state of an animator layer: its name, its length, and the normalized time
/// (elapsed / duration; it keeps growing past 1, its integer part counting the loops done).
/// </summary>
public readonly struct AnimatorStateInfo
{
    readonly string _name;
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        _name = name; this.normalizedTime = normalizedTime; this.length = length; this.loop = loop; this.speed = speed;
    }
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }
    public string name => _name ?? "";
    public bool IsName(string name) => string.Equals(_name, name, StringComparison.Ordinal);
    public int shortNameHash => (_name ?? "").GetHashCode(StringComparison.Ordinal);
}
