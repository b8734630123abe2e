namespace Kelvastrom.Game.App.Loading;

/// <summary>
/// The first scene of the run: the root object with the player state, the timer service, the
/// popup factory, the sound object, the input lock, the ad facade and "systemUI". Other
/// subsystems add their long-lived components to the root object through <see cref="AddPart"/>
/// from their content providers, before the scene is loaded.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    static readonly Dictionary<string, Action<GameObject>> Parts = new(StringComparer.Ordinal);
    static StartScene() => PerRun.Register(static () => Parts.Clear());

    /// <summary>Registers (or replaces, by key) a builder that adds components to the root object (or long-lived objects of its own beside it).</summary>
    public static void AddPart(string key, Action<GameObject> part) => Parts[key] = part;

    internal static IEnumerable<Action<GameObject>> AllParts => Parts.Values;
}
