/*
 * Checks collider queries and contact events on small hand-placed scenes. Queries are asked
 * directly after placing colliders, while contacts are found by Step, which runs one frame holding
 * one fixed step.
 */
namespace Quorvax.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    public PhysicsTests() => App.Start(new Host { DataFolder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName()) });

    /// <summary>
    /// Circles have a radius of 0.5 here, so the one at x = 2 is met after exactly 1.5. At y = 0.6
    /// a bare ray passes over everything, but a radius of 0.2 reaches down to 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "start")]
    [InlineData(0, 0, 1.49f, "start")]
    [InlineData(0, 0, 1.5f, "start near")]
    [InlineData(0, 0, float.PositiveInfinity, "start near far")]
    [InlineData(0.6f, 0, 9, "")]
    [InlineData(0.6f, 0.2f, 9, "start near far")]
    public void A_cast_includes_both_ends_and_gives_the_nearest_first(float y, float radius, float length, string expected)
    {
        // Added farthest first, so that the expected order can only come from distance.
        Put(new BoxCollider { Tag = "far" }, 5, 0);
        Put(new CircleCollider { Tag = "near" }, 2, 0);
        Put(new CircleCollider { Tag = "start" }, 0, 0);
        Put(new CircleCollider { Tag = "behind" }, -2, 0);

        // The direction is 3 long, yet length counts plain distance.
        var hits = Physics2D.CircleCast(new(0, y), radius, new(3, 0), length);

        Assert.Equal(expected, string.Join(' ', hits.Select(hit => hit.Tag)));
    }

    [Fact]
    public void Shapes_follow_their_objects_scale_and_rotation_and_queries_keep_to_their_layer()
    {
        // Scaled and turned, the plank is 0.2 wide and 4 tall with its middle at (1, 3): x from
        // 0.9 to 1.1, y from 1 to 5.
        var plank = Put(new BoxCollider { Size = new(2, 0.1f), Offset = new(1, 0), Layer = "Wood" }, 1, 1).Scaled(2).Rotated(90);

        Assert.Equal([plank], Physics2D.OverlapPoint(new(1, 4.9f), "Wood"));
        Assert.Empty(Physics2D.OverlapPoint(new(1, 4.9f), "Default"));
        Assert.Empty(Physics2D.OverlapPoint(new(2, 1)));
        Assert.Single(Physics2D.OverlapBox(new(1, 3), new(4, 0.1f)));
        // Unturned, this box would span x from 0 to 4 and hit the plank; turned, it stands upright
        // near x = 2 and misses.
        Assert.Empty(Physics2D.OverlapBox(new(2, 3), new(4, 0.1f), angle: 90));
        Assert.True(plank.ClosestPoint(new(4, 3)).DistanceTo(new(1.1f, 3)) < 0.001f);
    }

    [Fact]
    public void The_notch_of_a_polygon_is_outside_it()
    {
        var cup = Put(new PolygonCollider { Points = [new(0, 0), new(4, 0), new(4, 4), new(2, 1), new(0, 4)] }, 0, 0);

        Assert.True(cup.Contains(new(0.5f, 2)));
        // The circle lies within the polygon's bounds but between its two arms, about 1.1 from
        // either edge.
        Assert.Empty(Physics2D.OverlapCircle(new(2, 3), 0.5f));
    }

    [Fact]
    public void Contacts_enter_stay_and_exit_by_moving_or_by_deactivation()
    {
        var zone = Put(new BoxCollider(), 0, 0);
        var ball = Put(new CircleCollider(), 0.9f, 0);
        var heard = "";
        zone.Entered += _ => heard += "enter ";
        zone.Stayed += _ => heard += "stay ";
        zone.Exited += _ => heard += "exit ";

        Step();
        Step();
        ball.Position = new(1.1f, 0);
        Step();
        Step();
        ball.Position = Vector2.Zero;
        Step();
        ball.Active = false;

        // The shapes touch up to a distance of 1, so 0.9 is contact and 1.1 is not. The last exit
        // comes from deactivating the ball, with no step after it.
        Assert.Equal("enter stay exit enter exit ", heard);
    }

    [Fact]
    public void A_ball_put_away_by_its_first_contact_meets_nothing_else()
    {
        var ball = Put(new CircleCollider(), 0, 0);
        Put(new CircleCollider(), 0.2f, 0);
        Put(new CircleCollider(), -0.2f, 0);
        var hits = 0;
        ball.Entered += _ => (hits, ball.Active) = (hits + 1, false);

        Step();

        Assert.Equal(1, hits);
    }

    private static T Put<T>(T collider, float x, float y) where T : Collider => Stage.Add(collider).Set(c => c.Position = new(x, y));

    /// <summary>A frame that holds exactly one fixed step.</summary>
    private static void Step()
    {
        // The extra hundredth keeps rounding from leaving the frame just short of a step.
        Clock.Scale = Clock.FixedDelta / Clock.RealDelta * 1.01f;
        App.Frame();
    }
}
