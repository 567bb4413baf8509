using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Quorvax.Server.Tests;

/// <summary>
/// The server names no type of the game, nor of what the game stands on: it ships the referee beside itself under an alias, which
/// leaves the game in reach of its code, so the rule is read from what the compiled server refers to.
/// </summary>
public class KnowsNoGameTests
{
    private static readonly string[] GameSide = ["Quorvax.Game", "Quorvax.Engine", "Quorvax.Referee"];

    [Fact]
    public void The_server_refers_to_no_type_of_the_games_assemblies()
    {
        Assert.Empty(TypesNamed(typeof(GameService).Assembly.Location, GameSide));

        // The reading finds such names where they are: the referee is the game, and names its types throughout.
        Assert.Contains("Quorvax.Game.Modes.GoldMine.GoldMineReplay", TypesNamed(Path.Combine(AppContext.BaseDirectory, "Quorvax.Referee.dll"), GameSide));
    }

    /// <summary>The full names of the types that an assembly refers to in those assemblies.</summary>
    private static List<string> TypesNamed(string assembly, string[] owners)
    {
        using var image = new PEReader(File.OpenRead(assembly));
        var metadata = image.GetMetadataReader();
        var named = new List<string>();
        foreach (var handle in metadata.TypeReferences)
        {
            var type = metadata.GetTypeReference(handle);
            var scope = type.ResolutionScope;
            // A nested type's scope is the type it is nested in.
            while (scope.Kind == HandleKind.TypeReference)
            {
                scope = metadata.GetTypeReference((TypeReferenceHandle)scope).ResolutionScope;
            }

            if (scope.Kind == HandleKind.AssemblyReference
                && owners.Contains(metadata.GetString(metadata.GetAssemblyReference((AssemblyReferenceHandle)scope).Name)))
            {
                named.Add($"{metadata.GetString(type.Namespace)}.{metadata.GetString(type.Name)}");
            }
        }

        return named;
    }
}
