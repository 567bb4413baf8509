/*
 * Tests thickened outlines against each other and finds the nearest point on one. Touches and
 * ClosestPoint both rest on ClosestOnCore, which measures to the unthickened points and edges; the
 * radius is taken into account afterwards. The points are a span over the caller's memory, so
 * changing that memory changes the shape.
 */
namespace Quorvax.Engine.Physics;

/// <summary>A point, segment or polygon in world units, thickened by a radius. Circles, boxes, rays and casts are all of this kind.</summary>
internal readonly ref struct Shape
{
    /// <summary>Shapes that touch exactly must count as touching in spite of rounding.</summary>
    private const float Slack = 1e-4f;

    private readonly ReadOnlySpan<Vector2> points;
    private readonly float radius;

    public Shape(ReadOnlySpan<Vector2> points, float radius)
    {
        this.points = points;
        this.radius = radius;
    }

    public Rect Bounds
    {
        get
        {
            // With no points these stay crossed over, and the resulting rectangle overlaps
            // nothing.
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var point in points)
                (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
            return Rect.Between(min, max).Inflated(radius + Slack);
        }
    }

    public bool Touches(Shape other)
    {
        if (points.IsEmpty || other.points.IsEmpty)
            return false;
        var reach = radius + other.radius + Slack;
        // Corners are tried both ways because a large box's corners are far from a small circle
        // within it, while the circle's centre is inside the box. Two long bars crossed like a
        // plus have no corner near, which leaves EdgesCross.
        return HasCornerNear(other, reach) || other.HasCornerNear(this, reach) || EdgesCross(other);
    }

    /// <summary>The point itself when it is inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        var core = ClosestOnCore(point);
        var distance = Vector2.Distance(core, point);
        // From a centre at 0 with radius 1, a point 4 away is pulled back to 1.
        return distance <= radius ? point : core + (point - core) * (radius / distance);
    }

    private Vector2 Next(int index) => points[(index + 1) % points.Length];

    private bool HasCornerNear(Shape other, float reach)
    {
        foreach (var point in points)
        {
            if (Vector2.DistanceSquared(point, other.ClosestOnCore(point)) <= reach * reach)
                return true;
        }
        return false;
    }

    private bool EdgesCross(Shape other)
    {
        for (var i = 0; i < points.Length; i++)
        {
            for (var j = 0; j < other.points.Length; j++)
            {
                var (a, b, c, d) = (points[i], Next(i), other.points[j], other.Next(j));
                if (Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0)
                    return true;
            }
        }
        return false;
    }

    private Vector2 ClosestOnCore(Vector2 point)
    {
        var best = points[0];
        var inside = false;
        for (var i = 0; i < points.Length; i++)
        {
            var (from, to) = (points[i], Next(i));
            var edge = to - from;
            // A lone point is its own neighbour; its zero edge would divide by zero below.
            if (edge == Vector2.Zero)
                continue;
            var nearest = from + edge * Math.Clamp(Vector2.Dot(point - from, edge) / edge.LengthSquared(), 0, 1);
            if (Vector2.DistanceSquared(nearest, point) < Vector2.DistanceSquared(best, point))
                best = nearest;
            // Counts the edges crossed by a ray towards greater X; an odd count means inside.
            // Using > for both ends keeps a shared corner from being miscounted and skips level
            // edges, whose edge.Y is zero.
            if (from.Y > point.Y != to.Y > point.Y && point.X < from.X + edge.X * (point.Y - from.Y) / edge.Y)
                inside = !inside;
        }
        return inside && points.Length > 2 ? point : best;
    }

    private static float Side(Vector2 from, Vector2 to, Vector2 point) =>
        (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);
}
