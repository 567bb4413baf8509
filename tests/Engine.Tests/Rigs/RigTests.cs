/*
 * Plays the clips of a small crane rig and checks where its hook ends up, which calls are heard
 * and in what order. The constructor starts the engine, puts the crane on the stage and sends its
 * calls to a shared list; tests then start clips and let Run pass whole frames. A timeline moving
 * plain scene objects, and the errors for faulty rig files, are checked as well.
 */
using Quorvax.Engine.Rigs;

namespace Quorvax.Engine.Tests.Rigs;

public sealed class RigTests
{
    private const string Fixtures = "../../tests/Engine.Tests/Rigs";

    private readonly Rig crane;
    private readonly List<string> heard = [];

    public RigTests()
    {
        App.Start(new Host { DataFolder = Path.Combine(Path.GetTempPath(), "quorvax-rig-tests") });
        crane = Stage.Add(new Rig($"{Fixtures}/crane"));
        crane.Called += heard.Add;
    }

    /// <summary>
    /// The numbers fit an arm of 100 turning about (0, 50) by 90 degrees in a second: at 45 degrees
    /// the hook is at (71, 121), at the end (0, 150). Running on to 3 seconds holds that last pose.
    /// </summary>
    [Theory]
    [InlineData("swing", 1, 0.5f, 71, 121)]
    [InlineData("swing", 1, 3, 0, 150)]
    [InlineData("swing", 0.5f, 1, 71, 121)]
    [InlineData("slowSwing", 1, 2, 71, 121)]
    public void Parts_follow_their_parents_keys(string clip, float speed, float seconds, int x, int y)
    {
        crane.Play(clip)!.Speed = speed;
        Run(seconds);
        Assert.Equal((x, y), Hook);
    }

    [Fact]
    public void Clips_mix_in_and_tracks_add_up()
    {
        crane.Play("rest", loop: true);
        Run(0.1f);
        crane.Play("raised")!.MixTime = 1;
        // Half of the one-second mix, so the hook is only part of the way to the raised pose.
        Run(0.5f);
        Assert.Equal((100, 70), Hook);

        crane.Play("swing", track: 1);
        crane.Skin = "long";
        Run(1);
        Assert.Equal((0, 290), Hook);
    }

    [Fact]
    public void A_queued_clip_starts_when_the_first_completes_and_a_pause_delays_both()
    {
        var swing = crane.Play("swing")!;
        swing.Completed = () => heard.Add("completed");
        crane.Queue("rest", loop: true);
        Run(0.9f);
        // With 0.1 seconds left to play, five paused seconds must neither finish the swing nor
        // start the queued clip.
        swing.Paused = true;
        Run(5);
        Assert.Same(swing, crane.Current());

        swing.Paused = false;
        Run(0.1f);
        Assert.Equal("rest", crane.Current()!.Name);
        Run(3);
        Assert.Equal(["start", "half", "end", "completed"], heard);
    }

    [Fact]
    public void A_loop_calls_every_round_until_a_callback_replaces_it()
    {
        int rounds = 0;
        // The second completed round starts another clip from inside the callback, so the
        // remaining three seconds add no calls.
        crane.Play("swing", loop: true)!.Completed = () => _ = ++rounds == 2 ? crane.Play("raised") : null;
        Run(5);
        Assert.Equal(["start", "half", "end", "start", "half", "end"], heard);
        Assert.Equal("raised", crane.Current()!.Name);
    }

    [Fact]
    public void Playing_and_posing_allocate_nothing()
    {
        crane.Play("swing", loop: true);
        // The list of calls would grow, and its allocations would be counted as the rig's.
        crane.Called -= heard.Add;
        var list = new DrawList();
        long Frames()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                App.Frame();
                crane.Draw(list);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A first pass, not measured, lets buffers grow and code be compiled.
        Frames();
        // A collection started by another thread meanwhile can count the rest of this thread's allocation block as
        // allocated, so the least of a few passes is taken: what a frame allocates shows in every one of them.
        Assert.Equal(0, Enumerable.Range(0, 3).Min(_ => Frames()));
    }

    [Fact]
    public void A_timeline_moves_only_what_it_keys_and_sampling_makes_no_calls()
    {
        var arm = new SceneObject("arm").Rotated(10);
        var timeline = Stage.Add(new SceneObject("", arm)).AddComponent(new Timeline($"{Fixtures}/crane").On("half", () => heard.Add("half")));
        // Three quarters of the 90 degree swing is 67.5, added to the arm's own 10. This is past
        // "half", yet sampling calls nothing.
        timeline.Sample("swing", 0.75f);
        Assert.Equal(77.5f, arm.Rotation);
        Assert.Empty(heard);

        timeline.Play("swing");
        // The swing does not key X, so this value has to survive playing.
        arm.X = 5;
        Run(2);
        Assert.Equal((100, 5), (arm.Rotation, arm.X));
        Assert.Equal(["half"], heard);
    }

    [Fact]
    public void A_fault_names_its_file_and_cause()
    {
        // Reading ahead keeps quiet about a fault, which the load then reports.
        RigData.ReadAhead([$"{Fixtures}/broken"]);
        string message = Assert.Throws<ContentException>(() => RigData.Load($"{Fixtures}/broken")).Message;
        Assert.Contains("broken.yaml", message);
        Assert.Contains("'jib'", message);
        // The keys' leading numbers run backwards, from 1 to 0.5.
        Assert.Throws<FormatException>(() => Quorvax.Engine.Rigs.Curve.Parse("1 0, 0.5 1"));
    }

    /// <summary>
    /// Measured in the crane's own space and rounded to whole units. The var pattern only names the
    /// position for reuse and matches every value, so the default is not reached.
    /// </summary>
    private (int, int) Hook => crane.WorldToLocal(crane.PartPosition("hook")) is var at ? (Maths.Round(at.X), Maths.Round(at.Y)) : default;

    private static void Run(float seconds)
    {
        // Time passes in whole frames only, so the seconds are rounded to the nearest frame.
        for (int i = Maths.Round(seconds * Clock.FramesPerSecond); i > 0; i--)
            App.Frame();
    }
}
