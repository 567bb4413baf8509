namespace Quorvax.Game.Eggs.Farms;

/// <summary>One half of the farm screen, as the screen sees it.</summary>
public interface IFarm
{
    void CheckSummonMonster(UserBaseData monster);

    void Show();

    void Hide();

    bool HasResourceClaim();
}

/// <summary>What both farms share: pages of zones that are opened, upgraded, claimed and hurried. Only the zone shown has a scene.</summary>
/// <param name="name">Starts the farm's text keys.</param>
public abstract partial class Farm<TRow>(UIFarmPopup screen, string name) : Component, IFarm where TRow : UserFarmZoneData
{
    private List<Zone> zones = [];

    public int ZoneIndex { get; private set; }

    /// <summary>The saved state of the zone shown.</summary>
    public TRow Row => zones[ZoneIndex].Row;

    protected UIFarmPopup Screen => screen;

    protected FarmZoneData Data => zones[ZoneIndex].Data;

    protected int Capacity => Data.GetMaxMonsterCanHold(Row.level);

    protected abstract List<FarmZoneData> Table { get; }

    protected abstract string TitleKey { get; }

    protected abstract string AdvertTag { get; }

    /// <summary>The time skips left today.</summary>
    protected abstract ref int SkipsLeft { get; }

    protected IEnumerable<TRow> Rows => zones.Select(zone => zone.Row);

    /// <summary>A zone's table row and record: a class rather than a tuple, whose queries the screen's first opening would compile.</summary>
    private sealed record Zone(FarmZoneData Data, TRow Row);

    /// <summary>Finds the zones, and opens those that the campaign has earned.</summary>
    public void Init()
    {
        zones = [.. Table.Where(data => RowOf(data.id) is not null).Select(data => new Zone(data, RowOf(data.id)!))];
        foreach (var (_, row) in zones.Where(zone => !zone.Row.isUnlocked && zone.Data.OpensAt(Wallet.CampaignLevel)))
            row.UnlockByCampaign();
    }

    public void Show()
    {
        Active = true;
        ShowZone();
    }

    public void Hide() => Active = false;

    public void CheckSummonMonster(UserBaseData monster)
    {
        if (!Row.isUnlocked || !TryPlace(monster))
            return;
        SoundManager.Ins.PlayOneShot(SoundName.dat_thu_vao);
        HomeBoard.Cages.UpdateMonsterStatus(monster);
        UpdateUI();
        screen.ShowWhoWorks();
    }

    public abstract bool HasResourceClaim();

    protected abstract TRow? RowOf(int id);

    /// <summary>The scene of the current zone, with its workers.</summary>
    protected abstract Node BuildZone();

    protected abstract bool TryPlace(UserBaseData monster);

    protected abstract void Claim();

    protected abstract void SkipTime();

    private void ShowZone()
    {
        zoneArea.DestroyChildren();
        zoneArea.AddChild(BuildZone());
        ShowPage();
        UpdateUI();
    }

    private void TurnPage(int by) => Dialog.sceneTransitionPopup.PlayTransition(() =>
    {
        ZoneIndex = (ZoneIndex + by + zones.Count) % zones.Count;
        ShowZone();
    }, 0.5f);

    private void Upgrade()
    {
        if (Data.UpgradePrice(Row.level) is not { } price || !Wallet.TrySubDiamond(price))
            return;
        Row.Upgrade();
        Celebrate();
    }

    private void BuyUnlock()
    {
        if (Row.isUnlocked || !Wallet.TryPayDiamond(Data.diamondUnlockPrice))
            return;
        Row.Unlock();
        Celebrate();
    }

    private void Celebrate()
    {
        UpdateUI();
        Effect.Spawn("farm_upgrade", Vector2.Zero, this);
        SoundManager.Ins.PlayOneShot(SoundName.level_up3);
    }

    private void OnSkip()
    {
        if (Records.UserDataInfo.IsRemoveAds())
            Skip(true);
        else
            AdManager.Ins.ShowRewardAd(AdvertTag, Skip);

        void Skip(bool granted)
        {
            if (!granted)
                return;
            SkipTime();
            SkipsLeft--;
            Records.UserAdsLimit.SaveData();
            UpdateUI();
        }
    }
}
