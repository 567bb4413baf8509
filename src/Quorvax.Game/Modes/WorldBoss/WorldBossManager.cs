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
        SettleOpenFight()?.Settle();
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
        (Data.IsFightOpen, Data.FightDamage) = (false, 0);
    }

    /// <summary>
    /// One hit on the boss; a hit of nothing still counts one. Outside training the hit reaches the record at once, the totals
    /// with the fight's own damage, so that a game killed in the fight keeps every blow and pays its chests at the next start.
    /// </summary>
    public void AddDamage(double damage)
    {
        damage = Math.Max(damage, 1);
        CurrentDamage += damage;
        if (!isTraining)
        {
            TotalDamage += damage;
            DailyDamage += damage;
        }
        bool staged = GetCurrentStage() > CurrentStage;
        if (staged)
        {
            CurrentStage = GetCurrentStage();
            MonsterFight?.UpdateStat(CurrentStage);
        }
        if (!isTraining && Data.IsFightOpen)
        {
            Data.FightDamage = CurrentDamage;
            (Data.TotalDamage, Data.DailyDamage) = (TotalDamage, DailyDamage);
            Data.ForceSaveData();
        }
        else if (staged)
        {
            SaveData();
        }
        if (staged)
        {
            StageChanged?.Invoke();
        }
        DamageChanged?.Invoke();
    }

    /// <summary>Row k of the thresholds is chest k - 1.</summary>
    public bool IsPassed(int row) => IsPassed(row, CurrentDamage);

    public bool IsClaimReward(int row) => row >= 1 && Data.IsChestClaimed(row - 1);

    public bool IsChestClaimedByStage(int stage) => Data.IsChestClaimed(stage);

    /// <summary>
    /// Opens every passed chest not yet claimed: the claimed marks always, and outside training the rewards, paid with the marks
    /// in one trade. The rewards, to show.
    /// </summary>
    public List<RewardStruct> ClaimPassedChests(IEnumerable<int> rows) => DataManager.Together(() =>
    {
        var opened = rows.Where(row => IsPassed(row) && !IsClaimReward(row)).ToList();
        var rewards = isTraining ? [] : opened.SelectMany(row => Config.GetListRewardRandomByStage(row - 1)).ToList();
        opened.ForEach(row => Data.ChestClaimed(row - 1));
        SaveData();
        Pay(rewards);
        return rewards;
    });

    /// <summary>Pays the chests passed and left closed and clears the fight, in one trade with the totals.</summary>
    public void OnEndFight() => DataManager.Together(() =>
    {
        var rewards = isTraining ? [] : LeftClosed(CurrentDamage);
        OnReset();
        SaveData();
        Pay(rewards);
    });

    /// <summary>
    /// Spends the ticket of a normal or a VIP fight and opens the fight in the record, in one save; training is free. False, with
    /// nothing spent, when no ticket of that kind is left. Leaving the fight gives none back.
    /// </summary>
    public bool ChooseFight(bool vip, bool training)
    {
        isTraining = training;
        if (training)
        {
            return true;
        }
        if ((vip ? Data.VipTicket : Data.NormalTicket) < 1)
        {
            return false;
        }
        DataManager.Together(() =>
        {
            if (vip)
            {
                Data.VipTicket--;
            }
            else
            {
                Data.NormalTicket--;
            }
            OnReset();
            Data.IsFightOpen = true;
            Data.SaveData();
        });
        return true;
    }

    /// <summary>
    /// A paid fight that a quit or a kill cut short: its chests that its saved damage passed and that were not opened are owed
    /// in one trade that closes it; at a start, the payment of what earlier runs left owing pays them. Its damage is in the
    /// totals already.
    /// </summary>
    public static PendingGrant? SettleOpenFight() => !Data.IsFightOpen ? null : DataManager.Together(() =>
    {
        var rewards = LeftClosed(Data.FightDamage);
        (Data.IsFightOpen, Data.FightDamage) = (false, 0);
        Data.ListChestClaimed?.Clear();
        Data.SaveData();
        return rewards.Count > 0 ? PendingGrant.Owe(rewards.Cast<IRewardStruct>()) : null;
    });

    /// <summary>The totals reach the record, and the player's row the boards held, before the boards are shown.</summary>
    public void FoldIntoRanking()
    {
        SaveData();
        WorldBossMode.Controller.RankingManager.UpdateRankingLocal();
    }

    public void SaveData()
    {
        (Data.TotalDamage, Data.DailyDamage) = (TotalDamage, DailyDamage);
        Data.SaveData();
    }

    private static bool IsPassed(int row, double damage) => row >= 1 && row < Config.ListDamageInfo.Count && damage > Config.ListDamageInfo[row];

    /// <summary>The rewards of the chests that a fight's damage passed and that were not opened.</summary>
    private static List<RewardStruct> LeftClosed(double damage) =>
        [.. Enumerable.Range(1, Math.Max(0, Config.ListDamageInfo.Count - 1))
            .Where(row => IsPassed(row, damage) && !Data.IsChestClaimed(row - 1))
            .SelectMany(row => Config.GetListRewardRandomByStage(row - 1))];

    private static void Pay(List<RewardStruct> rewards)
    {
        if (rewards.Count > 0)
        {
            PendingGrant.Owe(rewards.Cast<IRewardStruct>()).Settle();
        }
    }

    public void PushPlayerDataToCloud() => WorldBossMode.Controller.RankingManager.PushPlayerDataToCloud().Forget();
}
