namespace Kelvastrom.Platform;

/// <summary>
/// The named sorting layers, drawn in this order. UI panels use "Bot", "Mid", "Top" and
/// "System"; world sprites use "Default" and "Front". An unknown name sorts as "Default".
/// </summary>
public static class SortingLayers
{
    static readonly string[] Names = { "Default", "Front", "Bot", "Mid", "Top", "System" };

    public static IReadOnlyList<string> All => Names;

    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        for (int i = 0; i < Names.Length; i++) if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return 0;
    }
}
