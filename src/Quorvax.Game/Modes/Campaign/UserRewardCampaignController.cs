using Quorvax.Game.Modes.Campaign.Invasions;

namespace Quorvax.Game.Modes.Campaign;

/// <summary>A milestone: a reward for passing a level within each loop of a hundred.</summary>
public sealed class CampiagnRewardData
{
    public required int rewardId;
    public required int LevelClaim;
    public required REWARD_TYPE reward;
    public required int numClaim;

    /// <summary>The campaign level that this row stands for in the current loop.</summary>
    public int Level => Loop * UserRewardCampaignController.LEVEL_PER_LOOP + LevelClaim;

    private static int Loop => Records.UserDataInfo.FightRewardLoopCount;

    public string ToId() => ToId(Loop);

    public string ToId(int loopCount) => $"Reward_{rewardId}_{loopCount}";
}

/// <summary>The milestone table, and the invaders' chest.</summary>
public sealed class CampiagnRewardConfig
{
    public required List<CampiagnRewardData> ListCampiagnRewardDatas;
    public required InvadeChestData chestData;
}

/// <summary>The milestones claimed in the current loop.</summary>
public sealed class ListUserCampiagnRewardConfig : BaseUserData
{
    public List<string> ListCampiagnRewardClaimeds = [];
}

/// <summary>Pays the campaign's milestones; once a loop's are all claimed they come again a hundred levels on.</summary>
public sealed class UserRewardCampaignController : BaseController
{
    public const int LEVEL_PER_LOOP = 100;
    private const int MaxLoopsAhead = 20;

    private static readonly CampiagnRewardData FirstWin = new() { rewardId = 1001, LevelClaim = 1, reward = REWARD_TYPE.NORMAL_EGG, numClaim = 2 };

    /// <summary>The rows of the current loop by level; only the first loop has one for level 1.</summary>
    public List<CampiagnRewardData> ListCampiagnReward => Identity.FightRewardLoopCount < 1
        ? [FirstWin, .. CampaignMode.RewardConfig.ListCampiagnRewardDatas]
        : CampaignMode.RewardConfig.ListCampiagnRewardDatas;

    private static ListUserBaseInfomationData Identity => Records.UserDataInfo;

    private static List<string> Claimed => CampaignMode.RewardData.ListCampiagnRewardClaimeds;

    public override void Init()
    {
        var reached = Wallet.CampaignLevel / LEVEL_PER_LOOP;
        if (Identity.FightRewardLoopCount > reached + MaxLoopsAhead)
        {
            Identity.FightRewardLoopCount = reached;
            Identity.SaveData();
        }
    }

    public bool IsClaimed(CampiagnRewardData row) => Claimed.Contains(row.ToId());

    public bool CanClaim(CampiagnRewardData row) => !IsClaimed(row) && row.Level < Wallet.CampaignLevel;

    /// <summary>Every milestone reached and not claimed: the marks, the loop and the rewards in one trade.</summary>
    public void ClaimAllReward()
    {
        var rows = ListCampiagnReward;
        var claimed = rows.FindAll(CanClaim);
        if (claimed.Count == 0)
        {
            return;
        }
        PendingGrant.Claim(() =>
        {
            claimed.ForEach(row => Claimed.Add(row.ToId()));
            if (Claimed.Count >= rows.Count)
            {
                Claimed.Clear();
                Identity.FightRewardLoopCount++;
            }
            CampaignMode.RewardData.SaveData();
            Identity.SaveData();
        }, [.. claimed.Select(row => (IRewardStruct)new RewardStruct(row.reward, row.numClaim))]);
    }
}
