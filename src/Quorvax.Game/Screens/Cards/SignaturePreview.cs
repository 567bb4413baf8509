namespace Quorvax.Game.Screens.Cards;

/// <summary>The way from either monster card to the preview of a species' signature skill.</summary>
internal static class SignaturePreview
{
    // PENDING(skills): true when Configs.MonsterSkillConfig.GetMonsterSkillSSByUIDMonster(monster.UIDBaseData) has a preview (HasSkillShower)
    public static bool Exists(UserBaseData monster) => false;

    // PENDING(skills): !Records.UserPreviewSkillRewardData.CheckRewardClaimed(monster.UIDBaseData)
    public static bool HasReward(UserBaseData monster) => false;

    public static void Open(UserBaseData monster, bool isTrial)
    {
        // PENDING(skills): Dynamic.Open<DynamicSkillShowerPopup>(popup => popup.ShowSkill(the species' row, isTrial))
    }
}
