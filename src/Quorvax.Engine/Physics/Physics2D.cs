namespace Quorvax.Engine.Physics;

/// <summary>Queries over the live colliders, in world units, and their contacts. Without a layer a query sees all layers.</summary>
public static class Physics2D
{
    private static readonly RunLocal<List<Collider>> collidersOfRun = new(() => []);
    // Contacts found in a step, as listener and other side by side: lists of references, whose code the precompiled image holds.
    private static readonly RunLocal<List<Collider>> partingOfRun = new(() => []), meetingOfRun = new(() => []);

    // Engine systems are the same for every run; each reads the state of its own.
    static Physics2D() => App.FixedStepped += ReportContacts;

    private static List<Collider> colliders => collidersOfRun.Value;
    private static List<Collider> parting => partingOfRun.Value;
    private static List<Collider> meeting => meetingOfRun.Value;

    public static List<Collider> OverlapPoint(Vector2 point, string? layer = null) => OverlapCircle(point, 0, layer);

    public static List<Collider> OverlapCircle(Vector2 center, float radius, string? layer = null) => Overlap(new([center], radius), layer);

    public static List<Collider> OverlapBox(Vector2 center, Vector2 size, float angle = 0, string? layer = null)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = center + BoxCollider.Corner(i, size).Rotated(angle);
        return Overlap(new(corners, 0), layer);
    }

    /// <summary>Everything on the ray, both ends included, nearest first.</summary>
    public static List<Collider> Raycast(Vector2 from, Vector2 direction, float length, string? layer = null) =>
        CircleCast(from, 0, direction, length, layer);

    /// <summary>Everything a moving circle touches, nearest first. With no direction or length it stays where it is.</summary>
    public static List<Collider> CircleCast(Vector2 from, float radius, Vector2 direction = default, float length = 0, string? layer = null)
    {
        const float Farthest = 1000;
        var to = from + direction.Normalized() * MathF.Min(length, Farthest);
        return [.. Overlap(new([from, to], radius), layer).OrderBy(hit => hit.Shape.ClosestPoint(from).DistanceTo(from))];
    }

    /// <summary>The component of that kind on each collider's object, skipping colliders without one.</summary>
    public static List<T> Carrying<T>(this List<Collider> hits) where T : class => [.. hits.Select(hit => hit.Get<T>()).OfType<T>()];

    internal static void Add(Collider collider) => colliders.Add(collider);

    internal static void Remove(Collider collider)
    {
        colliders.Remove(collider);
        while (collider.Contacts.Count > 0)
            collider.Part(collider.Contacts[^1]);
        foreach (var other in colliders.FindAll(other => other.Contacts.Contains(collider)))
            other.Part(collider);
    }

    private static List<Collider> Overlap(Shape shape, string? layer)
    {
        var hits = new List<Collider>();
        var bounds = shape.Bounds;
        foreach (var collider in colliders)
        {
            if ((layer is null || collider.Layer == layer) && collider.Bounds.Overlaps(bounds) && shape.Touches(collider.Shape))
                hits.Add(collider);
        }
        return hits;
    }

    // Found first and reported afterwards, because a listener may move, add or remove colliders.
    private static void ReportContacts()
    {
        foreach (var collider in colliders)
            collider.Place();
        foreach (var listener in colliders)
        {
            foreach (var other in listener.Contacts)
            {
                if (!Touch(listener, other))
                    Pair(parting, listener, other);
            }
        }
        foreach (var listener in colliders)
        {
            if (!listener.Listens)
                continue;
            foreach (var other in colliders)
            {
                if (Touch(listener, other))
                    Pair(meeting, listener, other);
            }
        }

        for (int i = 0; i < parting.Count; i += 2)
            parting[i].Part(parting[i + 1]);
        for (int i = 0; i < meeting.Count; i += 2)
        {
            if (meeting[i].IsLive && meeting[i + 1].IsLive)
                meeting[i].Touch(meeting[i + 1]);
        }
        parting.Clear();
        meeting.Clear();
    }

    private static void Pair(List<Collider> found, Collider listener, Collider other)
    {
        found.Add(listener);
        found.Add(other);
    }

    private static bool Touch(Collider a, Collider b) =>
        a.PlacedBounds.Overlaps(b.PlacedBounds) && a.Object != b.Object && a.Shape.Touches(b.Shape);
}
