namespace Kelvastrom.Game.Server;

/// <summary>The root object's references to the server client and the platform managers, added from the server layer.</summary>
public static class GameRootServer
{
    extension(GameRoot root)
    {
        public NetManager? netManager => root.netStartup as NetManager ?? root.GetComponent<NetManager>();
        public AndroidManager? androidManager => root.netManager?.androidManager;
        public iOSDevice? iosManager => root.netManager?.iosManager;

        /// <summary>Opens this application's page in the store application; nothing calls it.</summary>
        public void SetLike() => (root.androidManager ?? new AndroidManager()).JumpAndroidMarketShop(Application.identifier, "com.android.vending");
    }
}
