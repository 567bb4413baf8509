using static Quorvax.Game.Core.Player.REWARD_TYPE;
using static Quorvax.Game.Shop.Offers.FlashSaleConfig.FlashSalePackShowCondition;

namespace Quorvax.Game.Events.Jigsaw;

/// <summary>
/// The jigsaw event: its record, table and controller, its card in the events hub, its button on the summon shop, its fragments
/// and the flash-sale packs offered when a picture is nearly whole.
/// </summary>
public sealed class JigsawMode : ModeEntry
{
    // A tier's pack is offered when its picture is said to lack at most this many pieces.
    private const int FewPiecesLeft = 2;

    public static UserJigsawEventData Data => Records.Of<UserJigsawEventData>();

    public static JigsawEventController Controller => Controllers.Of<JigsawEventController>();

    public static JigsawEventConfig Table => ConfigController.Table<JigsawEventConfig>("events/jigsaw");

    public override void AddRecords(RecordShelf records) => records.Add<UserJigsawEventData>(saveKey: "UserJigsawEventData");

    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new JigsawEventController());

    public override void AddTables(TableShelf tables) => tables.Add(() => Table);

    // The event has no window, so the card is always there; its dot shows while fragments wait.
    public override HubEvent HubEntry { get; } = new("jigsaw_event", "jigsaw/card", null,
        () => Controller.LoadJigsawScene(ChooseEventPopup.CloseUnderEvent).Forget())
    {
        HasNotice = () => Data.HasAnyFragment,
        ClosesHub = true,
    };

    public override IEnumerable<SummonShopCorner> SummonShopCorners() => [new JigsawSummonCorner()];

    // The fragments, which the summons drop and the bag shows; the reward popup shows them, so they fly nowhere.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        routing.Kind(JIGSAW_SUPREME_FRAG, claim => AddFragments(ref Data.jigsawSupremeFrag, claim.Amount));
        routing.Kind(JIGSAW_DIVINE_FRAG, claim => AddFragments(ref Data.jigsawDivineFrag, claim.Amount));
        routing.Kind(JIGSAW_LEGENG_FRAG, claim => AddFragments(ref Data.jigsawLegendFrag, claim.Amount));
        routing.Held(JIGSAW_SUPREME_FRAG, () => Data.jigsawSupremeFrag);
        routing.Held(JIGSAW_DIVINE_FRAG, () => Data.jigsawDivineFrag);
        routing.Held(JIGSAW_LEGENG_FRAG, () => Data.jigsawLegendFrag);
    }

    public override void AddFlashSaleConditions(Dictionary<FlashSaleConfig.FlashSalePackShowCondition, Func<bool>> conditions)
    {
        conditions[MergeTilePiece_JigsawPuzzle] = () => Data.numberLegendJigsawNeedToFullPic <= FewPiecesLeft;
        conditions[LowGreenTilePiece_JigsawPuzzle] = () => Data.numberDivineJigsawNeedToFullPic <= FewPiecesLeft;
        conditions[LowBlueTilePiece_JigsawPuzzle] = () => Data.numberSupremeJigsawNeedToFullPic <= FewPiecesLeft;
    }

    private static void AddFragments(ref int counter, int count)
    {
        counter += count;
        Data.SaveData();
    }
}
