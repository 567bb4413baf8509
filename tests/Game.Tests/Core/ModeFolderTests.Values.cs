using System.Text.RegularExpressions;

namespace Quorvax.Tests.Core;

/// <summary>
/// Names are not the only way to reach a unit: its quest numbers, its names on the bus, its save and board keys and the tables
/// that write them are its own too. Outside its folder they are used through what it declares, never copied.
/// </summary>
public sealed partial class ModeFolderTests
{
    private static readonly string ContentFolder = Path.GetFullPath(Content.Root);

    [Theory]
    [MemberData(nameof(Units))]
    public void NoFileOutsideTheUnitCopiesItsNumbersOrKeys(string unit)
    {
        string folder = Path.Combine(GameSource, unit);
        var own = SourceFiles(folder).Select(file => Uncommented(File.ReadAllText(file))).ToList();
        var values = Declared(own);
        var tables = own.SelectMany(code => TablePath().Matches(code)).Select(match => Path.Combine(ContentFolder, "tables", match.Groups["path"].Value + ".yaml")).ToHashSet();
        string[] offenders =
        [
            .. from file in SourceFiles(GameSource)
               where !file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)
               from copy in Copies(Uncommented(File.ReadAllText(file)), values)
               select $"{Path.GetRelativePath(GameSource, file)}: {copy}",
            .. from file in Directory.EnumerateFiles(ContentFolder, "*", SearchOption.AllDirectories)
               where ContentText.Contains(Path.GetExtension(file)) && !tables.Contains(file)
               from copy in ContentCopies(File.ReadAllText(file), values)
               select $"content/{Path.GetRelativePath(ContentFolder, file).Replace('\\', '/')}: {copy}",
        ];
        Assert.True(offenders.Length == 0, $"Outside {unit}, these copy what it declares:\n" + string.Join('\n', offenders));
    }

    [Fact]
    public void ACopiedNumberKeyOrTableValueIsCaughtAndAReferenceIsNot()
    {
        var values = Declared(["""
            namespace Quorvax.Game.Rewards.Quests;
            public readonly partial record struct QuestType { public static readonly QuestType TowerFloor = new(1500); }
            public static partial class EventID { public const string m_on_tower_won = "OnTowerWon"; }
            public static class TowerBoard { public const string RaceNode = "TowerRank"; private const string Hint = "tower_hint"; }
            """]);
        Assert.Equal(["new(1500)", "\"OnTowerWon\"", "\"TowerRank\"", "\"TowerFloor\""], Copies("""
            private static readonly QuestType Floor = new(1500), Other = new(7);
            void Heard() => EventHandler.RegisterEvent("OnTowerWon", Act);
            RaceRule Rule = new() { Node = "TowerRank" }; var kind = QuestType.Parse("TowerFloor"); var hint = "tower_hint";
            """, values));
        Assert.Equal(["new(1500)"], Copies("var kind = new QuestType(1500); var turns = new(1500); ContinuousQuestType step = new(1500);", values));
        Assert.Empty(Copies("var kind = QuestType.TowerFloor; var name = EventID.m_on_tower_won; var prize = new RewardStruct(REWARD_TYPE.GOLD, 1500);", values));
        Assert.Equal(["QuestType: 1500", "TowerRank"], ContentCopies("- { QuestType: 1500, Reward: GOLD 1 }\n- { QuestType: TowerFloor, board: TowerRank }\n- { Price: 1500 }", values));
    }

    private static readonly HashSet<string> ContentText = [".yaml", ".csv", ".json"];

    /// <summary>What a unit's code declares that others must reach through it: its numbered kinds and its keys.</summary>
    private sealed record UnitValues(HashSet<(string Kind, string Number)> Numbers, HashSet<string> Keys, HashSet<string> KindNames);

    private static UnitValues Declared(IEnumerable<string> code)
    {
        var files = code.ToList();
        var kinds = files.SelectMany(text => NumberedDeclaration().Matches(text)).Where(match => NumberedKinds.Value.Contains(match.Groups["kind"].Value)).ToList();
        return new(
            [.. kinds.Select(match => (match.Groups["kind"].Value, match.Groups["number"].Value))],
            [.. files.SelectMany(text => KeyDeclaration().Matches(text)).Select(match => match.Groups["value"].Value)],
            [.. kinds.Select(match => match.Groups["name"].Value)]);
    }

    /// <summary>
    /// The kinds whose values a unit may add, numbered for good: the quest kinds and chain steps. A number is a copy where it is made
    /// into one of them, by <c>new</c>, typed or not, in a statement of that kind.
    /// </summary>
    private static readonly Lazy<HashSet<string>> NumberedKinds = new(() =>
    [
        .. from type in typeof(Facade).Assembly.GetTypes()
           where type.GetInterfaces().Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(INumbered<>))
           select type.Name,
    ]);

    private static IEnumerable<string> Copies(string code, UnitValues values)
    {
        foreach (var statement in Statement().Matches(Literal().Replace(code, "\"\"")).Select(match => match.Value))
        {
            var kinds = Identifier().Matches(statement).Select(match => match.Value).Where(NumberedKinds.Value.Contains).ToHashSet();
            foreach (Match made in Construction().Matches(statement))
            {
                var number = made.Groups["number"].Value;
                if (values.Numbers.Any(declared => declared.Number == number && kinds.Contains(declared.Kind)))
                {
                    yield return Regex.Replace(made.Value, @"\s+", " ").Replace("new QuestType(", "new(").Replace("new ContinuousQuestType(", "new(");
                }
            }
        }
        foreach (var literal in Literal().Matches(code).Select(match => match.Value.TrimStart('@')))
        {
            if (values.Keys.Contains(literal[1..^1]) || values.KindNames.Contains(literal[1..^1]))
            {
                yield return literal;
            }
        }
    }

    /// <summary>A table may name a unit's kind, as the parser reads it, but not write its number or carry its keys.</summary>
    private static IEnumerable<string> ContentCopies(string text, UnitValues values)
    {
        foreach (Match field in KindField().Matches(text))
        {
            if (values.Numbers.Any(declared => declared.Number == field.Groups["number"].Value))
            {
                yield return $"{field.Groups["key"].Value}: {field.Groups["number"].Value}";
            }
        }
        foreach (var word in ContentWord().Matches(text).Select(match => match.Value).Where(values.Keys.Contains).Distinct())
        {
            yield return word;
        }
    }

    /// <summary>A source text without its comments; its strings stay.</summary>
    private static string Uncommented(string text) => Comment().Replace(text, "");

    [GeneratedRegex(@"\bstatic\s+readonly\s+(?<kind>\w+)\s+(?<name>\w+)\s*=\s*new\s*\(\s*(?<number>\d+)\s*\)")]
    private static partial Regex NumberedDeclaration();

    /// <summary>
    /// A unit's keys: its names on the bus, its file names, and the boards and nodes it keeps or hands out. Texts, formats and
    /// product names are not keys.
    /// </summary>
    [GeneratedRegex(@"\bpublic\s+const\s+string\s+(?:m_\w+|User\w+|\w*(?:Node|Board|Root))\s*=\s*""(?<value>[A-Za-z][\w/]{3,})""")]
    private static partial Regex KeyDeclaration();

    [GeneratedRegex(@"Table<\w+>\(\s*""(?<path>[\w/]+)""\s*\)")]
    private static partial Regex TablePath();

    [GeneratedRegex(@"[^;{}]+")]
    private static partial Regex Statement();

    [GeneratedRegex(@"\bnew\s*(?:\w+\s*)?\(\s*(?<number>\d+)\s*\)")]
    private static partial Regex Construction();

    [GeneratedRegex(@"\b(?<key>\w*[Qq]uest[Tt]ype|questType)\s*:\s*(?<number>\d+)\b")]
    private static partial Regex KindField();

    [GeneratedRegex(@"[A-Za-z][\w/]{3,}")]
    private static partial Regex ContentWord();
}
