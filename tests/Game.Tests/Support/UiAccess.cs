namespace Kelvastrom.Game.Tests.Support;

/// <summary>Reads and presses UI controls for the test host.</summary>
internal static class UiAccess
{
    public static bool Click(GameObject go) => false;

    public static string? TextOf(GameObject go) => null;

    public static List<string> AllTexts(Runtime rt) => new();
}
