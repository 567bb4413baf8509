namespace Quorvax.Game.Events.RankingRace;

/// <summary>The races' card of the events hub. They always run; the card's dot shows while the challenge or arena race has a winner.</summary>
public sealed class RankingRaceHubEntry : IHubEvent
{
    public HubEvent Entry { get; } = new("ranking_race", "ranking_race/card", null, () => Dynamic.Open<pfb_TidewhirlRace>())
    {
        HasNotice = () => Records.UserClient_ChallengeRace.GetWinner() is not null || Records.UserClient_PvpRace.GetWinner() is not null,
    };
}
