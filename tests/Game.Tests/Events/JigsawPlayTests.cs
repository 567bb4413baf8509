using Quorvax.Game.Events.Jigsaw;

namespace Quorvax.Game.Tests.Events;

public sealed partial class JigsawPlayTests
{
    private static UserJigsawEventData Record => JigsawMode.Data;

    private static int Owned(uint species) => Records.MonsterData.GetListUserBaseData(true).Count(monster => monster.UIDBaseData == species);

    [Fact]
    public void Ten_egg_summons_drop_fragments_into_the_jigsaw_button_which_opens_the_puzzle_behind_the_download_and_the_clouds()
    {
        using var game = TestGame.Start(Saves.Early);
        TutorialManager.EventTutorialComplete = 1;
        Records.UserDataInfo.NumSummonFreeInDay = 3;
        Records.UserDataInfo.lastTimeFreeSummon = UtcNow.AddDays(-1).ToLong();
        game.Tap("home_summon");
        game.WaitFor<UISummonEggShop>();

        // A single summon drops nothing.
        game.Tap("SummonOne");
        game.Tap("Angel");
        game.CloseReward();
        Assert.False(Record.HasAnyFragment);

        var (legend, divine, supreme) = game.SummonTenUntilFragments();
        Assert.True(legend + divine + supreme > 0);
        Assert.Equal(JigsawPieceGachaAnimate.Pieces, game.Shown<JigsawSummonCorner>()!.Burst.Landed);

        game.Tap("jigsaw_button");
        game.WaitUntil(() => Dialog.uIDownloadAsset.isActive, 5, "the download panel");
        var screen = game.WaitFor<pfb_PuzzleJigSawEvent>();
        Assert.True(screen.Cloud.IsPlaying);
        game.SettleJigsaw();
        game.WaitGone<UISummonEggShop>();
        Assert.Equal(3, screen.PreviewPopup.Carousel.Count);
        Assert.Matches(@"^\d\dd:\d\dh:\d\dm:\d\ds$", game.Find("jigsaw_countdown").Get<Label>()!.Text);
        Assert.Equal([screen.ActiveBannerList[0]], screen.PreviewPopup.Carousel.Cells.Where(cell => cell.currentPosition == 0).Select(cell => cell.BannerID));
    }

    /// <summary>The eggs roll for their fragments as they are claimed, not as they are bought: the rate of the claim holds.</summary>
    [Fact]
    public void Fragments_rolled_as_a_summon_is_claimed_are_kept_when_the_game_is_quit_before_they_are_shown()
    {
        using var game = TestGame.Start(Saves.Early);
        Record.DropJigsawRate = 0;
        Wallet.AddDiamond(SummonEggController.TenPrice);
        game.Tap("home_summon");
        game.WaitFor<UISummonEggShop>();
        game.Tap("SummonTen");
        game.Tap("summon_skip");
        game.WaitUntil(() => game.CanTap("claim"), 60, "the ten eggs");
        Record.DropJigsawRate = 100;
        game.Tap("claim");
        Assert.False(Record.HasAnyFragment);
        game.Restart();
        Assert.Equal(10, Record.jigsawLegendFrag + Record.jigsawDivineFrag + Record.jigsawSupremeFrag);
    }

    /// <summary>
    /// A game killed as a ten-egg summon is bought or claimed keeps the purchase whole or not at all: the eggs' roll for their
    /// fragments is owed with them from the purchase on. A claim that reached the disk rolled at its own rate; otherwise the next
    /// start pays the eggs and rolls for them, at the rate it sets, in the same payment of what the kill left owing; once.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void A_kill_as_a_summon_is_bought_or_claimed_rolls_its_fragments_once_with_its_eggs(bool atTheClaim, int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Early, disk: disk);
        Record.DropJigsawRate = 100;
        Wallet.AddDiamond(SummonEggController.TenPrice);
        game.Tap("home_summon");
        game.WaitFor<UISummonEggShop>();
        // What was saved a moment ago reaches the disk before the kill.
        game.Wait(1.5);
        var (eggs, diamonds) = (Eggs(), Wallet.GetDiamond());
        if (atTheClaim)
        {
            game.Tap("SummonTen");
            game.Tap("summon_skip");
            game.WaitUntil(() => game.CanTap("claim"), 60, "the ten eggs");
        }

        game.KillWhileWriting(disk, landed, () => game.Tap(atTheClaim ? "claim" : "SummonTen"));

        var bought = atTheClaim || landed > 0;
        var paid = (diamonds - (bought ? SummonEggController.TenPrice : 0), eggs + (bought ? 10 : 0));
        Assert.Equal(paid, (Wallet.GetDiamond(), Eggs()));
        var fragments = Fragments();
        if (atTheClaim && landed > 0)
            Assert.Equal(10, fragments);
        else if (bought)
            Assert.Contains(game.Logged, entry => entry.Message.StartsWith("Paying 2 trades", StringComparison.Ordinal));
        else
            Assert.Equal(0, fragments);
        game.Restart();
        Assert.Equal((paid, fragments, 0), ((Wallet.GetDiamond(), Eggs()), Fragments(), OwedRewards.Count));

        static int Eggs() => Records.EggData.ListEggData.Sum(entry => entry.NumberEgg);
        static int Fragments() => Record.jigsawLegendFrag + Record.jigsawDivineFrag + Record.jigsawSupremeFrag;
    }

    [Fact]
    public void A_six_piece_picture_is_filled_by_dragging_each_piece_up_to_its_slot_and_gives_its_monster_once()
    {
        using var game = TestGame.Start(Saves.Early);
        Record.jigsawLegendFrag = 30;
        var screen = game.EnterJigsaw();
        game.PickJigsawPicture(screen, 0);
        var id = screen.ActiveBannerList[0];
        var progress = Record.GetBannerProgress(id)!;
        var pieces = screen.jigsawPlayerContaint.pieceController;
        Assert.Equal(JigsawPictureType.PIECES_6, JigsawMode.Table.GetJigSawBanner(id)!.BannerType);
        Assert.False(pieces.Buttons[1].Interactable || pieces.Buttons[2].Interactable);
        int monsters = Owned(id);

        // Let go in the tray's own row, the piece glides back to its place.
        var piece = game.DrawJigsawPiece(screen, "frag_legend");
        Assert.Equal(29, Record.jigsawLegendFrag);
        var start = TestGame.Aim(piece)!.Value;
        game.DragJigsawPiece(piece, start + new Vector2(0, 200));
        Assert.Contains(piece, pieces.lsPieces);
        Assert.Equal(pieces.JigsawHScroll.parentElement, piece.Parent);
        Assert.Empty(progress.ListGoalsDone);
        Assert.False(screen.IsBlocking);

        // Dragged up to where it rides over its slot, it locks in.
        var slot = piece.goals!;
        game.DragJigsawPiece(piece);
        Assert.Equal([slot.id], progress.ListGoalsDone);
        Assert.DoesNotContain(piece, pieces.lsPieces);
        Assert.Equal(1, slot.ImageAlpha);

        while (!progress.IsDone)
        {
            var waiting = pieces.lsPieces.Find(p => !progress.ListGoalsDone.Contains(p.ID));
            if (waiting is null)
            {
                waiting = game.DrawJigsawPiece(screen, "frag_legend");
                if (progress.ListGoalsDone.Contains(waiting.ID))
                {
                    // A second copy of a placed piece does not lock in and waits in the tray.
                    game.DragJigsawPiece(waiting);
                    Assert.Contains(waiting, pieces.lsPieces);
                    continue;
                }
            }
            game.DragJigsawPiece(waiting);
        }
        Assert.Equal(6, progress.ListGoalsDone.Count);
        var popup = screen.jigsawPlayerContaint.pictureJigSawController.ClaimMonsterPopup;
        game.WaitUntil(() => TestGame.IsVisible(popup), 5, "the claim popup");
        Assert.Equal(monsters, Owned(id));
        game.Tap("claim_monster");
        Assert.Equal(monsters + 1, Owned(id));
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        Assert.Equal(("0/6", false), (JigsawEventDataHelper.GetBannerProgressText(Record, JigsawMode.Table, id), progress.IsDone));
        Assert.All(screen.jigsawPlayerContaint.pictureJigSawController.CurrentPic!.lsGoals, goal => Assert.Equal(JigsawGoal.FaintAlpha, goal.ImageAlpha));

        // The copies that waited can now be placed in the empty picture.
        var copy = pieces.lsPieces.FirstOrDefault();
        if (copy is not null)
        {
            game.DragJigsawPiece(copy);
            Assert.Equal([copy.ID], progress.ListGoalsDone);
        }
        game.Tap("back");
        game.WaitGone<pfb_PuzzleJigSawEvent>();
        game.WaitFor<ChooseEventPopup>();

        // Only the first entry of a run shows the download panel when nothing is to be fetched.
        game.Tap("jigsaw_event");
        bool panel = false;
        game.WaitUntil(() => (panel |= Dialog.uIDownloadAsset.isActive) || game.Shown<pfb_PuzzleJigSawEvent>() is not null, 5, "the puzzle screen");
        Assert.False(panel);
        game.Restart();
        Assert.Equal(monsters + 1, Owned(id));
    }

    [Fact]
    public void A_finished_picture_plays_one_completion_however_often_it_is_shown_and_survives_a_quit_until_claimed()
    {
        using var game = TestGame.Start(Saves.Early);
        var id = JigsawEventDataHelper.GetUnlockedBanners(Record)[0];
        var progress = Record.GetBannerProgress(id)!;
        (progress.ListGoalsDone, progress.IsDone) = ([0, 1, 2, 3, 4, 5], true);
        Record.SaveData();
        int monsters = Owned(id);

        // Left during the sequence, the picture stays finished and unclaimed.
        var screen = game.EnterJigsaw();
        game.Wait(0.8);
        game.Restart();
        Assert.Equal((true, false, monsters), (Record.GetBannerProgress(id)!.IsDone, Record.GetBannerProgress(id)!.IsClaimedMonster, Owned(id)));

        // The opening and the preview's pick of the same picture both find it finished. Claimed as soon as the preview has
        // gone, before the picked picture is shown again, it pays one monster, and no second popup follows.
        screen = game.EnterJigsaw();
        var pictures = screen.jigsawPlayerContaint.pictureJigSawController;
        Assert.True(TestGame.IsVisible(pictures.ClaimMonsterPopup));
        game.Tap("preview_pick");
        game.Tap("claim_monster");
        Assert.True(screen.IsChanging);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.Wait(3);
        Assert.False(TestGame.IsVisible(pictures.ClaimMonsterPopup));
        Assert.False(pictures.IsCompleting);
        Assert.Equal(monsters + 1, Owned(id));

        game.Restart();
        Assert.Equal((false, 0, monsters + 1), (Record.GetBannerProgress(id)!.IsDone, Record.GetBannerProgress(id)!.ListGoalsDone.Count, Owned(id)));
    }
}

