namespace Quorvax.Game.Shop.Passes;

/// <summary>The rows of one stage of each pass.</summary>
public sealed record PassRewardConfig(List<PassDataPack> ListBattlePassData, List<PassDataPack> ListMutantPassData)
{
    public List<PassDataPack> RowsOf(PassType type) => type == PassType.BattlePass ? ListBattlePassData : ListMutantPassData;

    public PassDataPack? GetPassDataPackByCountPass(int stt, PassType passType) => RowsOf(passType).Find(row => row.STT == stt);
}

/// <summary>A row: its number, the steps that reach it in the first stage, and its two rewards.</summary>
public sealed record PassDataPack(int STT, int countPass, RewardStruct normalRewardStruct, RewardStruct vipRewardStruct);

/// <summary>The state of both passes. Their shared rules are in <see cref="PassTrack"/>.</summary>
public sealed class UserPassData : BaseUserData
{
    public List<UserPassLevel> listUserBattlePassLevel = [];
    public List<UserPassLevel> listUserMutantPassLevel = [];
    public int CountBattlePass;
    public int CountMutantPass;
    public int BattlePassLevelLoop;
    public int MutantPassLevelLoop;

    public bool HaveUnclaimedReward => Track(PassType.BattlePass).HasClaimable || Track(PassType.MutantPass).HasClaimable;

    public PassTrack Track(PassType type) => new(this, type);

    public override void UpdateDataOnGameStart()
    {
        foreach (var track in Enum.GetValues<PassType>().Select(Track).Where(track => track.Stages.Count == 0))
        {
            track.AddStage();
        }
    }

    public void AddCountBattlePass(int count) => Advance(ref CountBattlePass, count);

    public void AddCountMutantPass(int count) => Advance(ref CountMutantPass, count);

    private void Advance(ref int steps, int count)
    {
        steps += count;
        Controllers.UserPassDataController.CheckShowNotification();
        SaveData();
    }

    /// <summary>One stage; <see cref="levelPack"/> counts from 1.</summary>
    public sealed class UserPassLevel
    {
        public int levelPack;
        public bool isVip;
        public List<UserPassPack> listPassPack = [];
    }

    /// <summary>One row of a stage, with its threshold in that stage.</summary>
    public sealed class UserPassPack
    {
        public int STT = 1;
        public int countPass = 1;
        public UserPass normalReward = new();
        public UserPass vipReward = new();
    }

    /// <summary>The state of one reward; <see cref="canClaim"/> says that its row has been reached.</summary>
    public sealed class UserPass
    {
        public bool canClaim;
        public bool isClaimed;
    }
}

/// <summary>Holds which pass is on show, and lights the passes' red dot.</summary>
public sealed class UserPassDataController : BaseController
{
    public PassType passType;

    public UserPassData UserPassData => Records.UserPassData;

    public void CheckShowNotification()
    {
        Controllers.NotificationController.ChangeNotification(NotificationKeys.RewardPass, UserPassData.HaveUnclaimedReward, true);
    }
}
