namespace Kelvastrom.Game.Ads;

/// <summary>
/// One started network for one start-up run. A network class stores the callbacks through the
/// base, starts its SDK and reports through exactly one of <see cref="SuccessInit"/> and
/// <see cref="FailInit"/>.
/// </summary>
public abstract class AdsPlatformBase
{
    public const int timeoutMS = 10000;

    public string platformId;
    public bool debugMode;
    public Action<AdsPlatform>? initSuccessCallBack;
    public Action<AdsPlatform>? initFailCallBack;

    protected AdsPlatformBase(string platformId, bool debugMode)
    {
        this.platformId = platformId;
        this.debugMode = debugMode;
    }

    public virtual AdsPlatform platform { get => AdsPlatform.None; set { } }

    public virtual void Init(Action<AdsPlatform>? successCallBack, Action<AdsPlatform>? failCallBack)
    {
        initSuccessCallBack = successCallBack;
        initFailCallBack = failCallBack;
    }

    public void SuccessInit() => initSuccessCallBack?.Invoke(platform);

    public void FailInit() => initFailCallBack?.Invoke(platform);
}
