namespace Quorvax.Tests.Core;

public sealed partial class FolderLayerTests
{
    /// <summary>The names that still go up, each a file and the type it names; mend one and strike it here.</summary>
    private static readonly HashSet<string> StillUpward =
    [
        "Monsters/ClassConfig.Synergies.cs -> BaseTeamSynergySkillSO",
    ];
}
