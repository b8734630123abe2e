/*
 * Sweeps the static fields of three assemblies by reflection and checks that PerRun.ResetAll
 * clears them. The main test resets once for a baseline, plants a value in each field GameStatics
 * yields, resets again and compares. Stray makes replacement values for writable fields, while
 * Plant adds an entry to collections held in read-only ones. The second test covers the
 * single-instance base classes directly, because the sweep passes over open generic types.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kelvastrom.Game.Tests.App;

/// <summary>
/// One run reset forgets every static of the game and of its engine (the window backend
/// included): each static field is given a stray value, and after <see cref="PerRun.ResetAll"/>
/// none may still hold it. A static added without a registered reset (and not marked as kept
/// across runs) fails here, not in some later test.
/// </summary>
public class PerRunTests
{
    /// <summary>
    /// Each probe closes its generic base over itself and so has a static instance of its own,
    /// apart from those of the game's classes.
    /// </summary>
    sealed class Probe : Singleton<Probe>;
    sealed class SceneProbe : SceneSingleton<SceneProbe>
    {
        public static SceneProbe? Current => instance;
    }
    sealed class AutoProbe : AutoSceneSingleton<AutoProbe>
    {
        /// <summary>
        /// Reads the inherited field directly, so the test can see null after the reset without
        /// asking GetInstance for an object.
        /// </summary>
        public static AutoProbe? Current => instance;
    }
    sealed class ManagerProbe : BaseManager<ManagerProbe>;

    [Fact]
    public void Every_static_of_the_game_and_its_engine_is_reset_by_one_run_reset_or_says_why_it_is_kept()
    {
        // The baseline is read after a reset, so leftovers of earlier tests are not mistaken for
        // fresh values.
        PerRun.ResetAll();
        // For a read-only collection, fresh holds the entry count and stray is null; for other
        // fields they are the old value and the planted one.
        var planted = new List<(FieldInfo field, object? fresh, object? stray)>();
        var unplantable = new List<string>();
        foreach (var f in GameStatics())
        {
            var fresh = f.GetValue(null);
            if (f.IsInitOnly)
            {
                if (fresh is null || !IsCollection(fresh)) continue; // immutable: a constant, a lock, options
                // The count has to be taken before Plant adds its entry.
                var before = Count(fresh);
                if (!Plant(fresh)) { unplantable.Add(Name(f)); continue; }
                planted.Add((f, before, null));
                continue;
            }
            var stray = Stray(f.FieldType, fresh);
            // A field no stray can be made for is reported as a failure, so an unsupported type
            // cannot slip through unchecked.
            if (stray is null) { unplantable.Add(Name(f)); continue; }
            f.SetValue(null, stray);
            planted.Add((f, fresh, stray));
        }

        PerRun.ResetAll();

        var leaks = new List<string>();
        foreach (var (f, fresh, stray) in planted)
        {
            var now = f.GetValue(null);
            // A collection must be back at its old count and a value type equal to its baseline.
            // For other fields it is enough that the planted object is gone, since a reset may put
            // a new instance there that does not equal the old one.
            bool leaked = f.IsInitOnly ? !Equals(Count(now!), fresh)
                : f.FieldType.IsValueType ? !Equals(now, fresh)
                : ReferenceEquals(now, stray);
            if (leaked) leaks.Add(Name(f));
        }
        Assert.True(unplantable.Count == 0 && leaks.Count == 0,
            "no stray value for: " + string.Join(", ", unplantable) + "\nnot reset by a run reset: " + string.Join(", ", leaks));
        // Guards against a filter that drops nearly everything, which would let the test pass with
        // nothing examined.
        Assert.True(planted.Count > 50, $"only {planted.Count} statics were checked");
    }

    [Fact]
    public void The_single_instance_bases_forget_their_instance()
    {
        using var host = new HeadlessHost();
        var kept = new GameObject("probe").AddComponent<Probe>();
        var scene = new GameObject("scene").AddComponent<SceneProbe>();
        var auto = AutoProbe.GetInstance();
        var manager = ManagerProbe.GetInstance();
        // Shows that the instances were registered before the reset; without this the null checks
        // below would prove little.
        Assert.Same(kept, Probe.Instance);
        Assert.Same(scene, SceneProbe.Current);

        PerRun.ResetAll();

        Assert.Null(Probe.Instance);
        Assert.Null(SceneProbe.Current);
        Assert.Null(AutoProbe.Current);
        // The manager is checked through GetInstance alone, so forgetting shows as a different
        // object rather than as null.
        Assert.NotSame(manager, ManagerProbe.GetInstance());
        _ = auto;
    }

    /// <summary>The game, its engine and the engine's window backend.</summary>
    static readonly Assembly[] Swept = { typeof(GameRoot).Assembly, typeof(Runtime).Assembly, typeof(Kelvastrom.Platform.Raylib.RaylibHost).Assembly };

    /// <summary>Every static field the game and its engine declare in their own code, except those kept across runs.</summary>
    static IEnumerable<FieldInfo> GameStatics()
    {
        foreach (var t in Swept.SelectMany(a => a.GetTypes()))
        {
            // Closure classes and other compiler-made types are passed over, and so are open
            // generic types, whose static fields cannot be read without type arguments.
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.ContainsGenericParameters) continue;
            if (t.Namespace?.StartsWith("Kelvastrom.", StringComparison.Ordinal) != true) continue;
            // Runs the static initialisers before the fields are handed out. The iterator is lazy,
            // so this happens type by type, between the plantings of the caller.
            RuntimeHelpers.RunClassConstructor(t.TypeHandle);
            var props = t.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants have no storage to write to.
                if (f.IsLiteral) continue;
                if (f.IsDefined(typeof(KeptAcrossRunsAttribute))) continue;
                // The attribute of an auto-property sits on the property, not on its hidden field,
                // so the field <Score>k__BackingField is traced back to Score.
                var backing = props.FirstOrDefault(p => f.Name == $"<{p.Name}>k__BackingField");
                if (backing?.IsDefined(typeof(KeptAcrossRunsAttribute)) == true) continue;
                // A field-like event stores its delegate in a field of the same name, so the mark
                // is looked up on the event.
                var evt = t.GetEvent(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
                if (evt?.IsDefined(typeof(KeptAcrossRunsAttribute)) == true) continue;
                yield return f;
            }
        }
    }

    static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    /// <summary>A value a run could have left behind, unlike <paramref name="fresh"/>; null when none can be made.</summary>
    static object? Stray(Type type, object? fresh)
    {
        if (type == typeof(string)) return "stray";
        // This test runs the assignability backwards, so fields typed as object or TextWriter get
        // a writer too, not just StreamWriter ones.
        if (type.IsAssignableFrom(typeof(StreamWriter))) return new StreamWriter(Stream.Null); // a reset may close it
        if (type == typeof(bool)) return !(bool)fresh!;
        if (type.IsEnum)
        {
            // The first enum value that differs from the current one will do; an enum with a
            // single value gives null and is reported.
            foreach (var v in Enum.GetValues(type)) if (!v.Equals(fresh)) return v;
            return null;
        }
        // Adds 7 by way of double and converts back, so an int 3 becomes 10.
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(fresh) + 7, type);
        // These two base types have no signature to build from, and any delegate fits them.
        if (type == typeof(Delegate) || type == typeof(MulticastDelegate)) return (Action)(() => { });
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Compiles a delegate of the exact signature that ignores its arguments and returns
            // the default; a Func<int, string> returns null.
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), args).Compile();
        }
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (type.IsValueType)
        {
            // The struct stays boxed, so SetValue changes this one copy. Fields are altered in
            // turn until the whole differs from fresh: with two ints and a fresh value of (7, 0),
            // the first step gives (7, 0), still equal, and the second gives (7, 7).
            var box = Activator.CreateInstance(type)!;
            foreach (var member in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (Stray(member.FieldType, member.GetValue(box)) is not { } part) continue;
                member.SetValue(box, part);
                if (!box.Equals(fresh)) return box;
            }
            return null;
        }
        // For an interface or abstract class the first concrete type that fits is used, searched
        // in the type's own assembly before the swept ones.
        var concrete = type.IsAbstract ? Swept.Prepend(type.Assembly).SelectMany(a => a.GetTypes()).FirstOrDefault(c => !c.IsAbstract && type.IsAssignableFrom(c)) : type;
        // No constructor runs, so neither arguments nor side effects matter; for these the test
        // compares identity alone.
        return concrete == null ? null : RuntimeHelpers.GetUninitializedObject(concrete);
    }

    /// <summary>A collection a run can add to (arrays here are constant tables).</summary>
    static bool IsCollection(object value) =>
        !value.GetType().IsArray && (value is ICollection || value.GetType().GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>)));

    /// <summary>Adds an entry to a collection held in a read-only static; false when none can be made.</summary>
    static bool Plant(object collection)
    {
        var type = collection.GetType();
        var args = type.IsGenericType ? type.GetGenericArguments() : Type.EmptyTypes;
        object? Item(Type t) => t.IsValueType ? Activator.CreateInstance(t) : t == typeof(string) ? "stray" : Stray(t, null);
        // Add is looked up by the collection's own type arguments, which fits List, HashSet and
        // Dictionary alike: a Dictionary<int, string> receives (0, "stray"). Without such a method
        // the caller reports the field.
        var add = type.GetMethod("Add", args);
        if (add == null) return false;
        add.Invoke(collection, args.Select(Item).ToArray());
        return true;
    }

    /// <summary>
    /// HashSet does not implement the non-generic ICollection, so its Count is read by reflection.
    /// </summary>
    static int Count(object collection) => collection is ICollection c ? c.Count : (int)collection.GetType().GetProperty("Count")!.GetValue(collection)!;
}
