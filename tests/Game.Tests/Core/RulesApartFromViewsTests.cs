using System.Text.RegularExpressions;

namespace Quorvax.Tests.Core;

/// <summary>
/// Views only listen: no component writes a record or the wallet. It asks a rule, which returns an outcome to draw. The
/// check reads the game's source, class by class, for the forms a write takes.
/// </summary>
public sealed partial class RulesApartFromViewsTests
{
    /// <summary>Views that still write, with the number of their writes; to be emptied, never added to.</summary>
    private static readonly Dictionary<string, int> NotYetMoved = new()
    {
    };

    private static readonly string Folder = Path.GetFullPath("../src/Quorvax.Game", Content.Root);

    [Fact]
    public void No_view_writes_a_record_or_the_wallet()
    {
        var views = typeof(Facade).Assembly.GetTypes().Where(type => type.IsAssignableTo(typeof(Component))).Select(type => type.Name).ToHashSet();
        var writes = Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories)
            .SelectMany(path => Writes(path).Where(write => views.Contains(write.Class)))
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
    public void The_forms_of_a_write_are_told_from_reads(string line, bool isWrite) =>
        Assert.Equal(isWrite, Writes("Sample.cs", [$"public sealed class Sample : Component {{ void Act() {{ {line} }} }}"]).Any());

    private static IEnumerable<(string Class, string Place)> Writes(string path) => Writes(path, File.ReadLines(path));

    /// <summary>The writes of a file, each with the innermost class around it.</summary>
    private static IEnumerable<(string Class, string Place)> Writes(string path, IEnumerable<string> lines)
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
            if (classes.Count > 0 && Write().IsMatch(code))
            {
                yield return (classes.Peek().Name, $"{Path.GetRelativePath(Folder, path)}:{number + 1}: {line.Trim()}");
            }
            depth += code.Count(c => c == '{') - code.Count(c => c == '}');
            while (classes.Count > 0 && depth <= classes.Peek().Depth && code.Contains('}'))
            {
                classes.Pop();
            }
        }
    }

    [GeneratedRegex(@"\b(?:class|record|struct)\s+(\w+)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\.SaveData\(\)|\bWallet\.(?:Add|Sub|Try|Use|Pay|Spend)\w*\(|\b(?:Wallet|Records)\.[\w.\[\]]+(?<!Changed)\s*(?:=(?![=>])|\+\+|--|\+=|-=)|\bRecords\.\w+\.\w+\.(?:Add|Remove|RemoveAll|Clear|Insert)\(")]
    private static partial Regex Write();
}
