namespace Quorvax.Engine.Physics;

/// <summary>An area that queries find and that reports contacts. Its measures are world units, scaled and turned with its object.</summary>
public abstract class Collider : Component
{
    private Vector2[] corners = [];
    private float worldRadius;

    /// <summary>Contacts are reported at fixed steps, to each of the two colliders that listens.</summary>
    public event Action<Collider>? Entered, Stayed;

    /// <summary>Also raised, inside that call, when either collider is disabled or deactivated.</summary>
    public event Action<Collider>? Exited;

    public Vector2 Offset { get; set; }
    public string Layer { get; set; } = "Default";
    public string Tag { get; set; } = "";

    public Rect Bounds
    {
        get
        {
            Place();
            return PlacedBounds;
        }
    }

    internal List<Collider> Contacts { get; } = [];
    internal bool Listens => Entered is not null || Stayed is not null || Exited is not null;
    internal Rect PlacedBounds { get; private set; }
    internal Shape Shape => new(corners, worldRadius);

    private protected abstract int CornerCount { get; }
    private protected virtual float Thickness => 0;

    /// <summary>The point itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        Place();
        return Shape.ClosestPoint(point);
    }

    public bool Contains(Vector2 point) => ClosestPoint(point) == point;

    protected override void OnEnable() => Physics2D.Add(this);

    protected override void OnDisable() => Physics2D.Remove(this);

    /// <summary>Brings the shape up to date with the object.</summary>
    internal void Place()
    {
        var world = Matrix3x2.CreateScale(Stage.UnitsPerWorld) * Object.World;
        if (corners.Length != CornerCount)
            corners = new Vector2[CornerCount];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = Vector2.Transform(Offset + Corner(i), world);
        worldRadius = Thickness * MathF.Max(world.X.Length(), world.Y.Length());
        PlacedBounds = Shape.Bounds;
    }

    internal void Touch(Collider other)
    {
        var known = Contacts.Contains(other);
        if (!known)
            Contacts.Add(other);
        Log.Guard(known ? Stayed : Entered, other);
    }

    internal void Part(Collider other)
    {
        if (Contacts.Remove(other))
            Log.Guard(Exited, other);
    }

    private protected abstract Vector2 Corner(int index);
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    private protected override int CornerCount => 1;
    private protected override float Thickness => Radius;

    private protected override Vector2 Corner(int index) => Vector2.Zero;
}

public sealed class BoxCollider : Collider
{
    /// <summary>Of the box, in world units; not the object's rectangle.</summary>
    public new Vector2 Size { get; set; } = Vector2.One;

    private protected override int CornerCount => 4;

    internal static Vector2 Corner(int index, Vector2 size) => size * new Vector2(index is 1 or 2 ? 0.5f : -0.5f, index >= 2 ? 0.5f : -0.5f);

    private protected override Vector2 Corner(int index) => Corner(index, Size);
}

/// <summary>Any outline that does not cross itself.</summary>
public sealed class PolygonCollider : Collider
{
    public Vector2[] Points { get; set; } = [];

    private protected override int CornerCount => Points.Length;

    private protected override Vector2 Corner(int index) => Points[index];
}
