/*
 * Reads the player's owned monsters straight from the shared monster record and keeps no copy, so
 * a change to a returned monster is a change to the record. The farming flag is the one edit made
 * here, and it is saved at once.
 */
namespace Quorvax.Game.Monsters;

/// <summary>Answers questions about the owned monsters.</summary>
public sealed class MonsterDataController : BaseController
{
    public List<UserBaseData> ListMonsters => Records.MonsterData.ListUserBaseData;

    public UserBaseData? GetMonsterById(int id) => Records.MonsterData.GetUserBaseDataByGuid(id);

    public bool SetMonsterFarming(int id, bool isFarming)
    {
        if (GetMonsterById(id) is not { } monster)
        {
            return false;
        }

        monster.IsMineFarming = isFarming;
        SaveData();
        return true;
    }

    /// <summary>
    /// The sort is stable, so monsters of equal stars stay in list order.
    /// </summary>
    public List<UserBaseData> GetTopMonsters(int count) => [.. ListMonsters.OrderByDescending(monster => monster.Star).Take(count)];

    /// <summary>
    /// Sums the monsters with the most stars, not those with the most power, all at the one
    /// account-wide level.
    /// </summary>
    public long GetTopMonsterPower(int count) => GetTopMonsters(count).Sum(monster => Configs.TeamPowerConfig.GetPowerMonster(
        monster, Wallet.MonsterLevel, Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect()));

    public void SaveData() => Records.MonsterData.SaveData();
}
