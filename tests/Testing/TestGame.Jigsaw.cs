using Quorvax.Game.Events.Jigsaw;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>From the home: the events button, then the jigsaw card; waits for the clouds, the cover and the preview.</summary>
    public pfb_PuzzleJigSawEvent EnterJigsaw()
    {
        OpenEvents();
        Tap("jigsaw_event");
        return SettleJigsaw();
    }

    /// <summary>Waits for the puzzle screen to stand still with its preview open.</summary>
    public pfb_PuzzleJigSawEvent SettleJigsaw()
    {
        var screen = WaitFor<pfb_PuzzleJigSawEvent>();
        WaitUntil(() => screen.PreviewPopup.IsOpen && !screen.IsChanging && !screen.Cloud.IsPlaying, 10, "the puzzle screen to settle");
        Wait(0.6);
        return screen;
    }

    /// <summary>Picks a picture in the preview and waits for the cover to lift from it.</summary>
    public void PickJigsawPicture(pfb_PuzzleJigSawEvent screen, int index)
    {
        var carousel = screen.PreviewPopup.Carousel;
        while (carousel.Index != index)
        {
            Tap(index > carousel.Index ? "preview_next" : "preview_previous");
            Wait(0.4);
        }
        Tap("preview_pick");
        WaitUntil(() => !screen.PreviewPopup.IsOpen && !screen.IsChanging, 10, "the picked picture");
    }

    /// <summary>Presses the open picture's fragment button and waits for the piece to land in the tray.</summary>
    public JigsawPiece DrawJigsawPiece(pfb_PuzzleJigSawEvent screen, string button)
    {
        var pieces = screen.jigsawPlayerContaint.pieceController;
        int before = pieces.lsPieces.Count;
        Tap(button);
        WaitUntil(() => pieces.lsPieces.Count > before && !pieces.SpawnAnim.IsPlaying && pieces.lsPieces[0].Visual.UniformScale >= 1, 10, "the drawn piece");
        return pieces.lsPieces[0];
    }

    /// <summary>
    /// Drags a piece of the tray upward to where it rides over its slot, and lets go there, or at <paramref name="elsewhere"/>
    /// when given.
    /// </summary>
    public void DragJigsawPiece(JigsawPiece piece, Vector2? elsewhere = null)
    {
        var from = Aim(piece) ?? throw new DriverException($"{piece} cannot be pressed.");
        var over = elsewhere ?? Stage.WorldToScreen(piece.goals!.Position) - new Vector2(0, JigsawPiece.Lift);
        Drag(from, over, seconds: 0.5);
        Wait(0.5);
    }

    /// <summary>
    /// In the open summon shop: claims ten-egg summons, closing the reward popups as they come, until a summon drops fragments
    /// and their pieces have flown into the jigsaw button. Gives the drops of that summon.
    /// </summary>
    public (int Legend, int Divine, int Supreme) SummonTenUntilFragments(int tries = 12)
    {
        var record = JigsawMode.Data;
        var corner = Shown<JigsawSummonCorner>() ?? throw new DriverException("The summon shop shows no jigsaw button.");
        for (int attempt = 0; attempt < tries; attempt++)
        {
            var before = (record.jigsawLegendFrag, record.jigsawDivineFrag, record.jigsawSupremeFrag);
            Wallet.AddDiamond(SummonEggController.TenPrice);
            Tap("SummonTen");
            Tap("summon_skip");
            WaitUntil(() => CanTap("claim"), 60, "the ten eggs");
            Tap("claim");
            Tap("Close", WaitFor<UIRewardPopupExtend>());
            Frames(2);
            if (before == (record.jigsawLegendFrag, record.jigsawDivineFrag, record.jigsawSupremeFrag))
            {
                WaitGone<UIRewardPopupExtend>();
                continue;
            }
            // The fragments are paid as the eggs' popup closes, and shown in one of their own.
            CloseReward();
            WaitUntil(() => corner.Burst.Flying == 0 && corner.Burst.Landed > 0, 5, "the pieces to fly into the button");
            return (record.jigsawLegendFrag - before.jigsawLegendFrag, record.jigsawDivineFrag - before.jigsawDivineFrag,
                record.jigsawSupremeFrag - before.jigsawSupremeFrag);
        }
        throw new DriverException($"No fragment dropped in {tries} ten-egg summons.");
    }
}
