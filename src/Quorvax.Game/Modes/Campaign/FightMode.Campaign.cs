/*
 * Defines the campaign's fight mode and a test for it; a stored level of 0 asks for level 1's
 * data.
 */
using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Battle.Flow;

public sealed partial class FightMode
{
    /// <summary>The campaign's levels and invasions.</summary>
    public static readonly FightMode Campiagn = new("campaign", new()
    {
        DiceAfterWin = true,
        OffersWaysToGetStronger = true,
        OffersAutoFight = true,
        SurrenderWhenSeasoned = true,
        LineUp = "campaign",
        TakesGuests = true,
        NextLevel = () => Configs.CampiagnConfig.GetCampiagnData(Math.Max(1, Wallet.CampaignLevel)),
    });
}

public abstract partial class FightController
{
    /// <summary>
    /// Also true in an invasion, which CampiagnFightController runs under the same mode.
    /// </summary>
    public bool IsCampaign() => Mode == FightMode.Campiagn;
}
