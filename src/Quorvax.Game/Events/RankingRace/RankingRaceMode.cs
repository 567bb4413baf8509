namespace Quorvax.Game.Events.RankingRace;

/// <summary>The three ranking races: a record and a controller each, and their card in the events hub.</summary>
public sealed class RankingRaceMode : ModeEntry
{
    public static UserClient_CampaignRace CampaignRace => Records.Of<UserClient_CampaignRace>();

    public static UserClient_ChallengeRace ChallengeRace => Records.Of<UserClient_ChallengeRace>();

    public static UserClient_PvpRace PvpRace => Records.Of<UserClient_PvpRace>();

    public override void AddRecords(RecordShelf records)
    {
        records.Add<UserClient_CampaignRace>(saveKey: "UserClient_CampaignRace");
        records.Add<UserClient_ChallengeRace>(saveKey: "UserClient_ChallengeRace");
        records.Add<UserClient_PvpRace>(saveKey: "UserClient_PvpRace");
    }

    public override void AddControllers(ControllerShelf controllers)
    {
        controllers.Add(new TidewhirlRace_CampaignController());
        controllers.Add(new TidewhirlRace_ChallengeController());
        controllers.Add(new TidewhirlRace_PvPController());
    }

    // They always run; the card's dot shows while the challenge or arena race has a winner.
    public override HubEvent HubEntry { get; } = new("ranking_race", "ranking_race/card", null, () => Dynamic.Open<pfb_TidewhirlRace>())
    {
        HasNotice = () => ChallengeRace.GetWinner() is not null || PvpRace.GetWinner() is not null,
    };
}
