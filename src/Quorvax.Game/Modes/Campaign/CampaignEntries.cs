using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Core;

// The campaign's parts of the core: its record, tables, controller and constants.
public sealed partial class UserConfig
{
    [Order(9)] public ListUserCampiagnRewardConfig CampiagnRewardData = new();
}

public sealed partial class ConfigController
{
    public CampiagnConfig CampiagnConfig => Table<CampiagnConfig>("campaign/levels");
    public CampiagnRewardConfig CampiagnRewardConfig => Table<CampiagnRewardConfig>("campaign/milestones");
}

public sealed partial class ControllerManager
{
    [Order(34)] public readonly UserRewardCampaignController UserRewardCampaignController = new();
}

public static partial class Constant
{
    public const int MAX_DIAMOND_RECEIVE_IN_CAMPAIGN = 20;
}
