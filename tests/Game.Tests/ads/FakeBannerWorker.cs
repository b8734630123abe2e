using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;

namespace Kelvastrom.Game.Tests.Ads;

/// <summary>A worker whose readiness the test sets and whose load requests it counts.</summary>
sealed class FakeBannerWorker : BannerWorkerBase
{
    public int LoadRequests;

    public FakeBannerWorker(int weight, bool ready) : base("fake", weight)
    {
        isReady = ready;
    }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        LoadRequests++;
        return true;
    }
}
