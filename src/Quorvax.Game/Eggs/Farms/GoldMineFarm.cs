/*
 * Shows one gold zone with its miners and lets the player add, rest and claim. Each change goes
 * through Row, which banks the gold mined so far and saves, while the scene is altered separately
 * to match. Miners send coins only for show: a landing coin makes UpdateUI read the amount from
 * the record again. Gold is therefore right even if no coin ever flies.
 */
namespace Quorvax.Game.Eggs.Farms;

/// <summary>The gold half of the farm screen.</summary>
public sealed class GoldMineFarm(UIFarmPopup screen) : Farm<UserMineZoneData>(screen, "goldmine")
{
    private GoldMineZone zone = null!;
    private Node coinPile = null!;
    private KitLabel mineGoldText = null!, mineGoldSpeedText = null!;

    protected override List<FarmZoneData> Table => Configs.GoldMineZoneConfig.ListMineZoneDatas;
    protected override string TitleKey => "goldmine";
    protected override string ClaimKey => "claim";
    protected override string AdvertTag => "rewardshow_goldfarm_skip3h";
    protected override ref int SkipsLeft => ref Records.UserAdsLimit.AdsLimitSkip3HFarm;
    protected override string LevelText => $"{base.LevelText}   {Row.Workers}/{Capacity}";

    /// <summary>
    /// Goes by the time since the last banking, not by the amount, so adding or resting a miner
    /// starts the three hours anew.
    /// </summary>
    public override bool HasResourceClaim() => Rows.Any(row => UtcNow - row.lastTimeOnline >= TimeSpan.FromHours(3));

    protected override UserMineZoneData? RowOf(int id) => Records.UserFarmData.GetMineZoneData(id);

    protected override Node BuildZone()
    {
        zone = new GoldMineZone(Configs.GoldMineZoneConfig.Themes[Data.theme]);
        // OfType drops the null of a miner whose monster no longer exists.
        foreach (var monster in Row.ListMonsterMineInZone.Select(miner => miner.Monster).OfType<UserBaseData>())
            Spawn(monster);
        return zone;
    }

    protected override bool TryPlace(UserBaseData monster)
    {
        // Once in a zone; it may work other zones and nests besides.
        if (Row.Workers >= Capacity || Row.Employs(monster.GUID))
            return false;
        // The record comes first: it banks the old miners' gold before the newcomer raises the
        // rate.
        Row.AddUserMonsterMine(monster.GUID);
        Effect.Spawn("poof", Spawn(monster).Position + new Vector2(0, 0.4f), zone);
        return true;
    }

    protected override void Claim()
    {
        AdManager.Ins.ShowInterAd();
        // The gold leaves the mine and is owed to the player in one save.
        DataManager.Together(() => Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.GOLD, Row.TakeGold()), coinPile.Position));
        UpdateUI();
    }

    protected override void SkipTime() => Row.Skip3HourMine();

    protected override void UpdateUI()
    {
        base.UpdateUI();
        mineGoldText.Text = FormattableString.Invariant($"{Row.GetGoldMined():0.00}");
        // The rate is kept per minute, so 90 shows as 1.50/s.
        mineGoldSpeedText.Text = FormattableString.Invariant($"{Row.GetGoldPerMinute() / 60:0.00}/s");
    }

    protected override Node Counter() => Kit.Panel(PanelStyle.Night,
        coinPile = Kit.Icon("farm/cart", 170).At(-200, 12),
        Kit.Number("", 52).Tinted(Palette.Gold).Sized(330, 62).At(56, 22).As(out mineGoldText),
        Kit.Number("", 32).Sized(330, 40).At(56, -30).As(out mineGoldSpeedText)).Sized(500, 136).At(10, 520);

    private MineMonster Spawn(UserBaseData monster) => zone.Seat(new MineMonster(monster, SendCoin, Rest));

    private void SendCoin(MineMonster miner) => AddChild(CreateController.GetPoolObject<GoldMineCoinFx>(PoolKey.GoldMineCoinFx))
        .Play(miner.Position + new Vector2(0, 0.5f), coinPile.Position, () =>
        {
            // The coin is in flight for a second, and the farm may be gone when it lands.
            if (!IsLive)
                return;
            UpdateUI();
            SoundManager.Ins.PlayOneShot(SoundName.Coin_claim);
            // Coins of several miners can land close together; ending the running punch and
            // resetting the scale keeps the pile from staying swollen.
            coinPile.KillTweens();
            coinPile.Scaled(1).PunchScale(0.5f, 0.2f);
        });

    private void Rest(MineMonster miner)
    {
        Effect.Spawn("poof", miner.Position + new Vector2(0, 0.4f), zone);
        Row.RemoveUserMonsterMine(miner.UserBaseData.GUID);
        HomeBoard.Cages.UpdateMonsterStatus(miner.UserBaseData);
        // Seat takes only a place without children, so the miner has to leave the tree before its
        // place can be used again.
        miner.DestroyNow();
        UpdateUI();
        Screen.ShowWhoWorks();
    }
}
