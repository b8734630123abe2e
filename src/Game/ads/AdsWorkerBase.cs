namespace Kelvastrom.Game.Ads;

/// <summary>
/// One ad unit of one network in one format: its weight and id, the block test against its
/// manager, and the life of the unit between loads: start a load, count load failures, retry
/// 2000 ms after a counted failure and freeze the unit for a minute after the third.
/// Adapters translate SDK events into these operations.
/// </summary>
public abstract class AdsWorkerBase
{
    public const int maxPacingFailCount = 3;
    public const int freezeMinutes = 1;
    public const int CallBackDelay = 500;
    public const int RetryDelay = 2000;

    bool _isReady;

    protected AdsWorkerBase(string placementId, int weight)
    {
        this.placementId = placementId;
        this.weight = weight;
    }

    public int weight { get; set; }
    public IAdsWorkProtocol? statusDelegate;
    public string placementId;
    public int pacingFailCount;
    public bool isFreeze;

    public virtual AdsPlatform platform { get => AdsPlatform.None; set { } }

    /// <summary>The stored readiness; adapters whose SDK can be asked answer with the SDK's view.</summary>
    public virtual bool isReady { get => _isReady; set => _isReady = value; }

    public bool IsBlock() => statusDelegate?.IsBlock(this) ?? false;

    /// <summary>Starts a load: refused (false) while frozen or blocked; adapters ask their SDK only after true.</summary>
    public virtual bool Pacing()
    {
        if (isFreeze || IsBlock()) return false;
        isReady = false;
        return true;
    }

    public void LoadSuccess() => isReady = true;

    public void LoadFailure(bool pacing)
    {
        if (!pacing) return;
        pacingFailCount++;
        if (pacingFailCount >= maxPacingFailCount)
        {
            // Overlapping loads can fail while a freeze runs; one freeze at a time.
            if (!isFreeze) Freeze();
            return;
        }
        GameTask.Run(RetryLater, "ad unit retry");
    }

    async Task RetryLater()
    {
        await GameTask.Delay(RetryDelay);
        Pacing();
    }

    /// <summary>Refuses every load for one minute, then loads once with a fresh count.</summary>
    public void Freeze()
    {
        isFreeze = true;
        GameTask.Run(EndFreezeLater, "ad unit freeze");
    }

    async Task EndFreezeLater()
    {
        await GameTask.Delay(TimeSpan.FromMinutes(freezeMinutes));
        isFreeze = false;
        pacingFailCount = 0;
        Pacing();
    }

    /// <summary>Runs <paramref name="report"/> after the callback delay, on the main thread.</summary>
    protected static void AfterCallBackDelay(Action report) => GameTask.Run(async () =>
    {
        await GameTask.Delay(CallBackDelay);
        report();
    }, "ad report");
}
