/*
 * Checks particle effects by counting the quads a draw list records, so no renderer is needed. A
 * test parses or spawns an effect, moves it on either by setting its Time or by playing whole
 * frames, and then reads Drawn. The rest covers the messages for faulty content and the separation
 * of effects from the rules' random numbers.
 */
namespace Quorvax.Engine.Tests.Particles;

public sealed class EffectTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the engine starts again every time, with a
    /// randomly named data folder.
    /// </summary>
    public EffectTests() => App.Start(new Host { DataFolder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName()) });

    /// <summary>
    /// Records the stage anew at each reading, so it counts everything on the stage at that moment.
    /// </summary>
    private static int Drawn => new DrawList().Record().QuadCount;

    [Fact]
    public void Every_effect_of_the_content_loads_and_shows_something()
    {
        Assert.All(EffectTemplate.Names, name =>
        {
            var effect = Stage.Add(Effect.Create(name).Scaled(0.1f));
            var seconds = MathF.Min(effect.Template.Seconds, 4);
            // Looks at 20 moments and stops at the first that shows something. With the cap of 4
            // seconds they lie at most 0.2 seconds apart.
            var shown = Enumerable.Range(1, 20).Any(step => effect.Set(e => e.Time = seconds * step / 20) is { } && Drawn > 0);
            // Removed before the assertion, because Assert.All goes on after a failure and a
            // leftover effect would count towards the next one.
            effect.DestroyNow();
            Assert.True(shown, name);
        });
    }

    /// <summary>
    /// A rate of 10 with a life of 0.5 keeps 10 × 0.5 = 5 alive even after an hour, and held
    /// particles outlast their life of 0.2.
    /// </summary>
    [Theory]
    [InlineData("dot n=5 at=.2 life=1", 0.1f, 0)]
    [InlineData("dot n=5 at=.2 life=1", 0.3f, 5)]
    [InlineData("dot n=4 over=1 life=2", 0.6f, 3)]
    [InlineData("dot n=2 every=.1 times=3 life=1", 0.9f, 6)]
    [InlineData("dot rate=10 life=.5", 3600.05f, 5)]
    [InlineData("dot hold n=2 life=.2", 7.1f, 2)]
    [InlineData("use stun for=1", 0.9f, 3)]
    [InlineData("use stun for=1", 1.2f, 0)]
    [InlineData("use shock times=3 every=.1 slow=4", 1, 3)]
    public void A_layer_shows_the_particles_alive_at_a_moment(string line, float time, int expected)
    {
        Stage.Add(new Effect(EffectTemplate.Parse(line))).Time = time;

        Assert.Equal(expected, Drawn);
    }

    [Theory]
    [InlineData("dot sise=2", "'sise'")]
    [InlineData("dot size=big", "'big'")]
    [InlineData("dot mauve", "'mauve'")]
    [InlineData("dott", "fx/dott")]
    [InlineData("dot rate=0", "above 0")]
    [InlineData("use nothing", "'nothing'")]
    public void A_slip_in_a_line_is_named(string line, string named) =>
        Assert.Contains(named, Assert.Throws<ContentException>(() => EffectTemplate.Parse(line)).Message);

    [Fact]
    public void A_name_defined_in_two_files_gives_the_place_of_the_second()
    {
        var problem = Assert.Throws<ContentException>(() => Recipes.Parse(("a.yaml", "pop: dot"), ("b.yaml", "fizz: dot\npop: ring")));

        Assert.StartsWith("content/b.yaml:2:", problem.Message);
    }

    [Fact]
    public void A_spawned_effect_removes_itself_when_done_or_hidden_and_an_endless_one_when_stopped()
    {
        var pooled = Stage.Add(new SceneObject());
        var (hit, fire, hidden) = (Effect.Spawn("hit:ice", Stage.Root), Effect.Spawn("burn", Stage.Root), Effect.Spawn("burn", pooled));
        pooled.Active = false;
        Play(2);
        Assert.Equal((true, false, true), (hit.IsGone, fire.IsGone, hidden.IsGone));

        // Stopping ends the supply but not the living flames: some remain after 0.2 seconds, and
        // the effect is gone after 0.7.
        fire.Stop();
        Play(0.2f);
        Assert.True(Drawn > 0, "the flames that were alive burn out");
        Play(0.5f);
        Assert.True(fire.IsGone);
    }

    [Fact]
    public void World_particles_and_trails_stay_behind_an_object_that_leaves_the_screen()
    {
        var comet = Stage.Add(new Effect(EffectTemplate.Parse("dot world rate=10 life=1 size=.1", "orb hold")));
        var trail = comet.AddComponent(new TrailDrawer("fx/beam") { Enabled = false });
        Play(0.45f);
        comet.Position = new(50, 0);
        Play(0.02f);
        // The orb has left the screen with the comet; the five dots born in the world at 0 to 0.4
        // seconds remain.
        Assert.Equal(5, Drawn);

        (comet.Enabled, trail.Enabled, comet.Position) = (false, true, Vector2.Zero);
        // Gives the trail time at the origin before the jump, so that it has somewhere on screen
        // to start from.
        Play(0.05f);
        comet.Position = new(50, 0);
        Play(0.1f);
        Assert.True(Drawn > 0);
        Play(trail.Seconds);
        Assert.Equal(0, Drawn);
    }

    [Fact]
    public void Playing_and_drawing_leave_the_rules_random_numbers_alone()
    {
        Rng.Reseed(5);
        var expected = Rng.NewGuid();
        Rng.Reseed(5);
        Effect.Spawn("confetti", Stage.Root);
        Play(0.3f);

        // Without visible confetti the unchanged random number would prove nothing.
        Assert.True(Drawn > 0);
        Assert.Equal(expected, Rng.NewGuid());
    }

    private static void Play(float seconds)
    {
        for (var frame = 0; frame < Maths.Round(seconds * Clock.FramesPerSecond); frame++)
            App.Frame();
    }
}
