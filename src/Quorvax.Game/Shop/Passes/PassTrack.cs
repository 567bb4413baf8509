using static Quorvax.Game.Shop.Passes.UserPassData;

namespace Quorvax.Game.Shop.Passes;

/// <summary>One reward of one row of a stage.</summary>
public sealed record PassSlot(RewardStruct Reward, UserPass State, bool IsOpen)
{
    public bool IsClaimable => State.canClaim && !State.isClaimed && IsOpen;
}

/// <summary>The rules of a pass: an endless series of stages, of which the last three are kept.</summary>
public sealed class PassTrack(UserPassData record, PassType type)
{
    private const int KeptStages = 3;

    public string ProductId => IsBattle ? "battlepass" : "mutantpass";

    public int Count => IsBattle ? record.CountBattlePass : record.CountMutantPass;

    /// <summary>Oldest first.</summary>
    public List<UserPassLevel> Stages => IsBattle ? record.listUserBattlePassLevel : record.listUserMutantPassLevel;

    public bool HasClaimable => AllSlots().Any(slot => slot.IsClaimable);

    private bool IsBattle => type == PassType.BattlePass;

    private List<PassDataPack> Table => Configs.PassRewardConfig.RowsOf(type);

    /// <summary>A row's normal and VIP rewards, brought up to date with the count; none when the table has lost the row.</summary>
    public PassSlot[] SlotsOf(UserPassLevel stage, UserPassPack row)
    {
        row.normalReward.canClaim = row.vipReward.canClaim |= Count >= row.countPass;
        return Configs.PassRewardConfig.GetPassDataPackByCountPass(row.STT, type) is { } rewards
            ? [new(rewards.normalRewardStruct, row.normalReward, true), new(rewards.vipRewardStruct, row.vipReward, stage.isVip)]
            : [];
    }

    public List<RewardStruct> RewardsOnClaimAll() => Merged(AllSlots().Where(slot => slot.IsClaimable).Select(slot => slot.Reward));

    /// <summary>What making one stage VIP unlocks.</summary>
    public List<RewardStruct> RewardsOnBuy() => Merged(Table.Select(row => row.vipRewardStruct));

    /// <summary>Marks everything claimable as claimed, and returns it for granting.</summary>
    public List<RewardStruct> TakeAll()
    {
        var rewards = RewardsOnClaimAll();
        foreach (var slot in AllSlots().Where(slot => slot.IsClaimable))
        {
            slot.State.isClaimed = true;
        }

        record.SaveData();
        return rewards;
    }

    /// <summary>Marks one slot claimed and pays its reward, in one save.</summary>
    public void Claim(PassSlot slot, Action<IRewardStruct, int>? pay = null) => PendingGrant.Claim(() =>
    {
        slot.State.isClaimed = true;
        record.SaveData();
    }, [slot.Reward], pay);

    /// <summary>Claims and pays everything claimable, in one save.</summary>
    public void ClaimAll() => DataManager.Together(() => ShopController.GrantAll(TakeAll()));

    /// <summary>Makes a stage VIP: by default the newest.</summary>
    public void MakeVip(UserPassLevel? stage = null)
    {
        (stage ?? Stages[^1]).isVip = true;
        record.SaveData();
    }

    /// <summary>Adds the next stage once every open reward is claimed. True when it did.</summary>
    public bool AdvanceIfDone()
    {
        var done = AllSlots().All(slot => slot.State.isClaimed || !slot.IsOpen);
        if (done)
        {
            AddStage();
            record.SaveData();
        }

        return done;
    }

    internal void AddStage()
    {
        var number = IsBattle ? ++record.BattlePassLevelLoop : ++record.MutantPassLevelLoop;
        var offset = (number - 1) * (IsBattle ? 1000 : 100);
        Stages.Add(new() { levelPack = number, listPassPack = Table.ConvertAll(row => new UserPassPack { STT = row.STT, countPass = row.countPass + offset }) });
        Stages.RemoveRange(0, Math.Max(0, Stages.Count - KeptStages));
    }

    private IEnumerable<PassSlot> AllSlots() => Stages.SelectMany(stage => stage.listPassPack.SelectMany(row => SlotsOf(stage, row)));

    private static List<RewardStruct> Merged(IEnumerable<RewardStruct> rewards) =>
        [.. rewards.GroupBy(reward => reward.REWARD_TYPE, (kind, same) => new RewardStruct(kind, same.Sum(reward => reward.NumberReward)))];
}
