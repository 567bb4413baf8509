namespace Quorvax.Tests.Core;

public sealed partial class FolderLayerTests
{
    /// <summary>The names that still go up, each a file and the type it names; mend one and strike it here.</summary>
    private static readonly HashSet<string> StillUpward =
    [
        "Battle/Results/UILosePopup.cs -> pfb_Inventory",
        "Board/Cages/CageManager.Monsters.cs -> FusionChange",
        "Board/Cages/MonsterCage.cs -> EggController",
        "Board/Cages/MonsterCage.cs -> GodEggStatue",
        "Board/Gifts/UIGiftPopup.cs -> ShopController",
        "Board/Manager/UIManagerPopup.cs -> UILibraryPopup",
        "Board/Merge/MergeMonsterCage.cs -> UIFusionGuidePopup",
        "Board/Merge/MergeMonsterCage.cs -> UIMonsterInforPopup",
        "Board/Merge/MergeSelection.cs -> QuorvaxManager",
        "Board/Residents/Monster.cs -> UIFusionSlot",
        "Board/Residents/MonsterDragable.cs -> UIFusionSlot",
        "Eggs/Farms/UIFarmPopup.cs -> UIShopPopup",
        "Eggs/Fusion/FastFusionZone.Run.cs -> RevealTutorial",
        "Eggs/Fusion/UIFusionPopup.cs -> UIMonsterInforPopup",
        "Eggs/GodEgg/UIGodEggPopup.cs -> UIMonsterInforPopup",
        "Monsters/ClassConfig.Synergies.cs -> BaseTeamSynergySkillSO",
        "Monsters/MonsterRules.cs -> BaseSkillSO",
        "Monsters/UserSkillData.cs -> BaseSkillSO",
        "Rewards/Views/ItemCards.cs -> BaseSkillSO",
        "Rewards/Views/UIItemInfomationDialog.cs -> BaseSkillSO",
        "Rewards/Views/UIRewardPopupExtend.cs -> MiniAdsPassPopup",
        "Rewards/Views/UIRewardPopupExtend.cs -> UIShopPopup",
    ];
}
