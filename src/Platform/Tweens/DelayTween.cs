namespace Kelvastrom.Platform;

/// <summary>A tween that animates nothing: it only takes time (timed callbacks, placeholders in sequences).</summary>
internal sealed class DelayTween : Tween
{
    internal DelayTween() { ease = Ease.Linear; }
    internal override void Apply(float local, int loop) { }
}
