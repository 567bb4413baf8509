/*
 * Finds the signature skill of a monster's species by its UID and tells whether a preview exists,
 * whether its reward is unclaimed, and opens it, doing nothing when there is none.
 */
namespace Quorvax.Game.Screens.Cards;

/// <summary>The way from either monster card to the preview of a species' signature skill.</summary>
internal static class SignaturePreview
{
    /// <summary>
    /// A species without a row gives null, which is not equal to true and so counts as no preview.
    /// </summary>
    public static bool Exists(UserBaseData monster) => RowOf(monster)?.HasSkillShower() == true;

    public static bool HasReward(UserBaseData monster) =>
        Exists(monster) && !monster.IsTrialMonster && !Records.UserPreviewSkillRewardData.CheckRewardClaimed(monster.UIDBaseData);

    public static void Open(UserBaseData monster, bool isTrial)
    {
        if (Exists(monster))
        {
            Dynamic.Open<DynamicSkillShowerPopup>(popup => popup.ShowSkill(RowOf(monster), isTrial));
        }
    }

    private static MonsterSkillSpecial? RowOf(UserBaseData monster) => Configs.MonsterSkillConfig.GetMonsterSkillSSByUIDMonster(monster.UIDBaseData);
}
