using Quorvax.Game.Modes.Campaign.Invasions;

namespace Quorvax.Game.Core;

// The invasions' part of the core: their controller. Their table is the campaign's.
public sealed partial class ControllerManager
{
    [Follows(typeof(FightDataController))] public readonly CampaignController CampaignController = new();
}
