namespace Quorvax.Game.Core.Player;

/// <summary>The wallet record. Change it through <see cref="UserResourceController"/>.</summary>
public sealed class UserResourceData : BaseUserData
{
    // What the sky-flight and arena records hand over to a new wallet.
    private const int FirstSkyFlightStones = 10;
    private const int FirstPvpTickets = 10;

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
    public bool hasUpdateVersion_61;
    public bool hasUpdateVersion_62;
    public bool hasUpdateVersion_64;
    public bool IsPhoneNumberVerifed;

    /// <summary>Takes over, once, the values that older versions kept in other records. A new player's come the same way.</summary>
    public void CheckUpdateResources()
    {
        var identity = Records.UserDataInfo;
        if (!hasUpdateVersion_61)
        {
            hasUpdateVersion_61 = true;
            Gold = identity.Gold;
            Diamond = identity.Diamond;
            Star = Records.UserGodEggConfig.NumberStarAvailable;
            Dice = identity.NumDice;
            CampaignLevel = identity.CampiagnLevel;
            MonsterLevel = identity.LevelMonster;
            SkyFlightStone = FirstSkyFlightStones;
            SaveData();
        }
        if (!hasUpdateVersion_62)
        {
            hasUpdateVersion_62 = true;
            NumberPurchased = 0;
            SaveData();
        }
        if (!hasUpdateVersion_64)
        {
            hasUpdateVersion_64 = true;
            NumLunaris = identity.NumLunaris;
            NumResetStone = identity.NumResetStone;
            PvpTicket = FirstPvpTickets;
        }
    }
}
