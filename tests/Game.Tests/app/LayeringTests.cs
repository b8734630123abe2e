/*
 * Guards the layering of the game assembly by reflection. The test visits each type that IsCore
 * accepts and passes the types named by its base, interfaces, members and parameters to Note,
 * which records those that IsUpper rejects. Types used inside method bodies come from TypesIn,
 * which walks the raw IL with the opcode table in Codes. Findings are collected in a sorted set
 * and reported together, so one failing run lists them all.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Kelvastrom.Game.Tests.App;

/// <summary>
/// The core (namespaces Kelvastrom.Game and Kelvastrom.Game.App.*) depends on nothing above it:
/// no signature and no method body of a core type names a type of the ads, puzzle, meta or
/// server layers. The server's records are data only and may be held by the core.
/// </summary>
public class LayeringTests
{
    static readonly string[] Upper = { "Kelvastrom.Game.Ads", "Kelvastrom.Game.Puzzle", "Kelvastrom.Game.Meta", "Kelvastrom.Game.Server" };
    const string Records = "Kelvastrom.Game.Server.Records";

    /// <summary>
    /// The root namespace is compared for equality, not as a prefix, because the names of the upper
    /// layers begin with the same text.
    /// </summary>
    static bool IsCore(Type t) => t.Namespace == "Kelvastrom.Game" || t.Namespace?.StartsWith("Kelvastrom.Game.App", StringComparison.Ordinal) == true;

    static bool IsUpper(Type? t)
    {
        if (t == null) return false;
        // Arrays, by-ref and pointer types are judged by their element, and generic types also by
        // their arguments, so a List of an upper type is a breach. This comes before the Records
        // exemption, which therefore cannot hide an upper type argument.
        if (t.HasElementType) return IsUpper(t.GetElementType());
        if (t.IsGenericType && !t.IsGenericTypeDefinition && t.GetGenericArguments().Any(IsUpper)) return true;
        var ns = t.Namespace ?? "";
        if (ns == Records || ns.StartsWith(Records + ".", StringComparison.Ordinal)) return false;
        // The added dot stops a namespace that merely begins with the same letters from counting
        // as part of a layer.
        return Upper.Any(u => ns == u || ns.StartsWith(u + ".", StringComparison.Ordinal));
    }

    [Fact]
    public void The_core_names_no_type_of_the_layers_above_it()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in typeof(GameRoot).Assembly.GetTypes().Where(IsCore))
        {
            void Note(Type? used, string where)
            {
                if (IsUpper(used)) found.Add($"{t.FullName} {where}: {used!.FullName}");
            }
            Note(t.BaseType, "base");
            foreach (var i in t.GetInterfaces()) Note(i, "interface");
            // DeclaredOnly reports a member under the type that declares it, and not again under
            // types that inherit it.
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(all)) Note(f.FieldType, f.Name);
            foreach (var p in t.GetProperties(all)) Note(p.PropertyType, p.Name);
            foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
            {
                if (m is MethodInfo mi) Note(mi.ReturnType, m.Name);
                foreach (var p in m.GetParameters()) Note(p.ParameterType, m.Name);
                foreach (var used in TypesIn(m)) Note(used, m.Name + " body");
            }
        }
        Assert.True(found.Count == 0, "the core reaches upward:\n" + string.Join("\n", found));
    }

    static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(c => c.Value);

    /// <summary>The types a method body names: the owners of the members it calls or touches, and the types it uses.</summary>
    static IEnumerable<Type?> TypesIn(MethodBase m)
    {
        // Abstract and external methods have no body, so they yield nothing.
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = m.DeclaringType?.IsGenericType == true ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // Opcodes take one byte, or two when the first is 0xFE. FE 01 becomes the short
            // 0xFE01, the form in which OpCode.Value keys the table.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var code = Codes[value];
            // The size must be exact, or the next round would read operand bytes as an opcode. A
            // switch holds a count and then that many four-byte targets, so three targets take 4 +
            // 12 = 16 bytes.
            int size = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                MemberInfo? member = null;
                try { member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                // A type token yields the type itself, any other member its declaring type. An
                // unresolved token yields null, which IsUpper treats as no breach.
                yield return member as Type ?? member?.DeclaringType;
                if (member is FieldInfo f) yield return f.FieldType;
                if (member is MethodInfo called) yield return called.ReturnType;
            }
            i += size;
        }
    }
}
