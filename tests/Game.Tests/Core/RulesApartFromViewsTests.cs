using System.Reflection;
using System.Text.RegularExpressions;

namespace Quorvax.Tests.Core;

/// <summary>
/// Views only listen: no component writes a record, the wallet or the cloud. It asks a rule, which returns an outcome to draw.
/// The check reads the game's source, class by class, for the forms a write takes; a record object that a view holds (a field, a
/// parameter or a local of a type that the records or the controllers keep) is not written through either.
/// </summary>
public sealed partial class RulesApartFromViewsTests
{
    /// <summary>Views that still write, with the number of their writes; to be emptied, never added to.</summary>
    private static readonly Dictionary<string, int> NotYetMoved = new()
    {
    };

    private static readonly string Folder = Path.GetFullPath("../src/Quorvax.Game", Content.Root);

    /// <summary>The way to the cloud itself, whose calls the check looks for in others.</summary>
    private static readonly string[] CloudItself = [$"Services{Path.DirectorySeparatorChar}Cloud", $"Services{Path.DirectorySeparatorChar}Web"];

    [Fact]
    public void No_view_writes_a_record_the_wallet_or_the_cloud()
    {
        var views = typeof(Facade).Assembly.GetTypes().Where(type => type.IsAssignableTo(typeof(Component))).Select(type => type.Name).ToHashSet();
        var writes = Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories).Where(path => !CloudItself.Any(path.Contains))
            .SelectMany(path => Writes(path, File.ReadLines(path), RecordTypes.Value).Where(write => views.Contains(write.Class)))
            .ToList();

        var counts = writes.GroupBy(write => write.Class).ToDictionary(group => group.Key, group => group.Count());
        var grown = counts.Where(view => view.Value > NotYetMoved.GetValueOrDefault(view.Key)).Select(view => view.Key).ToHashSet();
        Assert.True(grown.Count == 0, string.Join('\n', writes.Where(write => grown.Contains(write.Class)).Select(write => $"{write.Class} {write.Place}")));
        Assert.Empty(NotYetMoved.Where(view => counts.GetValueOrDefault(view.Key) < view.Value).Select(view => $"{view.Key} is down to {counts.GetValueOrDefault(view.Key)}"));
    }

    [Theory]
    [InlineData("Records.MonsterData.SaveData();", true)]
    [InlineData("Wallet.AddDiamond(5);", true)]
    [InlineData("Wallet.NumResetStone--;", true)]
    [InlineData("if (Wallet.TrySubDiamond(price))", true)]
    [InlineData("Records.UserDataInfo.NumSummonFreeInDay = 0;", true)]
    [InlineData("Records.UserMailData.listMailClaimed.Add(uid);", true)]
    [InlineData("bool free = Wallet.GetDiamond() >= price;", false)]
    [InlineData("var lit = Records.UserGodEggConfig.IsReady == true;", false)]
    [InlineData("// Records.MonsterData.SaveData();", false)]
    [InlineData("Records.MonsterData.Changed += OnOwnedChanged;", false)]
    [InlineData("await node.Child(id).SetRawJson(json);", true)]
    [InlineData("await Rankings.UpdateChildren(changes);", true)]
    [InlineData("var existed = await row.UpdateOrSet(changes, () => whole);", true)]
    [InlineData("await Root.Child(\"TotalUser\").Transact(count => count.Json);", true)]
    [InlineData("await CloudStorageManager.Ins.UploadBytes(path, bytes);", true)]
    [InlineData("var reply = await CloudSession.Send(method, path, bytes, TimeOut);", true)]
    [InlineData("var found = await node.Child(id).Get();", false)]
    [InlineData("GoldMineData mine = Pick(); mine.TotalGoldClaim = 0;", true)]
    [InlineData("GoldMineData? mine = Pick(); (mine.LastTimeClaimGold, mine.TotalGoldClaim) = (reply.lastTimeClaimGold, 0);", true)]
    [InlineData("PVPRankData own = Pick(); own.RankPoint += 5;", true)]
    [InlineData("PVPDefendTeamData team = Pick(); team.ListMonster[0].Level = 100;", true)]
    [InlineData("GoldMineData mine = Pick(); label.Text = mine.Name; var gone = mine.TotalGoldRemaining == 0;", false)]
    [InlineData("GoldMineData mine = Pick(); mine = Other(); label.Text = $\"{mine.TotalGoldClaim}\";", false)]
    [InlineData("PvpShopRow row = Pick(); row.Title = \"x\";", false)]
    [InlineData("UserSkillData skill = Pick(); skills.ForEach(skill => skill.Title = \"x\");", false)]
    [InlineData("monster.UserMonsterData.CageId = -1;", true)]
    [InlineData("cell.Monster.Name = monster.UserMonsterData.Name;", false)]
    public void The_forms_of_a_write_are_told_from_reads(string line, bool isWrite) =>
        Assert.Equal(isWrite, Writes("Sample.cs", [$"public sealed class Sample : Component {{ void Act() {{ {line} }} }}"], RecordTypes.Value).Any());

    /// <summary>The types whose objects are records or parts of them: what the records and controllers keep, reached field by field.</summary>
    private static readonly Lazy<HashSet<string>> RecordTypes = new(() =>
    {
        var game = typeof(Facade).Assembly;
        var ours = new[] { game, typeof(Quorvax.Protocol.Routes).Assembly };
        const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;
        var seen = new HashSet<Type>();
        var open = new Queue<Type>(typeof(UserConfig).GetFields(Members).Select(field => field.FieldType)
            .Concat(typeof(ControllerManager).GetFields(Members).Select(field => field.FieldType)).Concat(ModeKept()));
        while (open.TryDequeue(out var type))
        {
            if (type.IsArray || type.IsGenericType)
            {
                foreach (var part in type.IsArray ? [type.GetElementType()!] : type.GetGenericArguments())
                {
                    open.Enqueue(part);
                }
                continue;
            }

            if (!ours.Contains(type.Assembly) || !type.IsClass || type.IsAssignableTo(typeof(Delegate)) || type.IsAssignableTo(typeof(Component))
                || type.IsAssignableTo(typeof(SceneObject)) || !seen.Add(type))
            {
                continue;
            }

            foreach (var member in type.GetFields(Members).Select(field => field.FieldType).Concat(type.GetProperties(Members).Select(property => property.PropertyType)))
            {
                open.Enqueue(member);
            }
        }

        return [.. seen.Where(type => !type.IsAssignableTo(typeof(BaseController)) && !type.IsAbstract).Select(type => type.Name)];
    });

    /// <summary>The types of the records and controllers that the modes' classes bring.</summary>
    private static IEnumerable<Type> ModeKept()
    {
        static IEnumerable<T> Placed<T, TShelf>(Action<ModeEntry, TShelf> hook) where TShelf : new() =>
            (IEnumerable<T>)typeof(TShelf).GetProperty("Placed", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(ModeEntry.Shelve(hook))!;

        return Placed<(string Key, Type Type), RecordShelf>((mode, shelf) => mode.AddRecords(shelf)).Select(placed => placed.Type)
            .Concat(Placed<(BaseController Controller, Type[] After), ControllerShelf>((mode, shelf) => mode.AddControllers(shelf))
                .Select(placed => placed.Controller.GetType()));
    }

    /// <summary>
    /// The names of members that hold a record object wherever they stand, as <c>monster.UserMonsterData</c>; a name that some
    /// member holding anything else also has does not count.
    /// </summary>
    private static readonly Lazy<HashSet<string>> RecordMembers = new(() =>
    {
        const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var records = RecordTypes.Value;
        var members = typeof(Facade).Assembly.GetTypes().Where(type => !type.IsAssignableTo(typeof(UserConfig)))
            .SelectMany(type => type.GetFields(Members).Select(field => (field.Name, Type: field.FieldType))
                .Concat(type.GetProperties(Members).Select(property => (property.Name, Type: property.PropertyType))))
            .Where(member => !member.Name.Contains('<')).ToList();
        var elsewhere = members.Where(member => !records.Contains(member.Type.Name)).Select(member => member.Name).ToHashSet();
        return [.. members.Where(member => records.Contains(member.Type.Name) && !elsewhere.Contains(member.Name)).Select(member => member.Name)];
    });

    /// <summary>The game's events, whose <c>+=</c> subscribes rather than writes.</summary>
    private static readonly Lazy<HashSet<string>> Events = new(() =>
        [.. typeof(Facade).Assembly.GetTypes().SelectMany(type => type.GetEvents(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)).Select(found => found.Name)]);

    /// <summary>The writes of a file, each with the innermost class around it.</summary>
    private static IEnumerable<(string Class, string Place)> Writes(string path, IEnumerable<string> lines, HashSet<string> recordTypes)
    {
        var heldBy = new Dictionary<string, HashSet<string>>();
        foreach (var (name, number, line, code) in InClasses(lines))
        {
            var held = heldBy.TryGetValue(name, out var known) ? known : heldBy[name] = [];
            held.UnionWith(Holding().Matches(code).Where(found => recordTypes.Contains(found.Groups[1].Value)).Select(found => found.Groups[2].Value));
            var bound = Lambda().Matches(code).Select(found => found.Groups[1].Value).ToHashSet();
            if (Write().IsMatch(code) || HeldWrites(code).Any(chain => (held.Contains(chain[0]) && !bound.Contains(chain[0]))
                || chain.Skip(1).Any(RecordMembers.Value.Contains)))
            {
                yield return (name, $"{Path.GetRelativePath(Folder, path)}:{number + 1}: {line.Trim()}");
            }
        }
    }

    /// <summary>The lines of a file that stand inside a class, each with the innermost class around it and without its comment.</summary>
    private static IEnumerable<(string Class, int Number, string Line, string Code)> InClasses(IEnumerable<string> lines)
    {
        var classes = new Stack<(string Name, int Depth)>();
        int depth = 0;
        foreach (var (number, line) in lines.Index())
        {
            var code = line.Split("//")[0];
            if (Declaration().Match(code) is { Success: true } declared)
            {
                classes.Push((declared.Groups[1].Value, depth));
            }
            if (classes.Count > 0)
            {
                yield return (classes.Peek().Name, number, line, code);
            }
            depth += code.Count(c => c == '{') - code.Count(c => c == '}');
            while (classes.Count > 0 && depth <= classes.Peek().Depth && code.Contains('}'))
            {
                classes.Pop();
            }
        }
    }

    /// <summary>The holders whose members a line sets, alone or in a tuple: <c>mine.Team.Claimed = 0</c> gives "mine" and "Team".</summary>
    private static IEnumerable<string[]> HeldWrites(string code) =>
        MemberSet().Matches(code).Select(found => found.Groups[1].Value)
            .Concat(TupleSet().Matches(code).SelectMany(tuple => Member().Matches(tuple.Groups[1].Value).Select(found => found.Groups[1].Value)))
            .Where(chain => !Events.Value.Contains(chain.Split('.')[^1]))
            .Select(chain => Indexer().Replace(chain, "").Split('.') is var parts && chain.EndsWith(']') ? parts : parts[..^1])
            .Where(chain => chain.Length > 0);

    [GeneratedRegex(@"\b(?:class|record|struct)\s+(\w+)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\.SaveData\(\)|\bWallet\.(?:Add|Sub|Try|Use|Pay|Spend)\w*\(|\b(?:Wallet|Records)\.[\w.\[\]]+(?<!Changed)\s*(?:=(?![=>])|\+\+|--|\+=|-=)|\bRecords\.\w+\.\w+\.(?:Add|Remove|RemoveAll|Clear|Insert)\(|\.(?:SetRawJson|UpdateChildren|UpdateOrSet|Transact|UploadBytes)\(|\bCloudSession\.(?:Post|Send)\(")]
    private static partial Regex Write();

    /// <summary>A field, parameter or local declared with a type: the type's name and the holder's.</summary>
    [GeneratedRegex(@"\b([A-Z]\w*)\??\s+(\w+)\s*(?:[=;,)]|$)")]
    private static partial Regex Holding();

    [GeneratedRegex(@"(?<![\w.])(\w+(?:\.\w+|\[[^\]]*\])+)\s*(?:=(?![=>])|\+\+|--|\+=|-=)")]
    private static partial Regex MemberSet();

    [GeneratedRegex(@"\[[^\]]*\]")]
    private static partial Regex Indexer();

    [GeneratedRegex(@"\(([^()]*\w+\.\w+[^()]*)\)\s*=(?![=>])")]
    private static partial Regex TupleSet();

    [GeneratedRegex(@"(?<![\w.])(\w+(?:\.\w+)+)")]
    private static partial Regex Member();

    /// <summary>A lambda's parameter, which hides a holder of the same name.</summary>
    [GeneratedRegex(@"\b(\w+)\s*=>")]
    private static partial Regex Lambda();
}
