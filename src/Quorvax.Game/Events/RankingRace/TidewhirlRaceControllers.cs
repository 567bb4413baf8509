namespace Quorvax.Game.Events.RankingRace;

/// <summary>What the race screen asks of the controller of the race it shows.</summary>
public interface ITidewhirlRaceEventController
{
    /// <summary>The rivals' hourly catch-up.</summary>
    void UpdateFakeUserRankPointContinuos();
}

/// <summary>
/// Feeds one race: at game start it makes sure a race stands once the player has fused enough, and it turns its mode's progress
/// signal into the player's race points, which the rivals then follow.
/// </summary>
public abstract class TidewhirlRaceController : BaseController, IQuestReceiver, ITidewhirlRaceEventController
{
    /// <summary>Races start by themselves once the player has made more fusions than this.</summary>
    public const int FusionsBeforeRaces = 24;

    public abstract UserClientTidewhirlRaceData Record { get; }

    /// <summary>The progress that counts as race points; its number is the points.</summary>
    protected abstract QuestType Points { get; }

    public override void Init()
    {
        if (Records.UserDataInfo.FusionCount > FusionsBeforeRaces)
        {
            CreateOrUpdateRace().Forget();
        }

        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);
    }

    /// <summary>A new race when none stands; saved whatever the cloud said.</summary>
    public async Task CreateOrUpdateRace()
    {
        var record = Record;
        if (record.userMain is not null && record.isFullActiveUserServer())
        {
            return;
        }

        await record.StartRace();
    }

    public void IQuestReceiver(QuestSignal signal)
    {
        var record = Record;
        if (signal.QuestType != Points || record.userMain is not { } player)
        {
            return;
        }

        player.RankPoint += signal.number;
        record.SaveData();
        record.SaveUserRank().Forget();
        record.UpdateRankPointFakeUserFollowPlayer((int)player.RankPoint);
    }

    public void UpdateFakeUserRankPointContinuos() => Record.UpdateBotRankPointByTime();
}

/// <summary>A won campaign level is a point.</summary>
public sealed class TidewhirlRace_CampaignController : TidewhirlRaceController
{
    public override UserClientTidewhirlRaceData Record => RankingRaceMode.CampaignRace;

    protected override QuestType Points => QuestType.PassCampiagn;
}

/// <summary>Challenger score granted is race points.</summary>
public sealed class TidewhirlRace_ChallengeController : TidewhirlRaceController
{
    public override UserClientTidewhirlRaceData Record => RankingRaceMode.ChallengeRace;

    protected override QuestType Points => QuestRoles.KindOf(QuestRole.LadderPoints);
}

/// <summary>Arena points won are race points.</summary>
public sealed class TidewhirlRace_PvPController : TidewhirlRaceController
{
    public override UserClientTidewhirlRaceData Record => RankingRaceMode.PvpRace;

    protected override QuestType Points => QuestRoles.KindOf(QuestRole.RankedPoints);
}
