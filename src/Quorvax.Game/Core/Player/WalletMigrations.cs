using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Core.Player;

/// <summary>The currencies and levels moved from the identity and the god egg into the wallet.</summary>
internal sealed class WalletTakesOverCurrencies : Migration<UserResourceData>
{
    // What the sky-flight record handed over to a new wallet.
    private const int FirstSkyFlightStones = 10;

    public override int Number => 1;

    protected override void Apply(UserResourceData wallet)
    {
        if (wallet.hasUpdateVersion_61)
        {
            return;
        }
        var identity = Records.UserDataInfo;
        wallet.Gold = identity.Gold;
        wallet.Diamond = identity.Diamond;
        wallet.Star = Records.UserGodEggConfig.NumberStarAvailable;
        wallet.Dice = identity.NumDice;
        wallet.CampaignLevel = identity.CampiagnLevel;
        wallet.MonsterLevel = identity.LevelMonster;
        wallet.SkyFlightStone = FirstSkyFlightStones;
    }
}

/// <summary>The count of purchases started again.</summary>
internal sealed class PurchasesCountedAgain : Migration<UserResourceData>
{
    public override int Number => 2;

    protected override void Apply(UserResourceData wallet)
    {
        if (!wallet.hasUpdateVersion_62)
        {
            wallet.NumberPurchased = 0;
        }
    }
}

/// <summary>Lunaris and reset stones moved from the identity into the wallet.</summary>
internal sealed class WalletTakesOverStones : Migration<UserResourceData>
{
    // What the arena record handed over to a new wallet.
    private const int FirstPvpTickets = 10;

    public override int Number => 3;

    protected override void Apply(UserResourceData wallet)
    {
        if (!wallet.hasUpdateVersion_64)
        {
            var identity = Records.UserDataInfo;
            wallet.NumLunaris = identity.NumLunaris;
            wallet.NumResetStone = identity.NumResetStone;
            wallet.PvpTicket = FirstPvpTickets;
        }
    }
}
