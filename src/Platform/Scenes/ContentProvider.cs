using System.Reflection;

namespace Kelvastrom.Platform;

/// <summary>
/// Marks a static class whose <c>public static void Register()</c> registers scenes, templates
/// or assets with the current runtime. A host calls <see cref="ContentProviders.RegisterAll"/>
/// once per runtime, so each subsystem registers its own content without a central list.
/// Providers run in ascending <see cref="Order"/>, then by type name.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentProviderAttribute : Attribute
{
    public int Order { get; set; }
}

public static class ContentProviders
{
    public static void RegisterAll(Assembly assembly)
    {
        var providers = assembly.GetTypes()
            .Select(t => (type: t, attr: t.GetCustomAttribute<ContentProviderAttribute>()))
            .Where(p => p.attr != null)
            .OrderBy(p => p.attr!.Order).ThenBy(p => p.type.FullName, StringComparer.Ordinal);
        foreach (var (type, _) in providers)
        {
            var m = type.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (m == null) { Log.Error($"content provider {type.FullName} has no public static Register()"); continue; }
            try { m.Invoke(null, null); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"content provider {type.FullName}"); }
        }
    }
}
