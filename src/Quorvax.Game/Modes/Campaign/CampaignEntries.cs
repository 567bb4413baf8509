/*
 * Adds the campaign's milestone record, its two tables, its reward controller and a diamond
 * constant to partial classes of the core. The namespace is the core's and not this folder's,
 * because the parts of a partial class must share one.
 */
using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Core;

// The campaign's parts of the core: its record, tables, controller and constants.
public sealed partial class UserConfig
{
    [Follows(typeof(ListUserCageData))] public ListUserCampiagnRewardConfig CampiagnRewardData = new();
}

public sealed partial class ConfigController
{
    public CampiagnConfig CampiagnConfig => Table<CampiagnConfig>("campaign/levels");
    public CampiagnRewardConfig CampiagnRewardConfig => Table<CampiagnRewardConfig>("campaign/milestones");
}

public sealed partial class ControllerManager
{
    [Follows(typeof(UserResourceController))] public readonly UserRewardCampaignController UserRewardCampaignController = new();
}

public static partial class Constant
{
    public const int MAX_DIAMOND_RECEIVE_IN_CAMPAIGN = 20;
}
