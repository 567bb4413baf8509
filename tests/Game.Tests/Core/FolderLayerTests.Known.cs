namespace Quorvax.Tests.Core;

public sealed partial class FolderLayerTests
{
    /// <summary>The names that still go up, each a file and the type it names; mend one and strike it here.</summary>
    private static readonly HashSet<string> StillUpward =
    [
        "Board/Cages/CageManager.Monsters.cs -> FusionChange",
        "Board/Cages/MonsterCage.cs -> EggController",
        "Board/Cages/MonsterCage.cs -> GodEggStatue",
        "Board/Merge/MergeSelection.cs -> QuorvaxManager",
        "Board/Residents/Monster.cs -> UIFusionSlot",
        "Board/Residents/MonsterDragable.cs -> UIFusionSlot",
        "Monsters/ClassConfig.Synergies.cs -> BaseTeamSynergySkillSO",
    ];
}
