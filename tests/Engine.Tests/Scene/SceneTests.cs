/*
 * Builds small object trees on the Stage and checks hooks, anchors, reparenting, reloads and child
 * order against worked results. Probe components write a word per hook into Heard; TakeHeard
 * returns the words joined by blanks and empties the list, so a check covers only what happened
 * since the last one. App.Frame is called where a result, such as Start or a deferred destruction,
 * needs a frame to pass.
 */
namespace Quorvax.Engine.Tests.Scene;

public sealed class SceneTests : EngineTest
{
    [Fact]
    public void Hooks_follow_activation_and_destruction()
    {
        var parent = Stage.Add(new SceneObject().Hidden());
        var probe = parent.AddChild(new Probe(Heard));
        Assert.Equal("", TakeHeard());

        parent.Active = true;
        Assert.Equal("wake enable", TakeHeard());
        App.Frame();
        Assert.Equal("start update late", TakeHeard());

        // Switching off and on again brings no second wake or start. Destroy is deferred: the
        // probe still gets its update and late update in the next frame, then disable and destroy.
        parent.Active = false;
        Assert.True(probe.Active && !probe.ActiveInHierarchy);
        parent.Active = true;
        parent.Destroy();
        Assert.False(probe.IsGone);
        App.Frame();
        Assert.Equal("disable enable update late disable destroy", TakeHeard());
        Assert.True(probe.IsGone);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        Stage.Add(new Faulty());
        // Added after Faulty, so its "update" shows that the frame carried on past the exception.
        Stage.Add(new Probe(Heard));
        App.Frame();

        Assert.Contains("update", Heard);
        Assert.Single(Defects);
        Defects.Clear();
    }

    [Fact]
    public void Anchors_place_children_in_the_shared_world_space()
    {
        // On a stage of 1080 by 1920 the insets leave 1000 by 1800. The panel's right edge is at
        // 40 + 1000 and its top at 20 + 1800, so a pin ten units inside both gives (1030, 1810).
        var panel = Stage.Add(new SceneObject().Stretch(new Edges(40, 100, 40, 20)));
        var corner = panel.AddChild(new SceneObject().Sized(100).Pin(Anchor.TopRight, -10, -10));
        Assert.Equal(new(1000, 1800), panel.Size);
        Near(new(1030, 1810), Stage.WorldToScreen(corner.Position));

        // The panel narrows about its centre at x = 540, which puts its right edge at 790 and the
        // pin at 780.
        panel.Width = 500;
        Near(new(780, 1810), Stage.WorldToScreen(corner.Position));
    }

    [Fact]
    public void Reparenting_can_keep_the_world_placement()
    {
        var mirror = Stage.Add(new SceneObject().At(192, 0).Scaled(-2, 2));
        var child = Stage.Add(new SceneObject().At(0, 384));

        child.SetParent(mirror, keepWorld: true);

        // A world unit is 192 scene units, so 384 becomes 2. Under the mirror, (0 - 192) / -2 = 96
        // and 384 / 2 = 192.
        Near(new(0, 2), child.Position);
        Near(new(96, 192), child.LocalPosition);
        Near(Vector2.One, child.WorldScale);
    }

    [Fact]
    public void A_reload_keeps_only_what_is_marked()
    {
        var keeper = Stage.Add(new SceneObject { SurvivesReload = true });
        var made = new List<SceneObject>();
        // The action runs again on Reload, so made[0] is the object that goes and made[1] its
        // successor.
        Stage.Boot(() => made.Add(Stage.Add(new SceneObject())));

        Stage.Reload();
        App.Frame();

        Assert.Equal([keeper, made[1]], Stage.Root.Children);
        Assert.True(made[0].IsGone);
    }

    [Theory]
    [InlineData("cab", "cabd")]
    [InlineData("db", "dbac")]
    [InlineData("ab", "abcd")]
    [InlineData("", "abcd")]
    public void Children_put_first_keep_the_order_given_and_the_others_theirs(string first, string expected)
    {
        var parent = Stage.Add(new SceneObject("", "abcd".Select(name => new SceneObject(name.ToString()))));
        var stranger = new SceneObject("x");
        // The stranger is not a child of parent, so it must neither appear in the result nor
        // disturb it.
        parent.PutFirst([.. first.Select(name => parent.Children.Single(child => child.ObjectName == name.ToString())), stranger]);
        Assert.Equal(expected, string.Concat(parent.Children.Select(child => child.ObjectName)));
    }

    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(expected.DistanceTo(actual) < 0.01f, $"{actual} is not {expected}");

    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException();
    }

    private sealed class Probe(List<string> heard) : Component
    {
        protected override void Wake() => heard.Add("wake");
        protected override void OnEnable() => heard.Add("enable");
        protected override void Start() => heard.Add("start");
        protected override void Update() => heard.Add("update");
        protected override void LateUpdate() => heard.Add("late");
        protected override void OnDisable() => heard.Add("disable");
        protected override void OnDestroy() => heard.Add("destroy");
    }

    [Fact]
    public void A_turned_object_keeps_its_look_when_it_leaves_a_mirrored_parent()
    {
        var child = new SceneObject().At(40, 10).Rotated(30);
        Stage.Add(new SceneObject("", child).Scaled(-2, 2).Rotated(15));
        // A point away from the pivot is followed, because the pivot alone would not show a lost
        // turn or mirroring.
        var corner = child.LocalToWorld(new(50, 20));

        child.SetParent(Stage.Root, keepWorld: true);

        Assert.Equal(0, corner.DistanceTo(child.LocalToWorld(new(50, 20))), 0.001);
    }
}
