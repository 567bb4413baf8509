/*
 * Holds alarms to the timing of Tween.After and checks how scopes and a general kill affect them.
 * The timing test notes the Clock.Frame at which each callback runs and compares alarm with tween,
 * so no frame number is written down. The other test listens for words through Say and TakeHeard.
 */
namespace Quorvax.Engine.Tests.Tweens;

public sealed class AlarmTests : EngineTest
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f / 60)]
    [InlineData(0.5f)]
    [InlineData(90f)]
    public void An_alarm_rings_on_the_frame_a_delayed_call_of_its_length_does_set_between_frames_or_in_a_callback_of_either(float seconds)
    {
        var rung = new Dictionary<string, int>();
        void Both(string when)
        {
            Alarm.After(seconds, () => rung[$"alarm {when}"] = Clock.Frame);
            Tween.After(seconds, () => rung[$"tween {when}"] = Clock.Frame);
        }
        Play(0.1);
        Both("between");
        Tween.After(0.2f, () => Both("in a callback"));
        // Set on the frame in which the tween callback above calls Both, so it must ring with the
        // pair set there.
        Alarm.After(0.2f, () => Alarm.After(seconds, () => rung["alarm in an alarm"] = Clock.Frame));
        Clock.Scale = 0.5f;
        // At half speed a delay takes twice its length. The nested calls need 0.4 + 2 * seconds,
        // which the extra second covers.
        Play(seconds * 2 + 1);
        Assert.Equal(5, rung.Count);
        Assert.Equal(rung["tween between"], rung["alarm between"]);
        Assert.Equal(rung["tween in a callback"], rung["alarm in a callback"]);
        Assert.Equal(rung["tween in a callback"], rung["alarm in an alarm"]);
    }

    [Fact]
    public void The_end_of_its_scope_cancels_it_a_skip_brings_it_on_and_killing_everything_silences_all()
    {
        var scope = new Scope();
        Alarm.After(3, Say("skipped")).In(scope);
        Alarm.After(2, Say("kept"));
        // Skipping 2.5 of 3 seconds leaves 0.5, so "skipped" rings within 0.75. "kept" is outside
        // the scope and still rings at 2, within the 2.25 seconds played.
        scope.Skip(2.5f);
        Play(0.75);
        Assert.Equal("skipped", TakeHeard());
        var cancelled = Alarm.After(1, Say("cancelled")).In(scope);
        scope.End();
        Play(1.5);
        Assert.Equal((false, "kept"), (cancelled.IsPending, TakeHeard()));

        var silenced = Alarm.After(1, Say("silenced"));
        Tween.KillEverything();
        Play(2);
        Assert.Equal((false, ""), (silenced.IsPending, TakeHeard()));
    }
}
