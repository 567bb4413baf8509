namespace Quorvax.Game.Events.RankingRace;

/// <summary>A record whose target comes down once, at the first game start that finds the record without that done.</summary>
public abstract class CappedRaceData : UserClientTidewhirlRaceData
{
    public bool hasUpdateRankPoint;

    public override void UpdateDataOnGameStart()
    {
        base.UpdateDataOnGameStart();
        if (!hasUpdateRankPoint)
        {
            hasUpdateRankPoint = true;
            WinTarget = (int)Math.Min(WinTarget, userMain.RankPoint + Rule.StartCap!.Value);
        }
    }
}

/// <summary>Won campaign levels, one point each.</summary>
public sealed class UserClient_CampaignRace : CappedRaceData
{
    public override RaceRule Rule => RaceRule.Campaign;

    protected override UserServerRankTidewhirlRaceData NewRacer() => new UserServer_CampaignRace();
}

/// <summary>Challenger score. Each race ended raises the next target.</summary>
public sealed class UserClient_ChallengeRace : UserClientTidewhirlRaceData, IWinRace
{
    public int numberWinRace;

    public override RaceRule Rule => RaceRule.Challenge;

    protected override int RacesEnded => numberWinRace;

    public void IWinRace()
    {
        numberWinRace++;
        SaveData();
    }

    protected override UserServerRankTidewhirlRaceData NewRacer() => new UserServer_ChallengeRace();
}

/// <summary>Points won in arena fights.</summary>
public sealed class UserClient_PvpRace : CappedRaceData
{
    public override RaceRule Rule => RaceRule.Arena;

    protected override UserServerRankTidewhirlRaceData NewRacer() => new UserServer_PvpRace();
}
