/*
 * Fills the shared farm panel with nests in which monsters hatch eggs. The base farm calls
 * BuildZone for each page and then UpdateUI, which hands every nest its saved state from Row.
 * Placing, claiming and releasing change Row first and repaint from it, so the nests hold no state
 * that has to be kept in step.
 */
namespace Quorvax.Game.Eggs.Farms;

/// <summary>The egg half of the farm screen.</summary>
public sealed class EggFarm(UIFarmPopup screen) : Farm<UserHatchEggZoneData>(screen, "eggfarm")
{
    /// <summary>
    /// The index is the nest id in the saved row, so the order matters, and a zone's capacity has
    /// to stay within these five places.
    /// </summary>
    private static readonly Vector2[] NestPositions = [new(-250, 20), new(385, 20), new(-170, 310), new(290, 310), new(125, -180)];

    /// <summary>
    /// Replaced whenever a page is built, and empty before the first.
    /// </summary>
    private NestEgg[] nests = [];

    protected override List<FarmZoneData> Table => Configs.EggFarmConfig.ListHatchEggZoneDatas;
    protected override string TitleKey => "monsternest";
    protected override string ClaimKey => "claim_all";
    protected override string AdvertTag => "rewardshow_eggfarm_skip30min";
    /// <summary>
    /// Returned by reference, so that the base farm's decrement writes straight into the saved
    /// limits.
    /// </summary>
    protected override ref int SkipsLeft => ref Records.UserAdsLimit.AdsIgnoreTimeHatchEgg;

    /// <summary>
    /// Asks every zone, not just the one shown.
    /// </summary>
    public override bool HasResourceClaim() => Rows.Any(row => row.CanClaim);

    protected override UserHatchEggZoneData? RowOf(int id) => Records.UserFarmData.GetHatchEggZoneData(id);

    protected override Node BuildZone()
    {
        nests = Utils.Made(NestPositions.Length, i => new NestEgg(ClaimEgg, Release, UpdateUI).At(NestPositions[i]));
        // The sorted sequence is only for the scene, where the nests higher up come first; the
        // array itself stays in id order.
        return Kit.Layer(
            Kit.Image(Configs.EggFarmConfig.Themes[Data.theme].Paint("farm/glade")).Pin(Anchor.Top),
            new Effect("farm_leaves"),
            Kit.Group(nests.OrderByDescending(nest => nest.Y)));
    }

    protected override bool TryPlace(UserBaseData monster)
    {
        // A monster may fill several nests, and work a gold zone besides.
        if (!monster.IsMonsterAtHome() || Row.GetNumNestHatching() >= Capacity)
            return false;
        // StartHatch picks the nest and records the hatch, and its id tells where the puff
        // appears. The caller refreshes the cage and the panel once this returns true.
        Effect.Spawn("poof", nests[Row.StartHatch(monster).nestId].Position, this);
        return true;
    }

    /// <summary>
    /// Safe to offer every nest, as ClaimEgg passes over those that are empty or still hatching.
    /// </summary>
    protected override void Claim() => Array.ForEach(nests, ClaimEgg);

    protected override void SkipTime() => Row.Skip30Minutes();

    protected override void UpdateUI()
    {
        // The capacity follows the level, so nests are switched here rather than in BuildZone:
        // after an upgrade from 3 to 4, nest 3 appears without a new scene.
        base.UpdateUI();
        foreach (var (nestId, nest) in nests.Index())
        {
            nest.Active = nestId < Capacity;
            nest.SetData(Row.GetNest(nestId));
        }
    }

    private void ClaimEgg(NestEgg nest)
    {
        if (nest.UserNestEggData is not { IsReady: true } ready)
            return;
        // The egg leaves the nest and reaches the tray in one save.
        DataManager.Together(() => Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(PlayerRewardClaimer.KindOf(Row.TakeEgg(ready)), 1), nest.Position));
        UpdateUI();
        AdManager.Ins.ShowInterAd();
    }

    private void Release(NestEgg nest)
    {
        // An egg that is ready cannot be released, only claimed.
        if (nest.UserNestEggData is not { IsReady: false } running)
            return;
        // The record changes first, so that the cage, the nests and the list of workers are
        // refreshed from the stopped hatch. Placing gets the same refresh from the base farm.
        Row.StopHatch(running);
        if (running.Monster is { } monster)
            HomeBoard.Cages.UpdateMonsterStatus(monster);
        Effect.Spawn("poof", nest.Position, this);
        UpdateUI();
        Screen.ShowWhoWorks();
    }
}
