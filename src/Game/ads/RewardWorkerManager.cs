namespace Kelvastrom.Game.Ads;

/// <summary>The Reward workers of the networks that started.</summary>
public sealed class RewardWorkerManager : AdsWorkerManager<RewardWorkerBase>
{
    public RewardWorkerManager()
    {
        AdapterCatalog.FillReward(workerMap);
    }

    protected override string UnitId(AdsConfig config) => config.rewardId;
}
