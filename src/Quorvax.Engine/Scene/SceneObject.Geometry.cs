namespace Quorvax.Engine.Scene;

public sealed partial class SceneObject
{
    internal Vector2 anchoredPosition, sizeDelta, size, angles;
    internal Vector2 scale = Vector2.One, pivot = Anchor.Center, anchorMin = Anchor.Center, anchorMax = Anchor.Center;
    internal bool fixedWidth, fixedHeight;
    internal Layout? layout;

    private Matrix3x2 world;
    private bool worldStale = true;

    /// <summary>From local interface units to world units.</summary>
    public Matrix3x2 World
    {
        get
        {
            if (worldStale)
            {
                var (sin, cos) = angles.X == 0 ? (0, 1) : float.SinCosPi(angles.X / 180);
                float scaleX = angles.Y == 0 ? scale.X : scale.X * float.CosPi(angles.Y / 180);
                var position = LocalPosition;
                world = new Matrix3x2(cos * scaleX, sin * scaleX, -sin * scale.Y, cos * scale.Y, position.X, position.Y)
                    * (parent?.World ?? Matrix3x2.CreateScale(1 / Stage.UnitsPerWorld));
                worldStale = false;
            }
            return world;
        }
    }

    /// <summary>This object's share of the room left along its row or column.</summary>
    public float GrowWeight { get; set; }

    /// <summary>Takes the full height of its row, or the full width of its column.</summary>
    public bool FillsAcross { get; set; }

    /// <summary>Keeps its own anchors and position inside a row, column or grid.</summary>
    public bool IgnoresLayout { get; set; }

    internal Vector2 AnchorSpan => parent is null ? Vector2.Zero : parent.size * (anchorMax - anchorMin);
    internal Vector2 AnchorPoint => parent is null ? Vector2.Zero : parent.size * (anchorMin + (anchorMax - anchorMin) * pivot - parent.pivot);

    /// <summary>Whether someone has decided this axis (0 width, 1 height), by a size or by stretched anchors.</summary>
    internal bool IsSized(int axis) => (axis == 0 ? fixedWidth : fixedHeight) || anchorMin[axis] != anchorMax[axis];

    /// <summary>Takes the content's size along each axis that nobody has decided.</summary>
    public void Hug(Vector2 content) => Reshape(ref sizeDelta, new(IsSized(0) ? sizeDelta.X : content.X, IsSized(1) ? sizeDelta.Y : content.Y));

    internal void FixSize(int axis, float value)
    {
        (axis == 0 ? ref fixedWidth : ref fixedHeight) = true;
        var delta = sizeDelta;
        delta[axis] = value - AnchorSpan[axis];
        Reshape(ref sizeDelta, delta);
    }

    internal void Move(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        MarkStale();
    }

    internal void Reshape(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Resized();
        InvalidateParentLayout();
    }

    private void Resized()
    {
        MarkStale();
        var newSize = AnchorSpan + sizeDelta;
        if (newSize == size)
            return;
        size = newSize;
        layout?.Invalidate();
        foreach (var child in children)
        {
            if (child.anchorMin != child.anchorMax)
                child.Resized();
        }
    }

    private void InvalidateParentLayout()
    {
        if (!IgnoresLayout)
            parent?.layout?.Invalidate();
    }

    private void MarkStale()
    {
        if (worldStale)
            return;
        worldStale = true;
        foreach (var child in children)
            child.MarkStale();
    }
}
