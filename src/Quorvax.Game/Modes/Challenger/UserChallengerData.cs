namespace Quorvax.Game.Modes.Challenger;

/// <summary>The saved record of the challenger ladder.</summary>
public sealed class UserChallengerData : BaseUserData
{
    public const int MaxScore = 40_000;

    public bool IsChallengerUnlocked;
    public int NumChallengeTiket;
    public int TotalChallengeScore;
    public bool isBuyChallengePass;

    public override void InitData() => NumChallengeTiket = 5;

    public void UnLockChallenger()
    {
        IsChallengerUnlocked = true;
        SaveData();
    }

    public void AddChallengeScore(int delta)
    {
        TotalChallengeScore = Math.Clamp(TotalChallengeScore + delta, 0, MaxScore);
        SaveData();
    }

    public void BuyChallengePass()
    {
        isBuyChallengePass = true;
        SaveData();
    }
}
