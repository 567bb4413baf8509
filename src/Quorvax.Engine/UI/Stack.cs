/*
 * Arranges the active children of an object in a line or a grid. Changing a setting invalidates
 * the layout, and Arrange then works in two passes: it measures the children and reports their
 * total with padding to Hug, then places them inside the padded rectangle. Both layouts take their
 * children from Members and position them through Place.
 */
namespace Quorvax.Engine.UI;

/// <summary>A layout of the active children, in sibling order. Their scale is not counted.</summary>
public abstract class GroupLayout : Layout
{
    /// <summary>
    /// One list, refilled by each call of Members, so a result holds only until the next call.
    /// </summary>
    private readonly List<SceneObject> members = [];

    public Vector2 Spacing { get; set => field = Changed(value); }
    public Edges Padding { get; set => field = Changed(value); }

    /// <summary>An <see cref="Anchor"/>: where the children gather when there is room to spare.</summary>
    public Vector2 Align { get; set => field = Changed(value); } = Anchor.Center;

    protected Rect Inner => Rect.Between(LocalRect.Min + new Vector2(Padding.Left, Padding.Bottom), LocalRect.Max - new Vector2(Padding.Right, Padding.Top));

    protected List<SceneObject> Members()
    {
        members.Clear();
        foreach (var child in Object.children)
        {
            if (child.activeSelf && !child.IgnoresLayout)
                members.Add(child);
        }
        return members;
    }

    /// <summary>
    /// Adds the pivot's share of the size: a child 100 wide with pivot 0.5 and its left edge at 10
    /// gets X 60.
    /// </summary>
    protected static void Place(SceneObject child, Vector2 bottomLeft) => child.LocalPosition = bottomLeft + child.Size * child.Pivot;

    protected T Changed<T>(T value)
    {
        Invalidate();
        return value;
    }
}

/// <summary>A row (left to right) or a column (top to bottom).</summary>
public sealed class Stack(bool horizontal) : GroupLayout
{
    protected override void Arrange()
    {
        var members = Members();
        var (main, cross) = horizontal ? (0, 1) : (1, 0);
        bool sized = Object.IsSized(main);
        var content = Vector2.Zero;
        float weights = 0;
        content[main] = Spacing[main] * Math.Max(0, members.Count - 1);
        foreach (var child in members)
        {
            weights += sized ? child.GrowWeight : 0;
            // A growing child counts as nothing here, so that the spare room below is the whole
            // amount the growing children share.
            content[main] += sized && child.GrowWeight > 0 ? 0 : child.Size[main];
            // A child stretched across doesn't count towards the cross size it will be given,
            // unless it is the only member.
            content[cross] = Math.Max(content[cross], child.FillsAcross && child.IsSized(cross) && members.Count > 1 ? 0 : child.Size[cross]);
        }
        Object.Hug(content + Padding.Total);

        // Read after Hug, so that a size set there is the one measured.
        var inner = Inner;
        float spare = inner.Size[main] - content[main];
        // Growing children use up the spare room, so nothing is left to align. A column travels
        // down from the top, hence the flip: Align.Y 1 starts at 0.
        float travelled = weights > 0 ? 0 : spare * (horizontal ? Align.X : 1 - Align.Y);
        foreach (var child in members)
        {
            // With 180 spare and weights 1 and 2, the children get 60 and 120. Rounding down keeps
            // their sum within the spare room.
            if (weights > 0 && child.GrowWeight > 0)
                child.FixSize(main, MathF.Floor(Math.Max(0, spare) * child.GrowWeight / weights));
            if (child.FillsAcross)
                child.FixSize(cross, MathF.Round(inner.Size[cross]));
            var corner = inner.Min + (inner.Size - child.Size) * Align;
            corner[main] = horizontal ? inner.X + travelled : inner.Top - travelled - child.Height;
            Place(child, corner);
            travelled += child.Size[main] + Spacing[main];
        }
    }
}

/// <summary>Rows of cells as large as the largest child, filled left to right from the top.</summary>
public sealed class Grid : GroupLayout
{
    public int Columns { get; set => field = Changed(value); } = 1;

    /// <summary>Centres a last row that is not full.</summary>
    public bool CentresLastRow { get; set => field = Changed(value); }

    protected override void Arrange()
    {
        var members = Members();
        var cell = members.Aggregate(Vector2.Zero, static (largest, child) => Vector2.Max(largest, child.Size));
        var pitch = cell + Spacing;
        // Two children in a grid of five columns count as two columns, so a lone short row is
        // centred as a block.
        int columns = CentresLastRow ? Math.Clamp(members.Count, 1, Columns) : Columns;
        // Rows are rounded up: 7 children in 3 columns make 3 rows. One spacing is taken off
        // because gaps lie only between cells.
        var content = Vector2.Max(Vector2.Zero, new Vector2(columns, (members.Count + columns - 1) / columns) * pitch - Spacing);
        Object.Hug(content + Padding.Total);

        var origin = Inner.Min + (Inner.Size - content) * Align + new Vector2(0, content.Y - cell.Y);
        for (int i = 0; i < members.Count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            // Half the empty cells of the last row: with 7 children in 3 columns, row 2 shifts by
            // (9 - 7) / 2 = 1 cell. Full rows get 0.
            float shift = CentresLastRow ? Math.Max(0, (row + 1) * columns - members.Count) / 2f : 0;
            Place(members[i], origin + new Vector2(column + shift, -row) * pitch + (cell - members[i].Size) / 2);
        }
    }
}

public static class LayoutBuilding
{
    public static T Gap<T>(this T layout, float gap) where T : GroupLayout => layout.Gap(gap, gap);
    public static T Gap<T>(this T layout, float x, float y) where T : GroupLayout => layout.Set(l => l.Spacing = new(x, y));
    public static T Pad<T>(this T layout, Edges padding) where T : GroupLayout => layout.Set(l => l.Padding = padding);
    public static T Pad<T>(this T layout, float x, float y) where T : GroupLayout => layout.Pad(new Edges(x, y));
    public static T Aligned<T>(this T layout, Vector2 anchor) where T : GroupLayout => layout.Set(l => l.Align = anchor);
}
