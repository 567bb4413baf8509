/*
 * Exercises the popup system and the widgets popups are built from: loading, sharing and release
 * of instances, closing, sounds, layout in each offered language, recycling lists and the opening
 * animation. Most tests open real screens through TestGame, Dialog or Dynamic and let game time
 * pass between steps. The private Kept popup stands in where a test needs a plain one, or one
 * whose build fails on demand. Timing is part of several checks, so the waits are chosen to fall
 * inside or after an animation or a lifetime.
 */
using Quorvax.Game.Events.Collection;
using Quorvax.Game.Events.Race;
using Quorvax.Game.Events.RankingRace;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Tests.UI;

public sealed class PopupTests
{
    [Fact]
    public void Requests_during_a_load_share_one_instance_which_is_released_by_its_lifetime()
    {
        using var game = TestGame.Start(Saves.Taught);
        var got = new List<Kept>();
        int closes = 0;
        Dynamic.GetUI<Kept>(got.Add);
        Dynamic.Open<Kept>(got.Add, () => closes++);
        // Nothing has arrived yet, so both requests were made during the one load, which is what
        // the test is about.
        Assert.Empty(got);
        game.WaitFor<Kept>();
        Assert.Same(got[0], got[1]);

        game.Tap("Close");
        // A second close on top of the tap; the close callback must still run only once.
        got[0].DeActive();
        // Fifty seconds after closing, the instance is still kept and is handed out again. After
        // the next close, 62 seconds are enough for it to be gone.
        game.Wait(50);
        Assert.Equal(1, closes);
        Assert.Same(got[0], game.Open<Kept>());

        game.TapAt(new(540, 300));
        game.Wait(62);
        Assert.True(got[0].IsGone);
    }

    [Fact]
    public void A_popup_that_failed_to_load_can_be_asked_for_again()
    {
        using var game = TestGame.Start(Saves.Taught);
        // Lets the exception thrown by Build, whose message is "broken", pass without failing the
        // test.
        game.Tolerated.Add("broken");
        Kept.Broken = true;
        Dynamic.Open<Kept>();
        game.Frames(2);
        // The flag is static and outlives the popup, so it is put back before the next request and
        // before other tests use Kept.
        Kept.Broken = false;

        Assert.Null(game.Shown<Kept>());
        Assert.True(game.Open<Kept>().IsOpen);
    }

    [Fact]
    public void A_dialog_answers_once_and_survives_reopening_while_it_closes()
    {
        using var game = TestGame.Start(Saves.Taught);
        int answers = 0;
        Dialog.confirmDialog.ShowConfirmYesNoDialog("?", () => answers++);
        game.Tap("yes");
        // Taps the same spot again while the dialog is closing; the answer must not count twice.
        game.TapAt(Pointer.Screen);
        // Short enough for the first dialog's closing to be still under way when the second text
        // is shown. The two seconds after it would let a leftover close hide the new dialog, and
        // the OK button shows that none did.
        game.Wait(0.35);
        Dialog.confirmDialog.ShowConfirmOKDialog("!", null);
        game.Wait(2);

        Assert.Equal(1, answers);
        Assert.True(game.CanTap("OK"));
    }

    [Fact]
    public void The_fusion_unlocks_all_stand_inside_their_popup()
    {
        using var game = TestGame.Start(Saves.Taught);
        var dialog = Dialog.fusionQuestDialog;
        dialog.Open(null);
        game.Wait(1);
        var panel = dialog.GetAll<PopupFrame>()[0].Root.WorldRect;
        // Formatting the count text with an empty argument leaves only its fixed words, by which
        // the tiles are told from the popup's other labels.
        var tiles = dialog.GetAll<KitLabel>().FindAll(label => label.Text.EndsWith(Utils.Localize("fusion_quest_count", "").Trim()));

        Assert.True(tiles.Count >= 3);
        Assert.All(tiles, tile => Assert.True(tile.WorldRect.X >= panel.X && tile.WorldRect.Right <= panel.Right, $"{tile.Text} leaves the popup"));
    }

    [Fact]
    public void A_popup_on_its_way_out_takes_no_press()
    {
        // The manager's library button, pressed while the manager closed, once left an invisible manager over the home.
        using var game = TestGame.Start(Saves.Late);
        game.Tap("home_monsters");
        var manager = game.WaitFor<UIManagerPopup>();
        game.Tap("Close", manager);
        // Early in the closing animation: the popup is still on the screen but must already refuse
        // presses.
        game.Wait(0.1);
        Assert.False(game.CanTap("manager_library"));
        game.Wait(1);
        Assert.Equal((false, true), (manager.ActiveInHierarchy, game.CanTap(Ui.uiHome.fight)));
    }

    [Fact]
    public void Plain_popups_open_quietly_and_close_by_their_button_only()
    {
        using var game = TestGame.Start(Saves.Late);
        var monster = game.OwnMonster(11301);
        List<string> sounds = [];
        void Heard(AudioSource source, AudioClip clip) => sounds.Add(clip.Name);
        // The event is static, so the handler is taken off again at the end; otherwise it would go
        // on collecting sounds from later games.
        AudioSource.Played += Heard;
        Func<BaseDynamicUI>[] plain =
        [
            () => game.Open<pfb_CageChange>(),
            () => game.Open<pfb_BackupData>(),
            () => game.Open<ThangHoaPopup>(popup => popup.ShowThangHoaMonsterInfo(monster, null, infoOnly: true)),
            () => game.Open<pfb_Inventory>(),
            () => game.Open<pfb_Sacrifice>(),
            () => game.Open<pfb_VerifyPhoneNumber>(popup => popup.Show(() => { })),
            () => game.Open<pfb_RaceEvent>(),
            () => game.Open<pfb_TidewhirlRace>(),
            () => game.Open<UIPopupFusionEvent>(),
            () => game.Open<UIPopupGalaxyEvent>(),
            () => game.Open<pfb_GoldMine>(),
            () => game.Open<pfb_SoloBattle>(),
        ];
        foreach (var open in plain)
        {
            // Some of them hand back to an animated menu when they close; only their own opening is heard here.
            sounds.Clear();
            var popup = open();
            // A tap at the screen's left edge, beside the popup, which would close one that
            // answers to its backdrop.
            game.TapAt(new(12, 1800));
            game.Wait(1);
            Assert.True(popup.IsOpen, popup.GetType().Name);
            Assert.DoesNotContain(nameof(SoundName.hien_thong_bao2), sounds);
            game.Tap(popup.Frame!.CloseButton!);
            game.Wait(1);
            Assert.False(popup.IsOpen, popup.GetType().Name);
        }
        AudioSource.Played -= Heard;
    }

    /// <summary>The steps that fusing unlocks stand inside the screen, and their names can be read, in every language.</summary>
    [Fact]
    public void The_fusion_steps_fit_the_screen_and_read_in_every_language()
    {
        using var game = TestGame.Start(Saves.Early);
        Dialog.fusionQuestDialog.Open(null);
        game.Wait(0.6);
        // Picked once, while they are visible and have text, then measured again in each language;
        // the same nodes are rewritten in place.
        var labels = Dialog.fusionQuestDialog.GetAll<KitLabel>().Where(label => label.ActiveInHierarchy && label.Text != "").ToList();
        foreach (var language in LocalizeManager.Offered)
        {
            LocalizeManager.Ins.SetLanguage(language);
            game.Wait(0.1);
            foreach (var label in labels)
            {
                var (min, max) = (Stage.WorldToScreen(label.WorldRect.Min), Stage.WorldToScreen(label.WorldRect.Max));
                Assert.True(min.X >= 0 && max.X <= Stage.Width, $"{label.Text} in {language} spans {min.X} to {max.X}");
                // Text may shrink to fit, so not overflowing is not enough: the size drawn must
                // also stay readable, with half a unit of tolerance.
                Assert.True(!label.Overflows && label.DrawnSize >= Kit.SmallestReadable - 0.5f, $"{label.Text} in {language} at {label.DrawnSize}");
            }
        }
    }

    [Fact]
    public void A_long_list_keeps_few_cells_and_a_carousel_snaps()
    {
        using var game = TestGame.Start(Saves.Taught);
        // Cells of 100 in a view of 400 with three lanes make about four full rows, or 12 cells in
        // view.
        var list = Stage.Add(new RecyclingList<Label>(() => Kit.Label().Sized(100), lanes: 3).Sized(400).Ordered(500));
        int binds = 0;
        list.Show(3000, (cell, index) => (cell.Text, binds) = ($"#{index}", binds + 1));
        // A step of one row binds only the row that came into view, and every cell in view stays its own item's.
        list.ScrollToIndex(12);
        binds = 0;
        list.ScrollToIndex(15);
        // Going from item 12 to 15 is one row of three. At least those three are bound, and at
        // least three fewer than the cells in view, so a full rebind fails.
        Assert.InRange(binds, 3, list.Cells.Count() - 3);
        Assert.Null(list.CellAt(0));
        Assert.All(Enumerable.Range(0, 40).Where(index => list.CellAt(index) is not null), index => Assert.Equal($"#{index}", list.CellAt(index)!.Text));
        // The cells must also come in the order of their items, without gaps or strays.
        Assert.Equal(list.Cells, Enumerable.Range(0, 40).Select(list.CellAt).OfType<Label>());
        list.ScrollToIndex(2999);
        Assert.True(game.Sees("#2999"));
        // Even at the end of 3000 items only a few rows of nodes exist, between three and six.
        Assert.InRange(list.Content.Children.Count, 9, 18);

        var carousel = Stage.Add(new Carousel<Label>(() => Kit.Label().Sized(200)).Sized(800, 200).Ordered(501));
        carousel.Show(10, (cell, index) => cell.Text = $"{index}");
        // The drag covers 460 to the left, or 2.3 cells of 200, and must settle on cell 2 exactly
        // in the middle.
        game.Drag(new Vector2(800, 960), new(340, 960));
        game.Wait(1);
        Assert.Equal(2, carousel.Index);
        Assert.Equal(0, carousel.CellAt(2)!.Position.X, 0.01);
    }

    [Fact]
    public void A_popup_scales_in_easing_out_without_overshooting()
    {
        using var game = TestGame.Start(Saves.Taught);
        Kept? popup = null;
        Dynamic.Open<Kept>(opened => popup = opened);
        // Sampling starts only when the popup is visible, as loading takes some frames of its own.
        game.WaitUntil(() => popup is { ActiveInHierarchy: true });
        List<float> scales = [];
        for (int frame = 0; frame < 30; frame++)
        {
            scales.Add(popup!.Frame.Root.UniformScale);
            game.Frames();
        }
        Assert.All(scales, scale => Assert.InRange(scale, 0.2f, 1f));
        // Half way through its 0.3 s the root has come three quarters of the way, as an out-quad brings it.
        Assert.Equal(0.2f + 0.8f * 0.75f, scales[scales.FindIndex(scale => scale > 0.2f) + 8], 0.06f);
    }

    private sealed class Kept : DynamicPopupAnimated
    {
        /// <summary>
        /// Read when Build runs, so it must be set before the popup is requested.
        /// </summary>
        public static bool Broken { get; set; }
        public override PopupType PopupType => PopupType.UseManytime;

        protected override Node Build() => Broken ? throw new InvalidOperationException("broken") : Kit.Popup("notice");
    }
}
