namespace Quorvax.Game.Core.Player;

/// <summary>Who the player is, with the account-wide counters and flags. Times are date numbers (yyyyMMddHHmmss).</summary>
public sealed class ListUserBaseInfomationData : BaseUserData
{
    public const int MaxNameLength = 24;
    public const int FreeSummons = 3;

    public string UIDSystem = "";
    public string Username = "Tidewhirl";
    public string AvatarUrl = "";
    public bool BuyAdsPassPack;
    public int FightRewardLoopCount;
    public int NumNormalBottle;
    public int NumRareBottle;
    public int NumMutantBottle;
    public int HatchLegendEggCount;
    public int NumSummonEggInShop;
    public int NumSummonFreeInDay = FreeSummons;
    public int NumDayAddForDebug;
    public int RemoveAds;
    public int Receive1kDiamondPerDay;
    public int FusionCount;
    public bool HasPotionLessonGift;
    public int numAutoFusionTime = 20;
    public long lastTimeFreeSummon;
    public long lastTimeReceivedLengendEgg;
    public long lastTimeRecevieDailyReward;
    public long lastTimeRecevie1kDiamondPackVipSub;
    public bool isCampaignLevelReseted;
    public bool IsBuyPremiumPack;
    public bool IsSubPremiumPack;
    public bool IsReceivePremiumPackFromGiftcode;
    public bool IsBuyStarterPack;

    // Kept here by older versions. The wallet copies them once: read the wallet, not these.
    public int LevelMonster = 1;
    public int CampiagnLevel = 1;
    public long Gold = 800;
    public long Diamond = 100;
    public int NumDice = 4;
    public int NumResetStone;
    public int NumLunaris;
    public int Star;
    public int StarDonated;

    public bool IIsBuyPremiumPack
    {
        get => IsBuyPremiumPack || IsSubPremiumPack || IsReceivePremiumPackFromGiftcode;
        set => IsSubPremiumPack = value;
    }

    public override void InitData() => SetUsername("user_" + ObscureNameGenerator.Generate(5));

    public override void UpdateDataOnGameStart()
    {
        if (UtcNow.Date != Utils.ToDate(lastTimeFreeSummon).Date)
        {
            NumSummonFreeInDay = FreeSummons;
        }
        if (!isCampaignLevelReseted && CampiagnLevel >= 10)
        {
            CampiagnLevel /= 5;
        }
        isCampaignLevelReseted = true;
        if (UIDSystem.Length == 0)
        {
            AdoptAccount();
        }
        CheckValidName();
        CheckUserMaxGoldAndDiamondValueInterger();
    }

    /// <summary>Cuts and cleans the name; does not save.</summary>
    public void SetUsername(string? text)
    {
        text ??= "";
        if (text.Length > MaxNameLength)
        {
            // Half a surrogate pair could not be stored.
            text = text[..(char.IsHighSurrogate(text[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength)];
        }
        Username = Utils.SanitizeCloudKey(text);
    }

    /// <summary>The player's new name, cut and cleaned as above, and saved.</summary>
    public void Rename(string? text)
    {
        SetUsername(text);
        SaveData();
    }

    public void CheckValidName() => SetUsername(Utils.SanitizeCloudKey(Username));

    public bool IsRemoveAds() => RemoveAds == 1;

    /// <summary>Does not save. Announced on the bus, for what shows the adverts' place.</summary>
    public void RemoveAdsMethod()
    {
        RemoveAds = 1;
        EventHandler.ExecuteEvent(EventID.m_ads_removed);
    }

    public void CheckUserMaxGoldAndDiamondValueInterger()
    {
        Gold = Math.Abs(Gold);
        Diamond = Math.Abs(Diamond);
    }

    private void AdoptAccount()
    {
        var auth = Facade.Ins.AuthManager;
        if (auth.IsAuthenticated())
        {
            UIDSystem = auth.GetUserId();
            SetUsername(auth.GetUserName());
            AvatarUrl = auth.GetAvatarUrl();
        }
        if (UIDSystem is "" or "0")
        {
            UIDSystem = App.Host.Device.Id;
        }
    }

    /// <summary>Takes one from a stock of this record's, such as a kind of bottle; false when there is none.</summary>
    public bool UseOne(ref int stock)
    {
        if (stock < 1)
        {
            return false;
        }
        stock--;
        SaveData();
        return true;
    }

    public void AddAutoFusions(int charges)
    {
        numAutoFusionTime += charges;
        SaveData();
    }
}
