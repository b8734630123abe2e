using System.Collections.Concurrent;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;

namespace Kelvastrom.DevServer.Http;

/// <summary>
/// The ranges of the numbers a request may carry. Every numeric member of a request record states
/// its range with <see cref="RangeAttribute"/>; a number outside it makes the request malformed.
/// </summary>
public static class RequestRanges
{
    /// <summary>The highest level number a request may name.</summary>
    public const int MaxLevel = 100_000;
    /// <summary>The highest count a request may claim (ad views, spins of the day, sign-in days, task progress).</summary>
    public const int MaxCount = 100_000;
    /// <summary>Ids and signs are positive.</summary>
    public const int MaxId = int.MaxValue;

    static readonly ConcurrentDictionary<Type, (PropertyInfo Member, long Min, long Max)[]> Checks = new();

    /// <summary>The numeric members of a request record and their ranges; throws when a numeric member states none.</summary>
    public static IReadOnlyList<(PropertyInfo Member, long Min, long Max)> Of(Type record) => Checks.GetOrAdd(record, t =>
        t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => IsNumber(p.PropertyType))
            .Select(p => p.GetCustomAttribute<RangeAttribute>() is { } r
                ? (p, Convert.ToInt64(r.Minimum, CultureInfo.InvariantCulture), Convert.ToInt64(r.Maximum, CultureInfo.InvariantCulture))
                : throw new InvalidOperationException($"{t.Name}.{p.Name} states no range"))
            .ToArray());

    /// <summary>The name of the first member outside its range; null when every number is inside.</summary>
    public static string? OutOfRange(object request)
    {
        foreach (var (member, min, max) in Of(request.GetType()))
        {
            if (member.GetValue(request) is not { } value) continue;
            var n = Convert.ToInt64(value, CultureInfo.InvariantCulture);
            if (n < min || n > max) return member.Name;
        }
        return null;
    }

    static bool IsNumber(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong)
            || t == typeof(double) || t == typeof(float) || t == typeof(decimal);
    }
}
