namespace Kelvastrom.Game.Ads;

/// <summary>What a worker sees of its manager.</summary>
public interface IAdsWorkProtocol
{
    bool IsBlock(AdsWorkerBase worker);
}
