/*
 * Checks loops, firing order, sequences, kills and callbacks of tweens by playing set times and
 * reading the box's values. Say makes an action that notes a word in Heard, and TakeHeard returns
 * and empties those words, so their order shows the order of callbacks. Several tests act from
 * inside a callback, where the tweens being updated change under the update itself.
 */
namespace Quorvax.Engine.Tests.Tweens;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with a fresh box at x =
    /// 0.
    /// </summary>
    private readonly SceneObject box;

    public TweenTests() => box = Stage.Add(new SceneObject());

    [Theory]
    [InlineData(LoopKind.Restart, 25, 100)]
    [InlineData(LoopKind.Yoyo, 75, 0)]
    [InlineData(LoopKind.Incremental, 125, 200)]
    public void Loops_repeat_in_their_own_way(LoopKind kind, float midway, float last)
    {
        box.SlideX(100, 1).Linear().Loop(2, kind).OnComplete(Say("done"));
        // A quarter into the second pass: Restart is at 25, Yoyo at 100 - 25 and Incremental at
        // 100 + 25. "done" comes once, after the last pass.
        Play(1.25);
        Assert.Equal(midway, box.X, 0.01);
        Play(5);
        Assert.Equal((last, "done"), (box.X, TakeHeard()));
    }

    [Fact]
    public void Equal_times_fire_in_creation_order_and_the_newer_tween_wins()
    {
        Tween.After(0, Say("a"));
        // The zero delay set inside a callback waits for a later frame, so "c" is missing from the
        // first check.
        Tween.After(0, Say("b") + (() => Tween.After(0, Say("c"))));
        // Both slides write X in the same frame; the newer one writes last, so 20 stands.
        box.SlideX(10, 1);
        box.SlideX(20, 1);
        App.Frame();
        Assert.Equal("a b", TakeHeard());
        Play(1);
        Assert.Equal((20, "c"), (box.X, TakeHeard()));
    }

    [Fact]
    public void A_tween_outlives_deactivation_but_not_its_target()
    {
        box.After(1, Say("hidden"));
        box.After(2, Say("destroyed"));
        box.Active = false;
        Play(1.5);
        // Destroyed at 1.5 seconds, before the second call is due at 2, and its tween goes with
        // it.
        box.DestroyNow();
        Play(1);
        Assert.Equal(("hidden", 0), (TakeHeard(), Tween.ActiveCount));
    }

    [Fact]
    public void A_sequence_starts_each_part_from_where_the_last_left_off_and_repeats_its_calls()
    {
        // One pass lasts 3 seconds: the slides from 0, the call at 1, a pause until 2, then the
        // last slide. At 2.5 that slide is halfway from 100 to 200.
        box.Sequence().Append(box.SlideX(100, 1)).Join(box.SlideY(50, 0.5f)).Call(Say("turn")).Interval(1).Append(box.SlideX(200, 1).Linear()).Loop(2);
        Play(2.5);
        Assert.Equal(150, box.X, 0.01);
        Assert.Equal(50, box.Y);

        // Only the first "turn" has been due by now; completing must also run the call of the
        // second pass.
        box.KillTweens(complete: true);
        Assert.Equal((200, "turn turn"), (box.X, TakeHeard()));
    }

    [Fact]
    public void A_completion_may_kill_and_start_tweens_of_the_same_target()
    {
        box.After(1, () =>
        {
            // This runs inside the completion of its own tween, so the kill must not call it
            // again. The slide begun next must in turn survive the outer kill that brought the
            // completion on.
            box.KillTweens(complete: true);
            box.SlideX(5, 1);
            Heard.Add("once");
        });
        box.KillTweens(complete: true);
        Play(2);
        Assert.Equal((5, "once"), (box.X, TakeHeard()));
    }

    [Fact]
    public void A_kill_by_target_finds_each_tween_of_it_however_late_it_was_aimed_and_spares_the_others()
    {
        var early = box.SlideX(100, 5).OnEnd(Say("early"));
        var aimedLate = Tween.After(5, Say("never")).OnEnd(Say("aimed-late"));
        var named = Tween.After(5, Say("never")).OnEnd(Say("named"));
        var bystander = Tween.After(5, Say("never")).OnEnd(Say("bystander"));
        Play(0.5);
        aimedLate.Targeting(box);
        named.WithId("name");
        // Created just before the kill, with no frame played since, yet the kill must find it.
        var begunNow = box.SlideY(100, 5).OnEnd(Say("begun-now"));
        Assert.True(Tween.IsTweening(box) && Tween.IsTweening("name"));

        box.KillTweens();
        Assert.Equal("early aimed-late begun-now", TakeHeard());
        Assert.False(Tween.IsTweening(box));
        Play(0.5);
        // A killed tween can be restarted and keeps its target, so the next kill of the box ends
        // it a second time.
        early.Restart();
        Assert.True(Tween.IsTweening(box));
        Tween.KillAll("name");
        box.KillTweens();
        Assert.Equal("named early", TakeHeard());
        Assert.True(bystander.IsActive && !begunNow.IsActive);

        // A callback of an update kills a tween that comes after it in the update.
        Tween.After(0.5f, () => box.KillTweens());
        box.SlideX(100, 5).OnEnd(Say("killed-by-a-callback"));
        Play(1);
        Assert.Equal("killed-by-a-callback", TakeHeard());
    }

    [Fact]
    public void Shaped_moves_end_where_they_should()
    {
        box.PunchScale(0.5f, 0.4f);
        box.MoveAlong([new(1, 1), new(2, 0)], 1, spline: true);
        Play(1);
        Assert.Equal((Vector2.One, 2), (box.Scale, MathF.Round(box.Position.X, 3)));

        // BySpeed reads the 6 as units per second: the 3 units from (2, 0) to (2, 3) take half a
        // second.
        var trip = box.MoveTo(new(2, 3), 6).BySpeed();
        Play(0.5);
        Assert.False(trip.IsActive);
    }

    /// <summary>
    /// Over steps of a thousandth no ease may change by more than 0.05. Only the step is bounded,
    /// so an ease may overshoot or turn back.
    /// </summary>
    [Fact]
    public void Every_ease_is_continuous_from_0_to_1() => Assert.All(Enum.GetValues<Ease>(), ease =>
        Assert.All(Enumerable.Range(0, 1000), i => Assert.InRange(ease.Apply((i + 1) / 1000f) - ease.Apply(i / 1000f), -0.05f, 0.05f)));

    [Fact]
    public void A_callback_may_kill_complete_or_restart_its_own_tween()
    {
        var killed = Tween.Sequence().Interval(0.1f);
        // The kill stops the later call and the completion, though both are due at the same
        // moment; OnEnd is still heard.
        killed.Call(() => killed.Kill()).Call(Say("too-late")).OnComplete(Say("too-late")).OnEnd(Say("killed"));

        var node = Stage.Add(new SceneObject());
        var hurried = Tween.Sequence().Append(node.SlideX(100, 1)).Insert(0.3f, node.SlideY(100, 1));
        // Completed at 0.2, before the Y slide starts at 0.3, yet that slide must also reach its
        // end value.
        hurried.CallAt(0.2f, hurried.Complete).OnComplete(Say("hurried"));

        int rounds = 0;
        var again = Tween.Value(0f, 1f, 0.3f, _ => { }).OnEnd(Say("rested"));
        // The first completion restarts the tween and the second lets it rest, so OnEnd is heard
        // once, after 0.6 seconds.
        again.OnComplete(() => (++rounds < 2 ? again : null)?.Restart());
        Play(2);

        Assert.Equal("killed hurried rested", TakeHeard());
        Assert.Equal((new Vector2(100, 100), 2), (node.AnchoredPosition, rounds));
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_third_pass_like_its_first()
    {
        var node = Stage.Add(new SceneObject());
        Tween.Sequence().Append(node.SlideX(100, 1).Linear()).Append(node.SlideX(300, 1).Linear()).Yoyo();
        // Samples fall in the middle of each slide: forward 50 and 200, back 200 and 50, then
        // forward again. The second slide must keep its start of 100 in the third pass.
        foreach (float expected in new[] { 50, 200, 200, 50, 50, 200 })
        {
            Play(0.5);
            Assert.Equal(expected, node.X, 0.1);
            Play(0.5);
        }
    }
}
