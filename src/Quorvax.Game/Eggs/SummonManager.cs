namespace Quorvax.Game.Eggs;

/// <summary>
/// The one place where an owned monster comes into being: it is made and joins the collection, and then it is announced, for
/// the board to show it.
/// </summary>
public sealed class SummonManager
{
    private const int TrialMinutes = 15;

    /// <summary>
    /// Raised once a fusion's trade has ended and its records are saved: the board gives the result its body, and then the
    /// altar its show.
    /// </summary>
    public event Action<FusionChange>? Fused;

    public void Announce(FusionChange fusion) => Fused?.Invoke(fusion);

    /// <summary>
    /// Raised once a hatched or given monster is in the collection, saved or owed to the trade that encloses the call: the
    /// board gives it its body.
    /// </summary>
    public event Action<MonsterArrival>? Arrived;

    /// <summary>For rewards: the monster goes to the first cage with room.</summary>
    public UserBaseData SummonMonsterInNonFullCage(uint uid, MonsterType type = MonsterType.Normal, bool isTrial = false)
    {
        var record = SetUpUserMonsterData(Configs.BaseObjectConfig.GetBaseDataByUID(uid), 0, KindOf(uid) ?? type);
        if (isTrial)
        {
            record.TrialExpirationTime = UtcNow.AddMinutes(TrialMinutes).ToLong();
            record.IsTrialMonster = true;
            record.MutantData = new();
        }
        Records.UserLibraryData.CheckMutantReceived(record);
        record.CageId = HomeBoard.Cages.RoomyCageFor(record);
        SaveNewMonster(record);
        return Announced(new(record));
    }

    /// <summary>For hatching; the caller has made sure that the cage has room.</summary>
    public UserBaseData SummonMonster(uint uid, Vector2 position, int cageId)
    {
        var record = SetUpUserMonsterData(Configs.BaseObjectConfig.GetBaseDataByUID(uid), cageId, KindOf(uid) ?? MonsterType.Normal);
        Records.UserLibraryData.CheckMutantReceived(record);
        SaveNewMonster(record);
        return Announced(new(record, position));
    }

    /// <summary>Completes a fusion result, not yet owned. Skills that do not fill the species' slots are drawn anew.</summary>
    public static void CompleteFusionResult(UserBaseData record)
    {
        var species = record.GetBaseData();
        if (record.ListUserSkillData.Count != Configs.MonsterSkillConfig.GetSkillCount(species))
        {
            record.ListUserSkillData = Configs.MonsterSkillConfig.GetListRandomSkillIdOfMonster(species);
        }
        record.GoldMinnerLevel = Configs.GoldMineZoneConfig.GetRandomGoldMinerLevel();
    }

    /// <summary>A new record, neither placed nor saved. Special kinds keep their species' skills.</summary>
    public UserBaseData SetUpUserMonsterData(BaseData species, int cageId, MonsterType type)
    {
        var record = new UserBaseData(species, cageId, Constant.MutantRate, type);
        if (type == MonsterType.Normal)
        {
            record.ListUserSkillData = Configs.MonsterSkillConfig.GetListRandomSkillIdOfMonster(species);
            record.GoldMinnerLevel = Configs.GoldMineZoneConfig.GetRandomGoldMinerLevel();
        }
        return record;
    }

    public void SaveNewMonster(UserBaseData record)
    {
        Records.MonsterData.AddNewUserBaseData(record);
        Count(record);
    }

    /// <summary>What every arrival counts toward.</summary>
    public static void Count(UserBaseData record)
    {
        if (!record.IsTrialMonster && record.Star is 9 or 10)
        {
            Facade.Ins.TrackingManager.AddFiveStarPet();
        }
    }

    private static MonsterType? KindOf(uint uid) => uid switch
    {
        BaseObjectConfig.ChristmasUID => MonsterType.Christmas,
        BaseObjectConfig.DivineSpiritUID => MonsterType.DivineSpirit,
        _ => null,
    };

    private UserBaseData Announced(MonsterArrival arrival)
    {
        Arrived?.Invoke(arrival);
        return arrival.Monster;
    }
}
