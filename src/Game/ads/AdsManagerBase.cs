namespace Kelvastrom.Game.Ads;

/// <summary>Base of the four worker managers: the format's block flag, which every worker of it reads.</summary>
public class AdsManagerBase : IAdsWorkProtocol
{
    public bool block;

    /// <summary>Uniform integer in [min, max); tests replace it with a scripted source.</summary>
    internal static Func<int, int, int> RandomRange = Rng.Range;
    static AdsManagerBase() => PerRun.Register(static () => RandomRange = Rng.Range);

    public virtual bool IsBlock(AdsWorkerBase worker) => block;
}
