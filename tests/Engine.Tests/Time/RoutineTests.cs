/*
 * Checks code that waits: routines run by a scene object, awaited waits, hastened frames and
 * scopes. Play and App.Frame advance time in frames of 1/60 second, so a test can stop one frame
 * short of a deadline. What ran is read back as words from Heard, which TakeHeard empties.
 */
namespace Quorvax.Engine.Tests.Time;

public sealed class RoutineTests : EngineTest
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_nests_and_dies_with_its_host()
    {
        IEnumerator<Wait> Inner()
        {
            Heard.Add("inner");
            yield return Wait.Seconds(1);
        }

        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Inner());
            Heard.Add("outer");
            yield return Wait.Seconds(1);
            Heard.Add("never");
        }

        var host = Stage.Add(new Image());
        host.Run(Outer());
        Assert.Equal("inner", TakeHeard());
        // One frame short of the inner wait's second. The next frame ends the inner routine and
        // resumes the outer one at once, with no frame lost between them.
        Play(59 / 60.0);
        Assert.Equal("", TakeHeard());
        App.Frame();
        Assert.Equal("outer", TakeHeard());

        // Switching the host off ends its routine for good, so "never" stays unheard after it is
        // back on. Run on an inactive host does not even reach "inner".
        host.Active = false;
        Assert.False(host.Run(Outer()).IsRunning);
        host.Active = true;
        Play(2);
        Assert.Equal("", TakeHeard());
    }

    /// <summary>
    /// The scaled wait takes 1 / scale real seconds: 0.5 at scale 2, about 1.33 at 0.75, and it
    /// never ends at 0.
    /// </summary>
    [Theory]
    [InlineData(2, "scaled real")]
    [InlineData(0.75f, "real scaled")]
    [InlineData(0, "real")]
    public void Awaits_resume_on_their_own_clock(float scale, string expected)
    {
        async Task After(Wait wait, string word)
        {
            await wait;
            Heard.Add(word);
        }

        Clock.Scale = scale;
        _ = After(Wait.Seconds(1), "scaled");
        _ = After(Wait.RealSeconds(1), "real");
        Play(2);

        Assert.Equal(expected, TakeHeard());
    }

    /// <summary>
    /// Four shown frames at haste 1.5 run 6 frames, so the halves are carried over. Haste 0.5 still
    /// runs one per shown frame, and 99 stops at ten.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(1.5f, 6)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 4)]
    [InlineData(99f, 40)]
    public void Haste_shows_more_whole_frames_at_once_and_never_fewer_than_one(float haste, int frames)
    {
        Clock.Haste = haste;
        var (frame, scaled) = (Clock.Frame, Clock.Scaled);
        for (var shown = 0; shown < 4; shown++)
            App.ShownFrame();

        // Every frame keeps its length, so both clocks agree with the frames that ran.
        Assert.Equal(frames, Clock.Frame - frame);
        Assert.Equal(frames / 60.0, Clock.Scaled - scaled, 9);
        Clock.Haste = 1;
    }

    [Fact]
    public void A_scope_ends_its_members_and_can_be_used_again()
    {
        var scope = new Scope();
        scope.After(1, Say("timer"));
        scope.OnEnd(Say("cleaned"));
        var late = scope.Guard(Say("late"));

        scope.End();
        // A guarded action stays dead after End, although the scope itself takes new timers.
        late();
        scope.After(1, Say("second"));
        Play(2);

        Assert.Equal("cleaned second", TakeHeard());
    }
}
