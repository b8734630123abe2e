/*
 * Turns a short type name into a runtime type by putting the "Orvid." prefix on it, unless it is
 * already there.
 */
namespace Kelvastrom.Game.Orvid;

/// <summary>Type lookup by a name in the "Orvid" namespace.</summary>
public static class TypeUtility
{
    public const string NAMESPACE_NAME = "Orvid";

    public static string GetEntitFullTypeName(string entityTypeName)
    {
        if (string.IsNullOrEmpty(entityTypeName)) return "";
        if (entityTypeName.StartsWith(string.Format("{0}.", NAMESPACE_NAME), StringComparison.Ordinal)) return entityTypeName;
        return string.Format("{0}.{1}", NAMESPACE_NAME, entityTypeName);
    }

    public static Type? GetEntityType(string entityTypeName)
    {
        if (string.IsNullOrEmpty(entityTypeName)) return null;
        // The name carries no assembly, so only this assembly and the core library are searched;
        // an unknown name gives null.
        return Type.GetType(GetEntitFullTypeName(entityTypeName));
    }
}
