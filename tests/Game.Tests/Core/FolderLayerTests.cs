using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Quorvax.Tests.Core;

/// <summary>
/// The game's shared folders stand in layers: a file names types of its own folder, of the folders below it and of the core,
/// never of a folder above. The core is the facade that gathers records, controllers, tables and the home, so it may name
/// every folder and every folder may name it. Modes and events are leaves of their own and have their own check.
/// </summary>
public sealed class FolderLayerTests
{
    /// <summary>The layers, lowest first.</summary>
    public static readonly string[] Layers =
    [
        "UI", "Services", "Gear", "Monsters", "Rewards", "Board", "Battle", "Skills", "Eggs", "Shop", "Screens", "Tutorials", "DevTools",
    ];

    private const string Facade = "Core";

    private static readonly string GameSource = Path.GetFullPath("../src/Quorvax.Game", Content.Root);

    [Fact]
    public void NoSharedFolderNamesOneAboveIt()
    {
        var sources = Layers.Append(Facade).SelectMany(Sources).ToList();
        string[] upward = [.. Upward(sources).Distinct().Order(StringComparer.Ordinal)];
        Assert.True(upward.Length == 0,
            "These name a folder above their own; move the type down, or let the higher folder subscribe:\n" + string.Join('\n', upward));
    }

    [Fact]
    public void EveryGameFolderHasALayer()
    {
        string[] folders =
        [
            .. from folder in Directory.EnumerateDirectories(GameSource)
               let name = Path.GetFileName(folder)
               where name is not ("Modes" or "Events" or "bin" or "obj" or Facade)
               select name,
        ];
        Assert.Equal(folders.Order(StringComparer.Ordinal), Layers.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ATypeOfAHigherFolderIsFoundButMembersAndOwnNamesAreNot()
    {
        (string Folder, string Path, string Code)[] sources =
        [
            ("Shop", "Shop/Offers/Sale.cs", "enum SaleKind { Eggs } class Sale { public static void Signal(SaleKind kind) { } }"),
            ("Monsters", "Monsters/Rule.cs", "class Rule { void Grow() { Sale.Signal(SaleKind.Eggs); } }"),
            ("Monsters", "Monsters/Quiet.cs", "class Quiet { int Sale; void Step() { Sale = 1; this.Sale = 2; } }"),
            ("Monsters", "Monsters/Inherited.cs", "class Inherited : Quiet { void Grow() => SaleKind(2); }"),
            ("Monsters", "Monsters/Named.cs", "class Named { object shown = Records.Sale; string text = \"Sale\"; /* Sale */ }"),
            ("Core", "Core/Root.cs", "class Root { Sale sale; Rule rule; }"),
            ("Shop", "Shop/Buy.cs", "class Buy { Rule rule; Root root; }"),
        ];
        Assert.Equal(["Monsters/Rule.cs -> Sale", "Monsters/Rule.cs -> SaleKind"], Upward(sources).Order(StringComparer.Ordinal));
    }

    /// <summary>"file -> Type" for every name of a type declared in a folder above the file's own.</summary>
    private static IEnumerable<string> Upward(IReadOnlyList<(string Folder, string Path, string Code)> sources)
    {
        var parsed = sources.Select(source => (source.Folder, source.Path, Root: CSharpSyntaxTree.ParseText(source.Code).GetRoot())).ToList();
        var homes = Homes(parsed);
        return
            from source in parsed
            where source.Folder != Facade
            from name in TypeNames(source.Root).Distinct()
            where homes.TryGetValue(name, out var home) && home != Facade
                && Array.IndexOf(Layers, home) > Array.IndexOf(Layers, source.Folder)
            select $"{source.Path} -> {name}";
    }

    /// <summary>
    /// The folder of each type: where it is declared, or for a class in parts over several folders, the folder of the file that
    /// bears its name.
    /// </summary>
    private static Dictionary<string, string> Homes(List<(string Folder, string Path, SyntaxNode Root)> parsed)
    {
        var declared = parsed
            .SelectMany(source => source.Root.DescendantNodes().Select(node => (Name: DeclaredName(node), source.Folder, source.Path)))
            .Where(each => each.Name is not null)
            .OrderByDescending(each => Path.GetFileName(each.Path).Split('.')[0] == each.Name)
            .ThenBy(each => each.Path, StringComparer.Ordinal)
            .Select(each => (each.Name!, each.Folder));
        var homes = new Dictionary<string, string>();
        foreach (var (name, folder) in declared)
        {
            homes.TryAdd(name, folder);
        }
        return homes;
    }

    private static string? DeclaredName(SyntaxNode node) => node switch
    {
        BaseTypeDeclarationSyntax type => type.Identifier.Text,
        DelegateDeclarationSyntax @delegate => @delegate.Identifier.Text,
        _ => null,
    };

    /// <summary>
    /// The names a file uses that may be types: simple and generic names that are not a member after a dot, nor called as a
    /// method, nor a member, parameter or local the file declares itself.
    /// </summary>
    private static IEnumerable<string> TypeNames(SyntaxNode root)
    {
        var own = root.DescendantNodes().SelectMany(OwnNames).ToHashSet();
        return
            from name in root.DescendantNodes().OfType<SimpleNameSyntax>()
            where !(name.Parent is MemberAccessExpressionSyntax access && access.Name == name)
                && !(name.Parent is MemberBindingExpressionSyntax)
                && !(name.Parent is InvocationExpressionSyntax call && call.Expression == name)
                && !own.Contains(name.Identifier.Text)
            select name.Identifier.Text;
    }

    private static IEnumerable<string> OwnNames(SyntaxNode node) => node switch
    {
        MethodDeclarationSyntax method => [method.Identifier.Text],
        PropertyDeclarationSyntax property => [property.Identifier.Text],
        EventDeclarationSyntax @event => [@event.Identifier.Text],
        VariableDeclaratorSyntax variable => [variable.Identifier.Text],
        ParameterSyntax parameter => [parameter.Identifier.Text],
        LocalFunctionStatementSyntax local => [local.Identifier.Text],
        SingleVariableDesignationSyntax designation => [designation.Identifier.Text],
        ForEachStatementSyntax each => [each.Identifier.Text],
        _ => [],
    };

    private static IEnumerable<(string Folder, string Path, string Code)> Sources(string folder) =>
        from path in Directory.EnumerateFiles(Path.Combine(GameSource, folder), "*.cs", SearchOption.AllDirectories)
        let relative = Path.GetRelativePath(GameSource, path).Replace('\\', '/')
        where !relative.Split('/').Any(part => part is "obj" or "bin")
        orderby relative
        select (folder, relative, File.ReadAllText(path));
}
