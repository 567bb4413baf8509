/*
 * Flies the Christmas event's glider game by taps and checks what a run pays and leaves behind.
 * The scene's manager holds the state of the run, such as gifts, pipes and wave, while Data holds
 * what outlasts it, such as bells and free games. Two tests begin with GiftThenPipe, which returns
 * with the result panel showing, and then claim or stop the game; the others leave midway or fly
 * on to the win. All start with the same seed.
 */
using Quorvax.Game.Events.Christmas;
using Quorvax.Game.Events.Christmas.Glider;

namespace Quorvax.Game.Tests.Events;

public sealed class GliderTests
{
    /// <summary>
    /// Looked up at each use, since the tests go on reading it after a restart or a crash.
    /// </summary>
    private static UserChristmasEvent Data => ChristmasMode.Data;

    /// <summary>Plays from the home until a gift is taken and a pipe is hit; the result panel is up.</summary>
    private static GliderScene GiftThenPipe(TestGame game)
    {
        game.EnterChristmas();
        var scene = game.EnterGlider();
        var manager = scene.Manager;
        // The flag is already set when the scene opens, before any flying.
        Assert.True(manager.isGameOver);
        game.FlySafely(scene, () => manager.ListRewardResult.Count > 0);
        // The flight can also stop because the glider died, so this tells a gift taken from an
        // early death.
        Assert.False(manager.isEnd, $"died before any gift, on {manager.GliderController.KilledBy?.Object} at {manager.PlaceOf(manager.GliderController)} in wave {manager.Wave}");
        Assert.True(game.IntoAPipe(scene), $"ended on {manager.GliderController.KilledBy?.Object}");
        game.Wait(1.5);
        // Together the two checks place the panel's appearance between 1.5 and 2.5 seconds after
        // the hit.
        Assert.False(TestGame.IsVisible(scene.Glider_PopupVictory));
        game.Wait(1);
        Assert.True(TestGame.IsVisible(scene.Glider_PopupVictory));
        return scene;
    }

    [Fact]
    public void A_run_is_flown_by_taps_takes_a_gift_and_ends_on_a_pipe_and_its_claim_goes_back_to_the_event_and_pays_once()
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server, seed: 2);
        var scene = GiftThenPipe(game);
        Assert.Equal(4, Data.NumberFreeGliderGame);
        var panel = scene.Glider_PopupVictory;
        var totals = panel.ListFinalReward;
        // The order of the kinds is fixed, and the payment checks below rely on it: totals[0] is
        // diamonds and totals[1] is bells.
        Assert.Equal(Glider_PopupVictory.Kinds, totals.Select(total => total.REWARD_TYPE));
        foreach (var (cell, total) in panel.ListRewardItem.Zip(totals))
        {
            // Gifts of one kind are added up, so 10 and 20 bells show as 30. A kind never picked
            // up totals zero, and its cell must be hidden.
            Assert.Equal(scene.Manager.ListRewardResult.Where(gift => gift.REWARD_TYPE == total.REWARD_TYPE).Sum(gift => gift.NumberReward), total.NumberReward);
            Assert.Equal(total.NumberReward > 0, TestGame.IsVisible(cell));
        }

        var (bells, diamonds) = (Data.CurrentNumberBell, Wallet.GetDiamond());
        game.Tap("glider_claim");
        game.WaitFor<UIPopupChristmasEvent>();
        game.WaitGone<GliderScene>();
        game.CloseReward();
        // The wait comes before the comparison, so a second payment arriving late would show as
        // well.
        game.Wait(3);
        Assert.Equal(bells + totals[1].NumberReward, Data.CurrentNumberBell);
        Assert.Equal(diamonds + totals[0].NumberReward, Wallet.GetDiamond());
        Assert.True(game.Sees(Utils.Localize("christmas_7days_freeticket_remain", 4)));

        // Loading again must neither lose the claimed bells nor pay them anew.
        game.Restart();
        Assert.Equal(bells + totals[1].NumberReward, Data.CurrentNumberBell);
    }

    /// <summary>The result panel's claim is the only way on, so what it shows is paid once however the game stops after it showed.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Shown_gifts_are_paid_exactly_once_when_the_game_stops_before_their_grant(bool killed, bool claimed)
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server, seed: 2);
        var scene = GiftThenPipe(game);
        var owed = scene.Glider_PopupVictory.ListFinalReward.Sum(total => total.REWARD_TYPE == REWARD_TYPE.CHRISTMAS_BELL ? total.NumberReward : 0);
        // With nothing owed the later comparisons would pass without any payment, so the run has
        // to have brought bells.
        Assert.True(owed > 0);
        // Read with the panel already up: the balance must still rise by the whole sum after this
        // point.
        var bells = Data.CurrentNumberBell;
        // The unclaimed case is run only with a kill; both claimed cases, quit and kill, stop the
        // game 0.2 seconds after the tap.
        if (claimed)
            game.Tap("glider_claim");
        game.Wait(0.2);
        if (killed)
            game.Crash();
        else
            game.Restart();
        game.Wait(3);
        Assert.Equal(bells + owed, Data.CurrentNumberBell);
        // A second start shows that the debt was cleared when it was paid; otherwise the bells
        // would rise by the same sum again.
        game.Restart();
        Assert.Equal(bells + owed, Data.CurrentNumberBell);
    }

    [Fact]
    public void The_close_button_leaves_mid_run_ending_every_timer_of_the_run_and_paying_nothing()
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server, seed: 2);
        game.EnterChristmas();
        // Counted inside the event but before the glider opens, so that only what the run adds can
        // push the later counts up.
        var (tweens, routines) = (Tween.ActiveCount, Routine.RunningCount);
        var scene = game.EnterGlider();
        var manager = scene.Manager;
        // A tap in the first second after the scene opened would not have started it; after it, one does.
        game.FlySafely(scene, () => manager.Enemies.Any() && manager.ListRewardResult.Count > 0);
        Assert.False(manager.isEnd);
        var bells = Data.CurrentNumberBell;
        game.Tap("glider_close");
        game.WaitFor<UIPopupChristmasEvent>();
        game.WaitGone<GliderScene>();
        // Long enough for a timer left over from the run to act before bells, tweens and routines
        // are compared.
        game.Wait(12);
        Assert.Equal(bells, Data.CurrentNumberBell);
        Assert.Equal(4, Data.NumberFreeGliderGame);
        // Two tweens more than before are tolerated, but not one extra routine.
        Assert.True(Tween.ActiveCount <= tweens + 2, $"{Tween.ActiveCount} tweens run, {tweens} before the run");
        Assert.True(Routine.RunningCount <= routines, $"{Routine.RunningCount} routines run, {routines} before the run");
    }

    [Fact]
    public void Sixty_waves_survived_win_the_festive_monster_and_boss_one_weakens_the_jump_for_good()
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server, seed: 2);
        game.EnterChristmas();
        var scene = game.EnterGlider();
        var manager = scene.Manager;
        var glider = manager.GliderController;
        // Nothing harms this glider, so that the waves can be counted out; each pipe and gift is last seen off the view's left edge.
        var lastSeen = new Dictionary<Node, float>();
        // Half the view's width in world units. With a width of 1000 and 100 units to the world
        // unit it is 5, and a pipe must then be past x -5.3 before it goes.
        var edge = Stage.Width / 2 / Stage.UnitsPerWorld;
        void Harmless()
        {
            // Repeated after each frame because new pipes and gifts keep arriving with tags of
            // their own.
            foreach (var collider in manager.Object.GetAll<Collider>())
                collider.Tag = "";
            // A claimed gift is left out, as it goes where the glider took it and not at the edge.
            foreach (var gone in lastSeen.Keys.Where(node => node.IsGone && node is not Glider_Gift { IsClaimed: true }).ToList())
            {
                Assert.True(lastSeen[gone] < -edge - 0.3f, $"a pipe or gift went at x {lastSeen[gone]}");
            }
            // Dropped only after the check above, so a vanished node is judged once. ToList fixes
            // the set before the dictionary is changed.
            lastSeen.Keys.Where(node => node.IsGone).ToList().ForEach(gone => lastSeen.Remove(gone));
            // Recorded last, so a node missing in the next frame is judged by its place in this
            // one.
            foreach (var node in manager.Pipes.Cast<Node>().Concat(manager.Gifts))
                lastSeen[node] = manager.PlaceOf(node).X;
        }
        game.AfterFrame = Harmless;
        game.Fly(scene, () => 1.5f, () => manager.Wave == 20);
        // The jump force is read at two waves, 2 here and 3 at wave 30, so a change that came and
        // stayed the same throughout would fail.
        Assert.Equal(2, glider._jumpForce);
        game.Fly(scene, () => 1.5f, () => manager.Wave == 30);
        Assert.Equal(3, glider._jumpForce);
        // isDead is set at the win too, so it only ends the flight; the "win" clip below is what
        // tells victory from a crash.
        game.Fly(scene, () => 1.5f, () => glider.isDead, 120);
        game.AfterFrame = null;
        Assert.Equal("win", glider.Clip);
        Assert.True(Data.CanClaimMainReward);
        // Compared to one decimal place: 999.96 would pass and 999.9 would not.
        Assert.Equal(1000, manager.finalScore, 1);
        game.Wait(2.5);
        // After a win the panel comes later than after a pipe, between 2.5 and 3.3 seconds.
        Assert.False(TestGame.IsVisible(scene.Glider_PopupVictory));
        game.Wait(0.8);
        Assert.True(TestGame.IsVisible(scene.Glider_PopupVictory));
    }
}
