namespace Kelvastrom.Platform;

/// <summary>Copies an object tree that has no template builder.</summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject source) =>
        throw new NotSupportedException($"'{source.name}' has no Builder; only templates can be instantiated yet");
}
