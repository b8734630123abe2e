using Kelvastrom.Game.Server;

namespace Kelvastrom.Game;

/// <summary>The root object's references to the server client and the platform managers.</summary>
public sealed partial class GameRoot
{
    public NetManager? netManager => netStartup as NetManager ?? GetComponent<NetManager>();
    public AndroidManager? androidManager => netManager?.androidManager;
    public iOSDevice? iosManager => netManager?.iosManager;

    /// <summary>Opens this application's page in the store application; nothing calls it.</summary>
    public void SetLike() => (androidManager ?? new AndroidManager()).JumpAndroidMarketShop(Application.identifier, "com.android.vending");
}
