/*
 * Reads and changes the player's wallet record, which is fetched from Records on each access
 * rather than held here. The setters and the Add and Sub methods end in Store, which assigns the
 * field and then asks the record to save. Gold and diamond changes also raise an event once the
 * new balance is stored. The Try methods test the balance before they take anything and return
 * whether they did.
 */
namespace Quorvax.Game.Core.Player;

/// <summary>The only way to change the wallet; every change is saved. Spending does not test the balance: ask first.</summary>
public sealed class UserResourceController : BaseController
{
    /// <summary>Raised with the new balance, for the top bar.</summary>
    public event Action<long>? GoldChanged;

    public event Action<long>? DiamondChanged;

    public string UserId => Records.UserDataInfo.UIDSystem;

    public int Dice { get => Data.Dice; set => Store(out Data.Dice, value); }

    public int CampaignLevel { get => Data.CampaignLevel; set => Store(out Data.CampaignLevel, value); }

    public int MonsterLevel { get => Data.MonsterLevel; set => Store(out Data.MonsterLevel, value); }

    public int SkyFlightStone { get => Data.SkyFlightStone; set => Store(out Data.SkyFlightStone, value); }

    public int NumLunaris { get => Data.NumLunaris; set => Store(out Data.NumLunaris, value); }

    public int NumResetStone { get => Data.NumResetStone; set => Store(out Data.NumResetStone, value); }

    public int PVPTicket { get => Data.PvpTicket; set => Store(out Data.PvpTicket, value); }

    /// <summary>
    /// A negative value is stored as 0: with 30 coins, subtracting 50 leaves 0, not -20.
    /// </summary>
    public int PVPCoin { get => Data.PvpCoin; set => Store(out Data.PvpCoin, Math.Max(0, value)); }

    public bool IsPhoneNumberVerifed { get => Data.IsPhoneNumberVerifed; set => Store(out Data.IsPhoneNumberVerifed, value); }

    private static UserResourceData Data => Records.UserResourceData;

    public long GetGold() => Data.Gold;

    public long GetDiamond() => Data.Diamond;

    public int GetStar() => Data.Star;

    public bool HasEnoughGold(long price) => Data.Gold >= price;

    public bool HasEnoughDiamond(long price) => Data.Diamond >= price;

    public bool HasEnoughStar(int price) => Data.Star >= price;

    public void AddGold(long amount)
    {
        Store(out Data.Gold, Data.Gold + amount);
        GoldChanged?.Invoke(Data.Gold);
    }

    public void AddDiamond(long amount)
    {
        Store(out Data.Diamond, Data.Diamond + amount);
        DiamondChanged?.Invoke(Data.Diamond);
    }

    /// <summary>
    /// A shortage is dropped, not owed: with 3 stars, SubStar(5) arrives here as -5 and stores 0.
    /// Gold and diamonds have no such floor.
    /// </summary>
    public void AddStar(int amount) => Store(out Data.Star, Math.Max(0, Data.Star + amount));

    public void SubGold(long amount) => AddGold(-amount);

    public void SubDiamond(long amount) => AddDiamond(-amount);

    /// <summary>Takes the price if the player has it.</summary>
    public bool TrySubDiamond(long price)
    {
        bool affordable = HasEnoughDiamond(price);
        if (affordable)
        {
            SubDiamond(price);
        }
        return affordable;
    }

    /// <summary>The same, telling the player when it is too much.</summary>
    public bool TryPayDiamond(long price)
    {
        bool paid = TrySubDiamond(price);
        if (!paid)
        {
            Notices.Say("not_enough_diamond");
        }
        return paid;
    }

    /// <summary>Takes a die if the player has one.</summary>
    public bool TryUseDie()
    {
        bool held = Data.Dice > 0;
        if (held)
        {
            // Goes through the property so that the new count is saved; lowering Data.Dice
            // directly would request no save.
            Dice--;
        }
        return held;
    }

    public void SubStar(int amount) => AddStar(-amount);

    /// <summary>
    /// An out argument must be a real field, so the wallet members passed here cannot become
    /// properties. The value is computed before the call and may therefore build on the old one.
    /// </summary>
    private static void Store<T>(out T field, T value)
    {
        field = value;
        Data.SaveData();
    }
}
