/*
 * Checks the compiled game assembly against a dependency table parsed at run time from a Markdown
 * document. One test compares the table's rows with the namespace map and looks for game types the
 * map misses. The other runs once per folder and gathers foreign types found in its types'
 * metadata and raw IL. Both place a type by its namespace through FolderOf; Named splits composite
 * types and TypesIn decodes method bodies. Violations are collected before the assert, so one
 * failure lists them together.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;

namespace Kelvastrom.Game.Tests.App;

/// <summary>
/// The layer table of docs/design-notes.md holds for the compiled game: no signature and no
/// method body of a layer's types names a type of a layer the table does not let it use. The
/// table is read from the notes, so the notes and the check cannot drift apart.
/// </summary>
public class LayeringTests
{
    // The folders of the table and their namespaces, first match wins ("X.*" is X and below it).
    static readonly (string folder, string[] namespaces)[] Folders =
    {
        ("art", new[] { "Kelvastrom.Game.Art.*" }),
        ("server/Records", new[] { "Kelvastrom.Game.Server.Records.*" }),
        ("app", new[] { "Kelvastrom.Game", "Kelvastrom.Game.App.*", "Kelvastrom.Game.Orvid.*" }),
        ("server", new[] { "Kelvastrom.Game.Server.*" }),
        ("ads", new[] { "Kelvastrom.Game.Ads.*" }),
        ("puzzle", new[] { "Kelvastrom.Game.Puzzle.*" }),
        ("meta", new[] { "Kelvastrom.Game.Meta.*" }),
    };

    /// <summary>
    /// The order of the map decides: Kelvastrom.Game.Server.Records.X is taken by server/Records
    /// before the wider server pattern is tried. A null type, a type without a namespace and one
    /// outside the map, such as System.String, give null, which the layer test passes over.
    /// </summary>
    static string? FolderOf(Type? t)
    {
        var ns = t?.Namespace;
        if (ns == null) return null;
        foreach (var (folder, namespaces) in Folders)
            foreach (var n in namespaces)
            {
                // A pattern without the star matches that one namespace, so "Kelvastrom.Game"
                // claims the root types but not a new folder below it, which then shows up as
                // unmapped.
                if (!n.EndsWith(".*", StringComparison.Ordinal)) { if (ns == n) return folder; continue; }
                var stem = n[..^2];
                // The dot after the stem keeps a sibling such as Kelvastrom.Game.Artwork out of
                // Kelvastrom.Game.Art.
                if (ns == stem || ns.StartsWith(stem + ".", StringComparison.Ordinal)) return folder;
            }
        return null;
    }

    /// <summary>The table of the notes' layer section: each folder and the folders it may use.</summary>
    static Dictionary<string, HashSet<string>> Table()
    {
        var notes = File.ReadAllLines(Path.Combine(GameHost.RepositoryAssets(), "..", "docs", "design-notes.md"));
        int section = Array.FindIndex(notes, l => l.StartsWith("## Layers", StringComparison.Ordinal));
        Assert.True(section >= 0, "the design notes have no layer section");
        var table = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        // The first code fence at or after the heading opens the table, and reading stops at the
        // next fence, so text after the block is not taken for rows.
        int fence = Array.FindIndex(notes, section, l => l.StartsWith("```", StringComparison.Ordinal));
        for (int i = fence + 1; i < notes.Length && !notes[i].StartsWith("```", StringComparison.Ordinal); i++)
        {
            // A row "server/Records/  text -> app/, meta/" gives the key server/Records and the
            // set app, meta. Lines that do not fit the pattern are skipped without complaint.
            var row = Regex.Match(notes[i], @"^(\S+)/\s.*->\s*(.+)$");
            if (!row.Success) continue;
            var targets = row.Groups[2].Value.Trim();
            // This phrase has to become an empty set; split like a list it would be a folder of
            // that name, which the subset check rejects.
            table[row.Groups[1].Value] = targets == "nothing of the game"
                ? new HashSet<string>(StringComparer.Ordinal)
                : targets.Split(',').Select(x => x.Trim().TrimEnd('/')).ToHashSet(StringComparer.Ordinal);
        }
        return table;
    }

    public static TheoryData<string> Layers => new(Folders.Select(f => f.folder));

    [Fact]
    public void The_table_names_every_folder_and_every_type_of_the_game_lies_in_one()
    {
        var table = Table();
        // Both sides are sorted, so the rows may stand in another order than the map, but a folder
        // missing on either side fails.
        Assert.Equal(Folders.Select(f => f.folder).Order(), table.Keys.Order());
        // A target must itself be a row, so a misspelled folder on the right of an arrow fails
        // here instead of quietly permitting nothing.
        foreach (var targets in table.Values) Assert.Subset(table.Keys.ToHashSet(), targets);
        var outside = typeof(GameRoot).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Kelvastrom.", StringComparison.Ordinal) == true && FolderOf(t) == null).Select(t => t.FullName).ToList();
        Assert.True(outside.Count == 0, "types outside every folder of the table:\n" + string.Join("\n", outside));
    }

    [Theory, MemberData(nameof(Layers))]
    public void A_layer_names_only_its_own_types_and_those_of_the_layers_it_may_use(string layer)
    {
        // Table parses the notes anew on each call, so adding the layer to its own set does not
        // reach the other theory cases.
        var allowed = Table()[layer];
        allowed.Add(layer);
        // The set keeps one entry for a reference that occurs several times in one member, and the
        // sorting keeps the report stable.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in typeof(GameRoot).Assembly.GetTypes().Where(t => FolderOf(t) == layer))
        {
            void Note(Type? used, string where)
            {
                foreach (var u in Named(used))
                    if (FolderOf(u) is { } f && !allowed.Contains(f)) found.Add($"{t.FullName} {where}: {u.FullName} ({f})");
            }
            Note(t.BaseType, "base");
            foreach (var i in t.GetInterfaces()) Note(i, "interface");
            // DeclaredOnly leaves inherited members to the type that declares them, so a derived
            // class is not blamed for its base's signatures.
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(all)) Note(f.FieldType, f.Name);
            foreach (var p in t.GetProperties(all)) Note(p.PropertyType, p.Name);
            // GetMethods does not return constructors, so they are joined in through the common
            // base type; property and event accessors are already among the methods.
            foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
            {
                if (m is MethodInfo mi) Note(mi.ReturnType, m.Name);
                foreach (var p in m.GetParameters()) Note(p.ParameterType, m.Name);
                foreach (var used in TypesIn(m)) Note(used, m.Name + " body");
            }
        }
        Assert.True(found.Count == 0, $"{layer}/ reaches a layer the design notes do not let it use:\n" + string.Join("\n", found));
    }

    /// <summary>A type and the types it is built from: element types and generic arguments.</summary>
    static IEnumerable<Type> Named(Type? t)
    {
        if (t == null) yield break;
        // Arrays, references and pointers are replaced by what they hold: List<Foo>[] yields
        // List<Foo> and then Foo.
        if (t.HasElementType)
        {
            foreach (var e in Named(t.GetElementType())) yield return e;
            yield break;
        }
        yield return t;
        // The arguments of an open definition are its own type parameters and name no further
        // type.
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
            foreach (var a in t.GetGenericArguments())
                foreach (var e in Named(a)) yield return e;
    }

    /// <summary>
    /// Opcodes by their encoded value, taken from the framework's own list. Two-byte codes are
    /// negative as a short: ceq, 0xFE01, has the key -511.
    /// </summary>
    static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(c => c.Value);

    /// <summary>The types a method body names: the owners of the members it calls or touches, and the types it uses.</summary>
    static IEnumerable<Type?> TypesIn(MethodBase m)
    {
        var il = m.GetMethodBody()?.GetILAsByteArray();
        // Abstract and interface methods have no body to read.
        if (il == null) yield break;
        // Tokens inside generic code can refer to type parameters, and resolving them needs the
        // arguments of the declaring type and of the method.
        var typeArgs = m.DeclaringType?.IsGenericType == true ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        // The loop has no step of its own: each pass moves i past one opcode and then past its
        // operand.
        for (int i = 0; i < il.Length;)
        {
            // 0xFE announces a two-byte opcode; both bytes are joined to the same signed key that
            // Codes uses.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var code = Codes[value];
            // The size must be exact, or the walk falls out of step and reads operand bytes as
            // opcodes. A switch holds a count and then four bytes per target, so three targets
            // take 16 bytes. Tokens, long branches, 32-bit integers and single floats fall to the
            // default of 4.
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
                // The token is resolved before anything is yielded, because C# forbids a yield
                // inside a try that has a catch. An unresolved token leaves null, which Named
                // drops.
                MemberInfo? member = null;
                try { member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                yield return member as Type ?? member?.DeclaringType;
                // The value's type counts as well as the member's owner, since a body can use a
                // result whose type it names nowhere else.
                if (member is FieldInfo f) yield return f.FieldType;
                if (member is MethodInfo called) yield return called.ReturnType;
            }
            i += size;
        }
    }
}
