namespace Quorvax.Game.Modes.Challenger;

/// <summary>The saved record of the challenger ladder: tickets by the day, score and pass by the fortnight.</summary>
public sealed partial class UserChallengerData : BaseUserData
{
    public const int MaxScore = 40_000;
    private const int DailyTickets = 5;

    private static readonly TimeSpan Period = TimeSpan.FromDays(14);

    public bool IsChallengerUnlocked;
    public int NumChallengeTiket;
    public int TotalChallengeScore;
    public int WinStreak;

    /// <summary>Each day starts at 1, and an advert is offered below 2.</summary>
    public int watchAdsRewardInDay;
    public UserChallenger_EnemyData UserChallengerEnemyData = new();
    public ChallengeConditionPack ChallengeConditionPack = new();
    public DateTime lastTimeResetChallengeTiket;

    /// <summary>Reward ids of both tracks.</summary>
    public List<int> ListChallengePassClaimed = [];
    public bool isBuyChallengePass;
    public DateTime lastTimeResetChallengeScore;

    /// <summary>The quest chain's counter of challenger wins, which grows all the time.</summary>
    public int winChallengerTime;

    public bool CanWatchAdvert => watchAdsRewardInDay < 2;

    public override void UpdateDataOnGameStart()
    {
        TotalChallengeScore = Math.Min(TotalChallengeScore, MaxScore);
        var isNewDay = UtcNow.Date > lastTimeResetChallengeTiket.Date;
        if (isNewDay)
        {
            (lastTimeResetChallengeTiket, NumChallengeTiket, watchAdsRewardInDay) = (UtcNow, DailyTickets, 1);
        }

        if (isNewDay || UserChallengerEnemyData.ListEnemy is null or [])
        {
            ReRollChallenge(true, true, true, true, true);
        }

        if (UtcNow - lastTimeResetChallengeScore >= Period)
        {
            (lastTimeResetChallengeScore, isBuyChallengePass, TotalChallengeScore, ListChallengePassClaimed) = (UtcNow, false, 0, []);
        }
    }

    public void UnLockChallenger() => Change(() => IsChallengerUnlocked = true);

    /// <summary>
    /// A win: the streak grows and the next challenge is rolled at once, with the locks the fight was started under, in one save.
    /// So a game ended before the lobby is back faces a new challenge, never again the one it has won.
    /// </summary>
    public void WinCurrentChallenge() => Change(() =>
    {
        WinStreak++;
        var pack = ChallengeConditionPack;
        ReRollChallenge(!pack.lockEnemeyCount, !pack.lockLevelMonster, !pack.lockEnemyStarCount, !pack.lockArtifact, !pack.lockDebuff);
    });

    public void LoseCurrentChallenge() => Change(() => WinStreak = 0);

    public void AddChallengeScore(int scoreAdd) => Change(() => TotalChallengeScore = (int)Math.Clamp((long)TotalChallengeScore + scoreAdd, 0, MaxScore));

    public void SubChallengeScore(int scoreSub) => AddChallengeScore(-scoreSub);

    public void BuyChallengePass() => Change(() => isBuyChallengePass = true);

    public bool CheckChallengePassClaimed(int challengePassId) => ListChallengePassClaimed.Contains(challengePassId);

    public void AddChallengePassClaimed(int challengePassId) => Change(() => ListChallengePassClaimed = [.. ListChallengePassClaimed.Union([challengePassId])]);

    /// <summary>Whether a reward of the pass can be claimed now.</summary>
    public bool HasChallengePassUnlocked() => ChallengerMode.Config.ListChallengePassDatas.Exists(row => row.mileStone <= TotalChallengeScore &&
        (!CheckChallengePassClaimed(row.normalRewardData.rewardId) || isBuyChallengePass && !CheckChallengePassClaimed(row.vipRewardData.rewardId)));

    private void Change(Action change)
    {
        change();
        SaveData();
    }
}
