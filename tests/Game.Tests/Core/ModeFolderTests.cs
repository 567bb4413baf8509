/*
 * Fails when a source file outside a folder under Modes or Events mentions that folder's code by
 * name. The names to look for are the types that reflection finds in the unit's namespace, the
 * public members its files add to classes of other namespaces, and the namespace itself. Every
 * file is first reduced to bare code without comments, string contents or shared enum values, and
 * the identifiers left are matched against those names. The regexes and the file listing also
 * serve the check on copied numbers and keys.
 */
using System.Text.RegularExpressions;

namespace Quorvax.Tests.Core;

/// <summary>
/// A mode or an event is one folder: the rest of the game reaches it only through discovery, never by one of its names, so that
/// adding one edits no shared file.
/// </summary>
public sealed partial class ModeFolderTests
{
    /// <summary>
    /// Made absolute so that it can be compared as a prefix with the enumerated file paths.
    /// </summary>
    private static readonly string GameSource = Path.GetFullPath("../src/Quorvax.Game", Content.Root);

    /// <summary>
    /// Each case reads like "Modes/Tower", with a forward slash on every platform. A missing Modes
    /// or Events folder adds no cases.
    /// </summary>
    public static TheoryData<string> Units() =>
    [
        .. from kind in new[] { "Modes", "Events" }
           let folder = Path.Combine(GameSource, kind)
           where Directory.Exists(folder)
           from unit in Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal)
           select $"{kind}/{Path.GetFileName(unit)}",
    ];

    [Theory]
    [MemberData(nameof(Units))]
    public void NoFileOutsideTheUnitNamesIt(string unit)
    {
        string folder = Path.Combine(GameSource, unit);
        // "Modes/Tower" becomes "Quorvax.Game.Modes.Tower", so a unit's namespace has to follow
        // its folder for its types to be found.
        string space = "Quorvax.Game." + unit.Replace('/', '.');
        var names = TypesOf(space).Concat(SourceFiles(folder).SelectMany(file => AddedMembers(Code(file), space))).ToHashSet();
        // The separator after the folder keeps a sibling whose name merely begins the same, such
        // as TowerRush beside Tower, from being passed over as part of the unit.
        string[] offenders =
        [
            .. from file in SourceFiles(GameSource)
               where !file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)
               from name in Uses(WithoutSharedEnumMembers(Code(file)), names, space)
               select $"{Path.GetRelativePath(GameSource, file)}: {name}",
        ];
        Assert.True(offenders.Length == 0, $"Outside {unit}, these name it:\n" + string.Join('\n', offenders));
    }

    [Fact]
    public void AMemberThatAUnitAddsToASharedClassCountsAsItsName()
    {
        const string part = """
            namespace Quorvax.Game.Core;
            // public int NotAMember;
            public sealed partial class UserConfig { [SaveKey("UserTowerData")] public UserTowerData UserTowerData = new(); public int Floors => 5; }
            """;
        // The member in the comment is gone before matching, and the class is declared in
        // Quorvax.Game.Core, outside the unit, so both real members count.
        Assert.Equal(["UserTowerData", "Floors"], AddedMembers(Code(part), "Quorvax.Game.Modes.Tower"));
        Assert.Empty(AddedMembers(Code("namespace Quorvax.Game.Modes.Tower;\npublic sealed class Tower { public int Floors; }"),
            "Quorvax.Game.Modes.Tower"));
        // "Floors" stands only inside a string, which is blanked, so it is no use; the namespace
        // is added after the names.
        Assert.Equal(["UserTowerData", "Quorvax.Game.Modes.Tower"],
            Uses(Code("using Quorvax.Game.Modes.Tower; class Home { object a = Records.UserTowerData; string b = \"Floors\"; }"),
                ["UserTowerData", "Floors"], "Quorvax.Game.Modes.Tower"));
        // The same word is dropped after PoolKey and a dot, but kept when it is constructed as a
        // type.
        Assert.Empty(Uses(WithoutSharedEnumMembers(Code("class Pools { object a = PoolKey.UIRewardItem; }")), ["UIRewardItem"], "Quorvax.Game.Modes.Explorer"));
        Assert.Equal(["UIRewardItem"], Uses(WithoutSharedEnumMembers(Code("class Pools { object a = new UIRewardItem(); }")), ["UIRewardItem"], "Quorvax.Game.Modes.Explorer"));
    }

    /// <summary>
    /// A value of a shared enumeration may be spelt like a name of a unit, as the pool key of the explorer's reward cell or the
    /// red dot of the home's fight button are: written after its enumeration's name, or inside that enumeration's declaration,
    /// it is the shared value, and not the unit's name.
    /// </summary>
    private static string WithoutSharedEnumMembers(string code) => SharedEnumMember.Value.Replace(code, "");

    /// <summary>
    /// Built once, on first use, since it walks the types of the whole assembly.
    /// </summary>
    private static readonly Lazy<Regex> SharedEnumMember = new(() =>
    {
        string names = string.Join('|',
            from type in typeof(Facade).Assembly.GetTypes()
            where type.IsEnum && type.Namespace is { } name
                && !name.StartsWith("Quorvax.Game.Modes.", StringComparison.Ordinal) && !name.StartsWith("Quorvax.Game.Events.", StringComparison.Ordinal)
            select type.Name);
        // The first branch removes a use such as PoolKey.UIRewardItem, the second a whole enum
        // declaration up to its closing brace.
        return new Regex($@"\b(?:{names})\s*\.\s*\w+|\benum\s+(?:{names})\b[^{{]*\{{[^}}]*\}}");
    });

    /// <summary>
    /// Names are given as source code writes them: a generic type's "Shelf`1" is cut to "Shelf",
    /// and compiler-made names, which hold a "&lt;", are left out.
    /// </summary>
    private static IEnumerable<string> TypesOf(string space) =>
        from type in typeof(Facade).Assembly.GetTypes()
        where !type.IsNested && !type.Name.Contains('<') && type.Namespace is { } name
            && (name == space || name.StartsWith(space + ".", StringComparison.Ordinal))
        select type.Name.Split('`')[0];

    /// <summary>What a file of the unit adds to a class that is declared elsewhere: its public members.</summary>
    private static IEnumerable<string> AddedMembers(string code, string space) =>
        FileNamespace().Match(code) is { Success: true } declared && !declared.Groups["name"].Value.StartsWith(space, StringComparison.Ordinal)
            ? PublicMember().Matches(code).Select(match => match.Groups["name"].Value)
                .Where(name => !PartialDeclaration().IsMatch(code) || !IsPartialName(code, name)).Distinct()
            : [];

    private static bool IsPartialName(string code, string name) =>
        PartialDeclaration().Matches(code).Any(match => match.Groups["name"].Value == name);

    /// <summary>
    /// Identifiers hold no dots, so the namespace can't be among them and is searched for as plain
    /// text.
    /// </summary>
    private static List<string> Uses(string code, HashSet<string> names, string space)
    {
        var used = Identifier().Matches(code).Select(match => match.Value).Where(names.Contains).Distinct().ToList();
        if (code.Contains(space, StringComparison.Ordinal))
        {
            used.Add(space);
        }
        return used;
    }

    /// <summary>
    /// Build output is recognised relative to GameSource, whatever root is given, and backslashes
    /// are turned first so that the prefixes also match on Windows.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string root) =>
        from file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
        let relative = Path.GetRelativePath(GameSource, file).Replace('\\', '/')
        where !relative.StartsWith("obj/", StringComparison.Ordinal) && !relative.StartsWith("bin/", StringComparison.Ordinal)
        select file;

    /// <summary>A source text without its comments and string contents, which name nothing.</summary>
    private static string Code(string pathOrText) =>
        Literal().Replace(Comment().Replace(File.Exists(pathOrText) ? File.ReadAllText(pathOrText) : pathOrText, ""), "\"\"");

    /// <summary>
    /// Matches only a namespace that ends in a semicolon; for a file without one, AddedMembers
    /// returns nothing.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+(?<name>[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    /// <summary>
    /// "record struct" stands before "record", or "partial record struct X" would give the name
    /// "struct".
    /// </summary>
    [GeneratedRegex(@"\bpartial\s+(?:record\s+struct|class|record|struct)\s+(?<name>\w+)")]
    private static partial Regex PartialDeclaration();

    /// <summary>
    /// Needs a type and then a name, so fields, properties and methods match, while a constructor,
    /// with its one word, does not.
    /// </summary>
    [GeneratedRegex(@"\bpublic\s+(?:(?:static|readonly|override|virtual|const|required|new)\s+)*(?:[\w.]+(?:<[^>]*>)?\??(?:\[\])?)\s+(?<name>\w+)\s*(?:=>|=|;|\{|\()")]
    private static partial Regex PublicMember();

    [GeneratedRegex(@"\b[A-Za-z_]\w*")]
    private static partial Regex Identifier();

    /// <summary>
    /// Singleline lets a block comment run over several lines; the line comment stops at the line's
    /// end by its own character class.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"@?""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex Literal();
}
