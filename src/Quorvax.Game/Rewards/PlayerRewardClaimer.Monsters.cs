/*
 * Turns monster rewards into summons: the claim methods differ only in how they name a species,
 * and SummonEach repeats the summon.
 */
namespace Quorvax.Game.Rewards;

// Monsters, which go straight to a cage with room.
public sealed partial class PlayerRewardClaimer
{
    public void ClaimMonster(RewardStruct reward) => ClaimMonster(new MonsterRewardStruct(reward));

    public void ClaimMonster(MonsterRewardStruct reward) => SummonEach(reward.NumberReward, () => reward.monsterUID);

    public void ClaimMonsterRandomByStar(IRewardStruct rewardData, int star) =>
        SummonEach(rewardData.GetRewardAmount(), () => Configs.BaseObjectConfig.GetBaseDataRandomByStart(star)?.UID);

    /// <summary>
    /// The species function is called anew for each monster, so a random claim of 3 makes three
    /// separate draws. A count of 0 does nothing.
    /// </summary>
    private static void SummonEach(int count, Func<uint?> species)
    {
        for (var i = 0; i < count; i++)
        {
            Summon(species());
            Chime();
        }
    }

    private static void Summon(uint? species)
    {
        // A draw by star can yield null when no species is found, and that turn then summons
        // nothing.
        if (species is { } uid)
        {
            Facade.Ins.SummonManager.SummonMonsterInNonFullCage(uid, MonsterType.Normal, false);
        }
    }
}
