/*
 * Tests that the jigsaw's tray, the picture on the board and the saved progress stay in step when
 * pictures rotate, arrows are pressed, pieces are dragged or fragments run out. Each test starts a
 * game on an early save, sets the record before entering the screen, and then drives it by taps,
 * drags or raw pointer moves. Picture changes and popups take time, so steps wait for IsChanging
 * or a popup to settle before the next tap. What the tray should hold is read as piece ids, from
 * the progress saved for each picture or from the piece drawn.
 */
using Quorvax.Game.Events.Jigsaw;

namespace Quorvax.Game.Tests.Events;

public sealed partial class JigsawPlayTests
{
    [Fact]
    public void A_monster_claimed_after_the_pictures_have_rotated_leaves_the_tray_to_the_picture_now_open()
    {
        using var game = TestGame.Start(Saves.Early);
        // Pictures last three days, so a start three days ago less eight seconds lets them rotate
        // eight seconds from now, while the screen is open.
        Record.startTimestamp = (UtcNow - TimeSpan.FromDays(3) + TimeSpan.FromSeconds(8)).ToLong();
        // Read before the rotation, since afterwards the same call names the next pictures.
        var id = JigsawEventDataHelper.GetUnlockedBanners(Record)[0];
        var progress = Record.GetBannerProgress(id)!;
        (progress.ListGoalsDone, progress.ListPieceSpawned, progress.IsDone) = ([0, 1, 2, 3, 4, 5], [1, 2], true);
        int monsters = Owned(id);

        // The pictures rotate while the finished one's popup waits; the popup is claimed over the next picture.
        var screen = game.EnterJigsaw();
        var pictures = screen.jigsawPlayerContaint.pictureJigSawController;
        game.WaitUntil(() => TestGame.IsVisible(screen.resetPopup), 12, "the reset popup");
        Assert.True(TestGame.IsVisible(pictures.ClaimMonsterPopup));
        game.Tap("reset_ok");
        game.SettleJigsaw();
        var now = screen.ActiveBannerList[0];
        Assert.NotEqual(id, now);
        // The preview of the new pictures has to be gone before the claim button beneath can be
        // tapped.
        game.Tap("Close", screen.PreviewPopup);
        game.WaitUntil(() => !screen.PreviewPopup.IsOpen, 2);
        game.Tap("claim_monster");
        Assert.Equal(monsters + 1, Owned(id));

        Assert.Equal(now, pictures.CurrentPic!.ID);
        // The tray must hold the open picture's pieces, although the claim belonged to the earlier
        // one, whose own pieces 1 and 2 stay in its progress.
        Assert.Equal(Record.GetBannerProgress(now)!.ListPieceSpawned, screen.jigsawPlayerContaint.pieceController.lsPieces.Select(piece => piece.ID));
        Assert.Equal([1, 2], progress.ListPieceSpawned);
    }

    [Fact]
    public void An_empty_tray_without_fragments_says_that_summons_bring_them_and_with_one_says_to_press_it()
    {
        using var game = TestGame.Start(Saves.Early);
        (Record.jigsawLegendFrag, Record.jigsawDivineFrag, Record.jigsawSupremeFrag) = (0, 0, 0);
        var screen = game.EnterJigsaw();
        game.PickJigsawPicture(screen, 0);
        game.Wait(0.5);
        Assert.True(game.Sees(Utils.Localize("summon_more_jigsaw")));

        // The screen stays open here: the hint has to follow the record by itself, within 0.2
        // seconds.
        Record.jigsawLegendFrag = 1;
        game.Wait(0.2);
        Assert.True(game.Sees(Utils.Localize("jigsaw_tray_empty")));
    }

    [Fact]
    public void A_steep_drag_pulls_a_piece_a_flat_one_scrolls_the_tray_and_no_fragment_only_tells_the_player()
    {
        using var game = TestGame.Start(Saves.Early);
        // Seven pieces make the tray wider than its view; with fewer it might have nothing to
        // scroll.
        Record.jigsawLegendFrag = 7;
        var screen = game.EnterJigsaw();
        game.PickJigsawPicture(screen, 0);
        var pieces = screen.jigsawPlayerContaint.pieceController;
        var tray = pieces.JigsawHScroll;
        for (int i = 0; i < 7; i++)
            game.DrawJigsawPiece(screen, "frag_legend");
        Assert.True(tray.MaxOffset > 0);

        var first = pieces.lsPieces[0];
        var from = TestGame.Aim(first)!.Value;
        // The angle is counted from the vertical, so 80 degrees runs almost sideways: the tray
        // moves left and every piece remains its child. The pull at 60 degrees further down is
        // steep enough to take a piece out.
        game.Drag(from, from + 260 * Maths.Direction(90 - 80) * new Vector2(-1, 1), seconds: 0.4);
        Assert.True(tray.parentElement.X < -20);
        Assert.All(pieces.lsPieces, piece => Assert.Equal(tray.parentElement, piece.Parent));

        // Pulled at 60 degrees and let go in the picture's margin, the last piece of the tray comes back to its place.
        tray.ScrollTo(tray.MaxOffset);
        game.Wait(0.2);
        var last = pieces.lsPieces[^1];
        // ToList reads the positions now; left as a lazy query it would read them only at the
        // comparison and match itself.
        var others = pieces.lsPieces.SkipLast(1).Select(piece => piece.AnchoredPosition).ToList();
        from = TestGame.Aim(last)!.Value;
        game.Drag(from, from + 300 * Maths.Direction(90 - 60) * new Vector2(-1, 1), seconds: 0.4);
        // On release the piece belongs to the tray again at once, but it needs up to half a second
        // to reach its place.
        Assert.True(last.isDragging == false && last.Parent == tray.parentElement);
        game.Wait(0.5);
        Assert.Equal(others, pieces.lsPieces.SkipLast(1).Select(piece => piece.AnchoredPosition));
        Assert.Equal(last.firstPos, last.AnchoredPosition);

        Assert.Equal(0, Record.jigsawLegendFrag);
        game.Tap("frag_legend");
        game.WaitUntil(() => pieces.IsNoticeShown, 2, "the notice");
        Assert.True(game.Sees(Utils.Localize("summon_more_jigsaw")));
        // The seven draws used up the fragments, so the tap adds no piece and the count does not
        // fall below zero.
        Assert.Equal((7, 0), (pieces.lsPieces.Count, Record.jigsawLegendFrag));
    }

    [Fact]
    public void A_piece_held_out_of_the_tray_while_the_next_picture_comes_in_leaves_the_screen_free_once_let_go()
    {
        using var game = TestGame.Start(Saves.Early);
        Record.jigsawLegendFrag = 3;
        var screen = game.EnterJigsaw();
        game.PickJigsawPicture(screen, 0);
        var piece = game.DrawJigsawPiece(screen, "frag_legend");

        // Pulled out just as the arrow is pressed, it is still held when the cover swaps the tray for the next picture's.
        var from = TestGame.Aim(piece)!.Value;
        game.Tap("next_picture");
        Pointer.Down(from);
        // Ten frames of 30 units each lift the piece 300 straight up. Raw pointer calls are used
        // because the press must outlast the change of picture, which a finished drag could not
        // do.
        for (int frame = 1; frame <= 10; frame++)
        {
            game.Frames();
            Pointer.Move(from + new Vector2(0, 30 * frame));
        }
        Assert.True(piece.isDragging && screen.IsBlocking);
        game.WaitUntil(() => !screen.IsChanging, 5);
        Pointer.Up(from + new Vector2(0, 300));
        game.Wait(1);

        // Letting go after the swap must still end the drag; otherwise the screen would stay
        // blocked and no button could be used.
        Assert.False(screen.IsBlocking);
        Assert.True(game.CanTap("back") && game.CanTap("previous_picture"));
        game.Tap("previous_picture");
        game.WaitUntil(() => !screen.IsChanging, 5);
        // Dropped while another picture was shown, the piece is still found in the tray of the
        // picture it was drawn for, and only once.
        Assert.Equal([piece.ID], screen.jigsawPlayerContaint.pieceController.lsPieces.Select(shown => shown.ID));
    }

    [Fact]
    public void The_arrows_go_round_the_pictures_and_the_end_of_the_countdown_brings_the_next_ones()
    {
        using var game = TestGame.Start(Saves.Early);
        // Ten seconds are left before the rotation, enough to try the arrows and the preview
        // first.
        Record.startTimestamp = (UtcNow - TimeSpan.FromDays(3) + TimeSpan.FromSeconds(10)).ToLong();
        var before = JigsawEventDataHelper.GetUnlockedBanners(Record);
        var screen = game.EnterJigsaw();
        game.Tap("Close", screen.PreviewPopup);
        game.WaitUntil(() => !screen.PreviewPopup.IsOpen, 2);

        game.Tap("previous_picture");
        game.WaitUntil(() => !screen.IsChanging, 5);
        // Going back from picture 0 wraps round to 2, the last of three.
        Assert.Equal(2, screen.CurrentListIndex);
        Assert.Equal("jigsaw/dot_active", screen.Dots[2].Sprite!.Name);
        game.Tap("preview");
        game.WaitUntil(() => screen.PreviewPopup.IsOpen, 2);
        // The carousel glides from the first picture to the one on the board.
        Assert.NotEqual(2, screen.PreviewPopup.Carousel.Index);
        game.Wait(0.6);
        Assert.Equal(2, screen.PreviewPopup.Carousel.Index);
        // Unlike the arrows on the board, the carousel does not wrap: at its last picture the next
        // button is off, and in the middle both are on.
        Assert.False(screen.PreviewPopup.Carousel.btnNext.Active);
        game.Tap("preview_previous");
        game.Wait(0.6);
        Assert.True(screen.PreviewPopup.Carousel.btnPrevious.Active && screen.PreviewPopup.Carousel.btnNext.Active);
        game.Tap("Close", screen.PreviewPopup);
        game.WaitUntil(() => !screen.PreviewPopup.IsOpen, 2);
        game.Tap("next_picture");
        game.WaitUntil(() => !screen.IsChanging, 5);
        Assert.Equal(0, screen.CurrentListIndex);

        game.WaitUntil(() => TestGame.IsVisible(screen.resetPopup), 12, "the reset popup");
        Assert.Equal(pfb_PuzzleJigSawEvent.EmptyCountdown, game.Find("jigsaw_countdown").Get<Label>()!.Text);
        game.Tap("reset_ok");
        game.SettleJigsaw();
        Assert.NotEqual(before, screen.ActiveBannerList);
        Assert.Equal(JigsawEventDataHelper.GetUnlockedBanners(Record), screen.ActiveBannerList);
        // A new period of three days has just begun, so the countdown has lost less than a minute;
        // only the seconds are left open.
        Assert.Matches(@"^02d:23h:59m:\d\ds$", game.Find("jigsaw_countdown").Get<Label>()!.Text);
    }
}
