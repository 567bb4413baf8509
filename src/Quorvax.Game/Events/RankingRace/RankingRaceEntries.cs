using Quorvax.Game.Events.RankingRace;

namespace Quorvax.Game.Core;

// The ranking races' parts of the core: a record and a controller for each of the three races.
public sealed partial class UserConfig
{
    [Order(221)] public UserClient_CampaignRace UserClient_CampaignRace = new();
    [Order(222)] public UserClient_ChallengeRace UserClient_ChallengeRace = new();
    [Order(223)] public UserClient_PvpRace UserClient_PvpRace = new();
}

public sealed partial class ControllerManager
{
    [Order(225)] public readonly TidewhirlRace_CampaignController TidewhirlRace_CampaignController = new();
    [Order(226)] public readonly TidewhirlRace_ChallengeController TidewhirlRace_ChallengeController = new();
    [Order(227)] public readonly TidewhirlRace_PvPController TidewhirlRace_PvPController = new();
}
