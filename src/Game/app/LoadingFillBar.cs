namespace Kelvastrom.Game;

/// <summary>
/// The loading bar of the scene "LoadPanel": turns the count of finished start-up steps into a
/// percentage that rises one point per frame and, once complete, loads "Loading".
/// </summary>
public sealed class LoadingFillBar : Component
{
    public const string SceneName = "LoadPanel";

    /// <summary>Finished start-up steps; the bar resets it when it is enabled.</summary>
    public static float ReqIndex;
    public static int toProgress;
    public float NeedReqAmount = 11;
}
