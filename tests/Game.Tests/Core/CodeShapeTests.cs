/*
 * Parses each C# file under src and tools with Roslyn and lists what is over the limits. Offences
 * does the measuring for both tests: the first runs it over the repository, the second over
 * made-up code whose lengths sit right at the limits. NameOf decides which kinds of syntax are
 * measured as members.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Quorvax.Tests.Core;

/// <summary>
/// The next developer reads a file whole and a method at a glance: no source file of the programs and tools over 300 lines, no
/// method, constructor, accessor or local function over 60.
/// </summary>
public sealed class CodeShapeTests
{
    private const int FileLines = 300, MethodLines = 60;

    private static readonly string Repository = Path.GetFullPath("..", Content.Root);

    [Fact]
    public void NoFileOrMethodIsTooLongToReadAtOnce()
    {
        string[] found =
        [
            .. from folder in new[] { "src", "tools" }
               from path in Directory.EnumerateFiles(Path.Combine(Repository, folder), "*.cs", SearchOption.AllDirectories)
               where !IsBuildOutput(path)
               from offence in Offences(File.ReadAllText(path))
               select $"{Path.GetRelativePath(Repository, path)}: {offence}",
        ];
        Assert.True(found.Length == 0, "Too long:\n" + string.Join('\n', found));
    }

    [Fact]
    public void LongFilesAndLongMembersOfEveryKindAreFound()
    {
        // A signature and two braces add three lines to a body: 58 steps make a member of 61
        // lines, one too many, and the 57 of the edge case make exactly 60, which passes.
        string body = string.Concat(Enumerable.Repeat("        Step();\n", MethodLines - 2));
        string edge = string.Concat(Enumerable.Repeat("        Step();\n", MethodLines - 3));
        string code = $$"""
            class Shapes
            {
                Shapes()
                {
            {{body}}    }
                int Count
                {
                    get
                    {
            {{body}}        }
                }
                void Outer()
                {
                    void Inner()
                    {
            {{body}}        }
                }
                void Edge()
                {
            {{edge}}    }
            }
            """;
        // Outer holds the 61 lines of Inner and three of its own, hence 64. The property Count is
        // as long but is not listed, because only its accessor is measured. The order is that of
        // the syntax tree, a parent before what it contains.
        Assert.Equal(["Shapes: 61 lines", "get: 61 lines", "Outer: 64 lines", "Inner: 61 lines"], Offences(code));
        Assert.Equal(["301 lines"], Offences(string.Concat(Enumerable.Repeat("//\n", FileLines + 1))));
        Assert.Empty(Offences(string.Concat(Enumerable.Repeat("//\n", FileLines))));
    }

    private static bool IsBuildOutput(string path) =>
        path.Split(Path.DirectorySeparatorChar).Any(part => part is "obj" or "bin");

    private static List<string> Offences(string code)
    {
        var tree = CSharpSyntaxTree.ParseText(code);
        // Roslyn counts an empty last line after a closing line break. Taking it off makes 300
        // lines that each end in a break count as 300, not 301.
        int lines = tree.GetText().Lines.Count - (code.EndsWith('\n') ? 1 : 0);
        List<string> found = lines > FileLines ? [$"{lines} lines"] : [];
        foreach (var member in tree.GetRoot().DescendantNodes())
        {
            if (NameOf(member) is { } name)
            {
                // The span leaves out leading trivia, so comments above a member do not count
                // towards its length, while its attributes do.
                var span = member.GetLocation().GetLineSpan();
                int length = span.EndLinePosition.Line - span.StartLinePosition.Line + 1;
                if (length > MethodLines)
                {
                    found.Add($"{name}: {length} lines");
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Null means the node is not measured itself; its lines still count towards any measured
    /// member around it.
    /// </summary>
    private static string? NameOf(SyntaxNode node) => node switch
    {
        MethodDeclarationSyntax method => method.Identifier.Text,
        ConstructorDeclarationSyntax constructor => constructor.Identifier.Text,
        LocalFunctionStatementSyntax local => local.Identifier.Text,
        AccessorDeclarationSyntax accessor => accessor.Keyword.Text,
        OperatorDeclarationSyntax op => op.OperatorToken.Text,
        _ => null,
    };
}
