namespace Quorvax.Engine.Scene;

/// <summary>Chainable set-up, so that a whole tree reads as one nested expression.</summary>
public static class NodeBuilding
{
    /// <summary>Keeps the node in a field: <c>Kit.Label("").As(out title)</c>.</summary>
    public static T As<T>(this T node, out T field) where T : Node => field = node;

    public static T Named<T>(this T node, string name) where T : Node => node.Set(n => n.ObjectName = name);

    /// <summary>Adds children; nulls are skipped.</summary>
    public static T With<T>(this T node, params IEnumerable<Node?> children) where T : Node
    {
        foreach (var child in children)
            child?.SetParent(node);
        return node;
    }

    public static T Set<T>(this T node, Action<T> configure) where T : Node
    {
        configure(node);
        return node;
    }

    /// <summary>Offset from the anchor, which is the parent's centre unless pinned.</summary>
    public static T At<T>(this T node, float x, float y) where T : Node => node.At(new Vector2(x, y));

    public static T At<T>(this T node, Vector2 position) where T : Node => node.Set(n => n.AnchoredPosition = position);

    /// <summary>Puts a point of the node on the same point of its parent, plus an offset (y up). Rows and columns leave it alone.</summary>
    public static T Pin<T>(this T node, Vector2 anchor, float x = 0, float y = 0) where T : Node =>
        node.Floating().Set(n => n.AnchorMin = n.AnchorMax = n.Pivot = anchor).At(x, y);

    public static T Sized<T>(this T node, float width, float height) where T : Node => node.Set(n => n.Size = new(width, height));
    public static T Sized<T>(this T node, float side) where T : Node => node.Sized(side, side);
    public static T Wide<T>(this T node, float width) where T : Node => node.Set(n => n.Width = width);
    public static T Tall<T>(this T node, float height) where T : Node => node.Set(n => n.Height = height);

    /// <summary>Covers the parent, less a margin. Rows and columns leave it alone.</summary>
    public static T Stretch<T>(this T node, Edges margin = default) where T : Node => node.Floating().Set(n =>
    {
        (n.AnchorMin, n.AnchorMax, n.SizeDelta) = (Vector2.Zero, Vector2.One, -margin.Total);
        n.AnchoredPosition = new Vector2(margin.Left, margin.Bottom) - margin.Total * n.Pivot;
    });

    public static T Stretch<T>(this T node, float left, float top, float right, float bottom) where T : Node =>
        node.Stretch(new Edges(left, top, right, bottom));

    public static T Pivoted<T>(this T node, Vector2 pivot) where T : Node => node.Set(n => n.Pivot = pivot);
    public static T Scaled<T>(this T node, float scale) where T : Node => node.Scaled(scale, scale);
    public static T Scaled<T>(this T node, float x, float y) where T : Node => node.Set(n => n.Scale = new(x, y));
    public static T Rotated<T>(this T node, float degrees) where T : Node => node.Set(n => n.Rotation = degrees);
    public static T Faded<T>(this T node, float alpha) where T : Node => node.Set(n => n.Alpha = alpha);
    public static T FadedWhole<T>(this T node, float alpha) where T : Node => node.Set(n => (n.Alpha, n.FadesWhole) = (alpha, true));
    public static T Hidden<T>(this T node) where T : Node => node.Set(n => n.Active = false);
    public static T Ordered<T>(this T node, int sortingOrder) where T : Node => node.Set(n => n.SortingOrder = sortingOrder);

    /// <summary>In a row or column of a set size: takes the room that is left along it.</summary>
    public static T Grow<T>(this T node, float weight = 1) where T : Node => node.Set(n => n.Object.GrowWeight = weight);

    /// <summary>In a column: takes its full width. In a row: its full height.</summary>
    public static T Fill<T>(this T node) where T : Node => node.Set(n => n.Object.FillsAcross = true);

    /// <summary>In a row, column or grid: keeps its own position.</summary>
    public static T Floating<T>(this T node) where T : Node => node.Set(n => n.Object.IgnoresLayout = true);
}
