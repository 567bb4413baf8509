using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Core.Player;

/// <summary>The wallet record. Change it through <see cref="UserResourceController"/>.</summary>
public sealed class UserResourceData : BaseUserData
{
    public long Gold = 1200;
    public long Diamond = 800;
    public int Star;
    public int Dice;
    public int CampaignLevel = 1;
    public int MonsterLevel = 1;
    public int SkyFlightStone = 1;
    public int NumberPurchased;
    public int NumLunaris;
    public int NumResetStone = 1;
    public int PvpTicket = 1;
    public int PvpCoin;
    // In a save of version 0, which takings-over it had had already.
    public bool hasUpdateVersion_61;
    public bool hasUpdateVersion_62;
    public bool hasUpdateVersion_64;
    public bool IsPhoneNumberVerifed;

    /// <summary>A new player's wallet takes over the identity's first values, as an old one did. Outside a game there is no identity.</summary>
    public override void InitData()
    {
        if (Facade.Existing is not null)
        {
            Versions.Bring(this);
        }
    }
}
