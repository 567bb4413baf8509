namespace Quorvax.Game.Shop.Offers;

/// <summary>The packs that flash sales choose from, and the free ones shown before them.</summary>
public sealed record FlashSaleConfig(List<FlashSaleConfig.FlashSalePack> ListFlashSalePacks, List<FlashSaleConfig.FlashSalePack> listFlashSalePacksFree)
{
    /// <summary>What makes a pack eligible.</summary>
    public enum FlashSalePackShowCondition
    {
        None,
        LowAndAttemptingUse_NormalEgg,
        LowAndAttemptingUse_RareEgg,
        LowAndAttemptingUse_ElementalEgg,
        LowAndAttemptingUse_LegendEgg,
        LowAndAttemptingUse_GalaxyEgg,
        LowAndAttemptingUse_ThunderEgg,
        LowDice,
        LowHammer,
        LowAndAttemptingUse_ResetStone,
        LowAndAttemptingUse_MutantBottle,
        LowFusionBottle,
        LowAndAttemptingUse_LunarisBloom,
        LowDiamond,
        LowGold,
        EquipOrMergeArtifact,
        MergeTilePiece_JigsawPuzzle,
        LowGreenTilePiece_JigsawPuzzle,
        LowBlueTilePiece_JigsawPuzzle,
        NoHave6StarMonster,
        HaveSame6StarMonsters,
        WatchAds5Times,
        PassCampaignLevel,
        Diamon_250_Limit_Day,
        ResetStone_Limit_Day,
        NormalEgg_Limit_Day,
    }

    public FlashSalePack? GetFlashSalePack(int id) => ListFlashSalePacks.Find(pack => pack.packId == id);

    public FlashSalePack? GetFlashSalePackFree(int id) => listFlashSalePacksFree.Find(pack => pack.packId == id);

    /// <summary>One pack; <paramref name="profit"/> is the value shown, in percent.</summary>
    public sealed record FlashSalePack(
        int packId, string packName, string iapKey, int profit, FlashSalePackShowCondition showCondition, List<RewardStruct> rewards)
    {
        /// <summary>The species of a six-star reward. Set on copies of the row, never in the table.</summary>
        public uint idMonster { get; init; }

        public IEnumerable<IRewardStruct> Contents => rewards.Select(reward =>
            reward.REWARD_TYPE == REWARD_TYPE.SIX_STAR_MONSTER ? new MonsterRewardStruct(1, idMonster) : (IRewardStruct)reward);
    }
}
