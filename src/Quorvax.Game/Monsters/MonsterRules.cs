namespace Quorvax.Game.Monsters;

/// <summary>
/// The trades of a monster's card and of the monster manager. Each writes all its records in one save and says whether it
/// was made; the screens draw the outcome.
/// </summary>
public static class MonsterRules
{
    /// <summary>Gold for the next account-wide monster level.</summary>
    public static long LevelUpPrice => Configs.LevelPowerConfig.GetGoldNeedToLevelUp(Wallet.MonsterLevel);

    public static bool LevelUp() => Trade(Wallet.HasEnoughGold(LevelUpPrice), () =>
    {
        Wallet.SubGold(LevelUpPrice);
        Wallet.MonsterLevel++;
        Records.QuestData.Report(QuestType.LevelUpMonster);
    });

    /// <summary>A mutant bottle for a new mutation.</summary>
    public static bool Mutate(UserBaseData monster) => Trade(Records.UserDataInfo.NumMutantBottle >= 1, () =>
    {
        Records.UserDataInfo.NumMutantBottle--;
        Records.UserDataInfo.SaveData();
        monster.GetNewMutant(100);
        Records.MonsterData.SaveData();
    });

    /// <summary>A lunaris bloom for one step of a mutation; false also when the mutation is at its best.</summary>
    public static bool UpgradeMutation(UserBaseData monster, MutantAbility ability)
    {
        bool upgraded = false;
        Trade(Wallet.NumLunaris > 0, () => ability.UpgradeEffect(monster.MutantData, () =>
        {
            upgraded = true;
            Wallet.NumLunaris--;
            Records.MonsterData.SaveData();
        }));
        return upgraded;
    }

    public static void Rename(UserBaseData monster, string name) => Keep(() => monster.Name = name);

    public static void Lock(UserBaseData monster, bool locked) => Keep(() => monster.IsLocked = locked);

    public static void UseMutantSkin(UserBaseData monster, bool used) => Keep(() => monster.usingMutantSkin = used);

    /// <summary>Reports one of the four ascension quests, numbered from 0.</summary>
    public static void CountAscension(int step)
    {
        QuestType[] quests =
        [
            QuestType.ASCEND_1REDSTAR_MONSTER, QuestType.ASCEND_2REDSTAR_MONSTER,
            QuestType.ASCEND_3REDSTAR_MONSTER, QuestType.ASCEND_SUPREME_MONSTER,
        ];
        if (step >= 0 && step < quests.Length)
        {
            Records.QuestData.UserQuestData.CompleteMission(quests[step]);
        }
    }

    private static bool Trade(bool affordable, Action trade)
    {
        if (affordable)
        {
            DataManager.Together(trade);
        }
        return affordable;
    }

    private static void Keep(Action change)
    {
        change();
        Records.MonsterData.SaveData();
    }
}
