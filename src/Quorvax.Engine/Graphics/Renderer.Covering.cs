namespace Quorvax.Engine.Graphics;

public sealed partial class Renderer
{
    private const int MostCovers = 4;

    /// <summary>A cover is a backdrop or a board: a sixth of the screen at least. Its two halves may both miss a pixel on the
    /// diagonal between them, and a small cover gains too little to be worth what might show through there.</summary>
    private const float LeastCover = Stage.Width * Stage.Height / 6;
    private static readonly Rect screen = new(0, 0, Stage.Width, Stage.Height);
    private readonly List<Rect> covers = new(MostCovers);
    private readonly List<(int From, int To, bool BeforeBlur)> open = [];

    /// <summary>
    /// Leaves out each quad that a later solid, upright quad hides whole: a backdrop laid over another, or whatever a
    /// full-screen board covers. Only quads outside any group take part, as a halo or a layer draws a group's quads again,
    /// and a blur reads what lies behind it, so that nothing before a blur is left out for what comes after it.
    /// </summary>
    private void LeaveOutCovered()
    {
        Array.Clear(covered, 0, list.QuadCount);
        open.Clear();
        int depth = 0, from = 0;
        foreach (var step in list.steps)
        {
            if (step.Kind == StepKind.End)
            {
                if (--depth == 0)
                    from = step.Quad;
                continue;
            }
            if (depth++ == 0)
                open.Add((from, step.Quad, step.Kind == StepKind.Blur));
        }
        open.Add((from, list.QuadCount, false));

        covers.Clear();
        for (int range = open.Count - 1; range >= 0; range--)
        {
            if (open[range].BeforeBlur)
                covers.Clear();
            for (int i = open[range].To - 1; i >= open[range].From; i--)
            {
                if (slots[i] is null)
                    continue;
                // What lies off the screen is never drawn, so only the part on it needs hiding.
                var bounds = list.quads[i].Bounds.Intersection(screen);
                if (IsCovered(bounds))
                    covered[i] = true;
                else if (bounds.Width * bounds.Height >= LeastCover && list.quads[i].IsSolid && slots[i]!.IsOpaque && list.quads[i].IsUpright)
                    KeepCover(bounds);
            }
        }
    }

    private bool IsCovered(Rect bounds)
    {
        foreach (var cover in covers)
        {
            if (cover.X <= bounds.X && cover.Y <= bounds.Y && cover.Right >= bounds.Right && cover.Top >= bounds.Top)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Keeps the largest few covers, which hide the most. Two that meet or overlap side by side, as the tiles of a scrolling
    /// backdrop do, together hide the rectangle across both where their spans agree.
    /// </summary>
    private void KeepCover(Rect bounds)
    {
        int count = covers.Count;
        for (int i = 0; i < count; i++)
        {
            var cover = covers[i];
            if (Joined(cover, bounds) is { } joined && Area(joined) > Math.Max(Area(cover), Area(bounds)))
                Keep(joined);
        }
        Keep(bounds);
    }

    private void Keep(Rect cover)
    {
        if (covers.Count < MostCovers)
        {
            covers.Add(cover);
            return;
        }
        int smallest = 0;
        for (int i = 1; i < covers.Count; i++)
        {
            if (Area(covers[i]) < Area(covers[smallest]))
                smallest = i;
        }
        if (Area(covers[smallest]) < Area(cover))
            covers[smallest] = cover;
    }

    /// <summary>The rectangle that two covers side by side, or one above the other, hide between them; null when they leave a gap.</summary>
    private static Rect? Joined(Rect a, Rect b)
    {
        if (a.X <= b.Right && b.X <= a.Right && Math.Max(a.Y, b.Y) < Math.Min(a.Top, b.Top))
            return Rect.Between(new(Math.Min(a.X, b.X), Math.Max(a.Y, b.Y)), new(Math.Max(a.Right, b.Right), Math.Min(a.Top, b.Top)));
        if (a.Y <= b.Top && b.Y <= a.Top && Math.Max(a.X, b.X) < Math.Min(a.Right, b.Right))
            return Rect.Between(new(Math.Max(a.X, b.X), Math.Min(a.Y, b.Y)), new(Math.Min(a.Right, b.Right), Math.Max(a.Top, b.Top)));
        return null;
    }

    private static float Area(Rect r) => r.Width * r.Height;
}
