namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// One visit to the boss: the damage of the fight in progress and its stage, and the player's week and day totals, which every
/// hit outside training raises and which reach the record on each stage change, at the fight's end and on leaving.
/// </summary>
public sealed class WorldBossManager
{
    /// <summary>The stage past the last threshold.</summary>
    public const int TopStage = 30;

    public WorldBossManager()
    {
        TotalDamage = Data.TotalDamage;
        DailyDamage = Data.DailyDamage;
        OnReset();
    }

    public double TotalDamage { get; private set; }

    public double DailyDamage { get; private set; }

    public double CurrentDamage { get; private set; }

    public int CurrentStage { get; private set; }

    public bool isTraining { get; set; }

    public WorldBossFightMonsterController? MonsterFight { get; set; }

    /// <summary>Told of every hit, and of each stage change.</summary>
    public event Action? DamageChanged, StageChanged;

    private static WorldBossUserData Data => WorldBossController.UserData;

    private static WorldBossConfig Config => WorldBossController.Config;

    public int GetCurrentStage() => Config.ListDamageInfo.FindIndex(threshold => threshold > CurrentDamage) is var row and >= 0 ? row : TopStage;

    public void OnReset()
    {
        CurrentDamage = 0;
        CurrentStage = GetCurrentStage();
        Data.ListChestClaimed?.Clear();
    }

    /// <summary>One hit on the boss; a hit of nothing still counts one.</summary>
    public void AddDamage(double damage)
    {
        damage = Math.Max(damage, 1);
        CurrentDamage += damage;
        if (!isTraining)
        {
            TotalDamage += damage;
            DailyDamage += damage;
        }
        if (GetCurrentStage() > CurrentStage)
        {
            CurrentStage = GetCurrentStage();
            MonsterFight?.UpdateStat(CurrentStage);
            SaveData();
            StageChanged?.Invoke();
        }
        DamageChanged?.Invoke();
    }

    /// <summary>Row k of the thresholds is chest k - 1.</summary>
    public bool IsPassed(int row) => row >= 1 && row < Config.ListDamageInfo.Count && CurrentDamage > Config.ListDamageInfo[row];

    public bool IsClaimReward(int row) => row >= 1 && Data.IsChestClaimed(row - 1);

    public bool IsChestClaimedByStage(int stage) => Data.IsChestClaimed(stage);

    /// <summary>Opens every passed chest not yet claimed: rewards outside training, the claimed mark always.</summary>
    public List<RewardStruct> ClaimPassedChests(IEnumerable<int> rows)
    {
        var rewards = new List<RewardStruct>();
        foreach (var row in rows.Where(row => IsPassed(row) && !IsClaimReward(row)))
        {
            if (!isTraining)
            {
                rewards.AddRange(Config.GetListRewardRandomByStage(row - 1));
            }
            Data.ChestClaimed(row - 1);
        }
        SaveData();
        return rewards;
    }

    /// <summary>Pays the chests passed and left closed, then clears the fight; the totals are saved in any case.</summary>
    public List<RewardStruct> OnEndFight()
    {
        var rewards = new List<RewardStruct>();
        if (!isTraining)
        {
            for (var row = 1; row < Config.ListDamageInfo.Count; row++)
            {
                if (IsPassed(row) && !IsClaimReward(row))
                {
                    rewards.AddRange(Config.GetListRewardRandomByStage(row - 1));
                }
            }
        }
        OnReset();
        SaveData();
        return rewards;
    }

    /// <summary>Spends the ticket of a normal or a VIP fight and saves it; training is free. Leaving the fight gives none back.</summary>
    public void ChooseFight(bool vip, bool training)
    {
        isTraining = training;
        if (training)
        {
            return;
        }
        if (vip)
        {
            Data.VipTicket--;
        }
        else
        {
            Data.NormalTicket--;
        }
        Data.SaveData();
    }

    /// <summary>The totals reach the record, and the player's row the boards held, before the boards are shown.</summary>
    public void FoldIntoRanking()
    {
        SaveData();
        Controllers.WorldBossController.RankingManager.UpdateRankingLocal();
    }

    public void SaveData()
    {
        (Data.TotalDamage, Data.DailyDamage) = (TotalDamage, DailyDamage);
        Data.SaveData();
    }

    public void PushPlayerDataToCloud() => Controllers.WorldBossController.RankingManager.PushPlayerDataToCloud().Forget();
}
