namespace Quorvax.Game.Eggs.GodEgg;

/// <summary>The saved god egg: stars go in, and at the next midnight UTC a monster comes out.</summary>
public sealed class ListUserGodEggConfig : BaseUserData
{
    public const int HatchStars = 100, MAX_STAR_DONATE = 500;

    public int NumberStarDonated;

    /// <summary>Where older versions kept the wallet's stars.</summary>
    public int NumberStarAvailable;

    /// <summary>The hatch start as older versions wrote it.</summary>
    public string TimeInit = "";

    /// <summary>Seconds until the egg is ready, as last computed.</summary>
    public int TimeRemain;

    public bool isHatching;
    public long TimeInitLong;

    /// <summary>True in a save of version 0 whose start had been converted already.</summary>
    public bool TimeInitLongUpdated;

    public DateTime ReadyAt => TimeInitLong.ToDate().Date.AddDays(1);

    public bool IsReady => isHatching && UtcNow >= ReadyAt;

    /// <summary>The chance of the better of the two monsters.</summary>
    public int LuckyPercent => NumberStarDonated * 100 / MAX_STAR_DONATE;

    /// <summary>Moves stars from the wallet into the egg, in one save.</summary>
    public void Donate(int stars) => DataManager.Together(() =>
    {
        Wallet.SubStar(stars);
        NumberStarDonated += stars;
        SaveData();
        Records.QuestData.UserQuestData.CompleteMission(QuestType.DonateStar, stars);
    });

    public void HatchNewEgg()
    {
        (TimeInitLong, isHatching) = (UtcNow.ToLong(), true);
        ReloadTimeRemain();
        SaveData();
    }

    public void ReloadTimeRemain() => TimeRemain = (int)(ReadyAt - UtcNow).TotalSeconds;

    /// <summary>Makes the monster and empties the egg.</summary>
    /// <param name="discovered">Whether the library knew the species before.</param>
    public UserBaseData Claim(out bool discovered)
    {
        var species = Configs.BaseObjectConfig.GetRandomMonster(RandomUtils.IsLucky(LuckyPercent) ? 9 : 8)!;
        discovered = Records.UserLibraryData.GetUserLibraryItemData(species.UID) is not null;
        return DataManager.Together(() =>
        {
            var monster = Facade.Ins.SummonManager.SummonMonsterInNonFullCage(species.UID);
            NewMonsterStars.Owe(monster);
            NumberStarDonated = 0;
            ResetDataAfterClaim();
            SaveData();
            return monster;
        });
    }

    public void ResetDataAfterClaim() => (TimeRemain, TimeInitLong, isHatching) = (0, 0, false);
}
