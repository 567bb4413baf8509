/*
 * Plays the jigsaw event in a test game and takes a picture at its main stages: entry, summon
 * fragments, play, claim and reset. Each shot starts a game of its own from the late save, so none
 * depends on what another left behind. What a stage needs, such as fragment counts, a drop rate or
 * a start time, is written straight into the event's record after the game has started. The
 * screens are then reached by taps and drags, with waits that either look for a state or let an
 * animation reach the moment wanted.
 */
using Quorvax.Game.Events.Jigsaw;

namespace Quorvax.Lab.Shots;

internal static class JigsawShots
{
    /// <summary>
    /// Reads the mode's data anew at each use instead of keeping a reference, so a shot gets the
    /// data current after its own studio.Start.
    /// </summary>
    private static UserJigsawEventData Record => JigsawMode.Data;

    /// <summary>The way in from the hub: the download panel, the clouds, the preview and the board.</summary>
    [Shot]
    private static void Jigsaw(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        (Record.jigsawLegendFrag, Record.jigsawDivineFrag, Record.jigsawSupremeFrag) = (8, 3, 1);
        game.OpenEvents();
        game.Wait(0.6);
        studio.Take("jigsaw_card");
        game.Tap("jigsaw_event");
        game.WaitUntil(() => Dialog.uIDownloadAsset.isActive, 5);
        game.Wait(0.1);
        studio.Take("jigsaw_download");
        var screen = game.WaitFor<pfb_PuzzleJigSawEvent>();
        game.Wait(0.05);
        studio.Take("jigsaw_clouds");
        // The variable is set again because the steps below work on the screen that settling
        // returns.
        screen = game.SettleJigsaw();
        studio.Take("jigsaw_preview");

        game.PickJigsawPicture(screen, 0);
        game.Wait(0.3);
        studio.Take("jigsaw_board");

        // Without fragments the empty tray says where they come from.
        (Record.jigsawLegendFrag, Record.jigsawDivineFrag, Record.jigsawSupremeFrag) = (0, 0, 0);
        // The counts above were written past the screen, so the tray has to be told to redraw
        // before the picture.
        screen.jigsawPlayerContaint.pieceController.UpdateUI();
        game.Wait(0.3);
        studio.Take("jigsaw_board_no_fragments");
    }

    /// <summary>The summon shop's jigsaw button, and the pieces of a ten-egg summon's fragments flying into it.</summary>
    [Shot]
    private static void JigsawSummon(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        TutorialManager.EventTutorialComplete = 1;
        // Set before the eggs are opened, since the two fragment pictures at the end depend on the
        // summon dropping some.
        Record.DropJigsawRate = 100;
        game.Tap("home_summon");
        game.WaitFor<UISummonEggShop>();
        game.Wait(1);
        studio.Take("jigsaw_summon_button");
        game.Tap("SummonTen");
        game.Tap("summon_skip");
        game.WaitUntil(() => game.CanTap("claim"), 60);
        game.Tap("claim");
        // Two reward popups of the same type come one after the other. This tap closes the first,
        // and the frames after it let the second take its place before it is pictured.
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.Frames(2);
        game.Wait(0.6);
        studio.Take("jigsaw_summon_fragments");
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.Wait(0.45);
        studio.Take("jigsaw_summon_burst");
    }

    /// <summary>A 6-piece picture half done with pieces waiting, one piece in the air, and the last one giving the monster.</summary>
    [Shot]
    private static void JigsawPlay(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Record.jigsawLegendFrag = 20;
        var screen = game.EnterJigsaw();
        game.PickJigsawPicture(screen, 0);
        var pieces = screen.jigsawPlayerContaint.pieceController;
        // Takes the first unlocked banner as the picture chosen by index 0 above, and its progress
        // decides below which pieces are still needed.
        var id = JigsawEventDataHelper.GetUnlockedBanners(Record)[0];
        var progress = Record.GetBannerProgress(id)!;

        // A draw can give a piece that is already placed. Such a piece is left in the tray, so the
        // number of draws varies while the number of placed pieces stops at three.
        while (progress.ListGoalsDone.Count < 3)
        {
            var piece = game.DrawJigsawPiece(screen, "frag_legend");
            if (!progress.ListGoalsDone.Contains(piece.ID))
                game.DragJigsawPiece(piece);
        }
        // These three are drawn but not placed, which gives the tray waiting pieces for the
        // picture and the drag below.
        for (int i = 0; i < 3; i++)
            game.DrawJigsawPiece(screen, "frag_legend");
        game.Wait(0.4);
        studio.Take("jigsaw_half_done");

        // Prefers a piece the picture still lacks. If the waiting ones are all repeats, the first
        // in the tray is lifted, so the tray must not be empty here.
        var lifted = pieces.lsPieces.Find(piece => !progress.ListGoalsDone.Contains(piece.ID)) ?? pieces.lsPieces[0];
        var from = TestGame.Aim(lifted)!.Value;
        Pointer.Down(from);
        // The pointer travels for 20 frames and then rests for 10. At frame 10 it is half way, at
        // (-30, 260) from the start, and from frame 20 on it stays at (-60, 520).
        for (int frame = 1; frame <= 30; frame++)
        {
            game.Frames();
            Pointer.Move(from + new Vector2(-60, 520) * Math.Min(1, frame / 20f));
        }
        studio.Take("jigsaw_dragging");
        Pointer.Up(Pointer.Screen);
        game.Wait(0.8);

        while (!progress.IsDone)
        {
            // Uses up needed pieces from the tray before drawing. Unlike the first loop, a drawn
            // piece is dragged even when it is a repeat, and the loop goes on until the progress
            // reports the picture done.
            var waiting = pieces.lsPieces.Find(piece => !progress.ListGoalsDone.Contains(piece.ID)) ?? game.DrawJigsawPiece(screen, "frag_legend");
            game.DragJigsawPiece(waiting);
        }
        game.Wait(0.1);
        studio.Take("jigsaw_complete");
        game.WaitUntil(() => TestGame.IsVisible(screen.jigsawPlayerContaint.pictureJigSawController.ClaimMonsterPopup), 10);
        game.Wait(0.6);
        studio.Take("jigsaw_claim");
    }

    /// <summary>The end of the countdown: the popup that brings the next pictures.</summary>
    [Shot]
    private static void JigsawReset(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        // Puts the start 2 days, 23 hours, 59 minutes and 52 seconds in the past, which leaves 8
        // seconds of a three-day run. Entering and closing the preview must fit into that time,
        // and the wait of 12 below outlasts it.
        Record.startTimestamp = (UtcNow - TimeSpan.FromDays(3) + TimeSpan.FromSeconds(8)).ToLong();
        var screen = game.EnterJigsaw();
        game.Tap("Close", screen.PreviewPopup);
        game.WaitUntil(() => TestGame.IsVisible(screen.resetPopup), 12);
        game.Wait(0.7);
        studio.Take("jigsaw_reset");
    }
}
