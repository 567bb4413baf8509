using static Quorvax.Game.Shop.Offers.FlashSaleConfig.FlashSalePackShowCondition;

namespace Quorvax.Game.Shop.Offers;

// The jigsaw's packs: each is offered when its tier's picture is said to lack at most two pieces.
public sealed partial class FlashSaleController
{
    private const int FewPiecesLeft = 2;

    [FlashSaleConditions]
    private void JigsawConditions(Dictionary<FlashSaleConfig.FlashSalePackShowCondition, Func<bool>> conditions)
    {
        conditions[MergeTilePiece_JigsawPuzzle] = () => Records.UserJigsawEventData.numberLegendJigsawNeedToFullPic <= FewPiecesLeft;
        conditions[LowGreenTilePiece_JigsawPuzzle] = () => Records.UserJigsawEventData.numberDivineJigsawNeedToFullPic <= FewPiecesLeft;
        conditions[LowBlueTilePiece_JigsawPuzzle] = () => Records.UserJigsawEventData.numberSupremeJigsawNeedToFullPic <= FewPiecesLeft;
    }
}
