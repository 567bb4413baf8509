namespace Quorvax.Engine.Graphics;

/// <summary>
/// Packs rectangles on a page by keeping the height of what is placed at each column: each goes where its top ends
/// lowest, so rectangles of any mix of sizes fill the page with little waste.
/// </summary>
internal sealed class Skyline
{
    // Left to right, each a run of columns of one height, together spanning the page.
    private readonly List<(int X, int Y, int Width)> runs = [];
    private int height;

    public void Reset(int width, int height)
    {
        runs.Clear();
        runs.Add((0, 0, width));
        this.height = height;
    }

    /// <summary>The top-left corner of a free place of this size, or null when the page has none.</summary>
    public (int X, int Y)? Place(int width, int tall)
    {
        int best = -1, bestTop = int.MaxValue, bestY = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            if (Fit(i, width) is { } y && y + tall <= height && y + tall < bestTop)
                (best, bestTop, bestY) = (i, y + tall, y);
        }
        if (best < 0)
            return null;

        int x = runs[best].X, end = x + width;
        // The runs that the new rectangle covers give way to one; a run it half covers keeps its uncovered part.
        int last = best;
        while (last < runs.Count && runs[last].X + runs[last].Width <= end)
            last++;
        if (last < runs.Count && runs[last].X < end)
            runs[last] = (end, runs[last].Y, runs[last].X + runs[last].Width - end);
        runs.RemoveRange(best, last - best);
        runs.Insert(best, (x, bestTop, width));
        Merge(best);
        return (x, bestY);
    }

    /// <summary>The height at which a rectangle starting at a run would rest, or null when it would run off the page.</summary>
    private int? Fit(int first, int width)
    {
        int x = runs[first].X, y = 0;
        for (int i = first; i < runs.Count && runs[i].X < x + width; i++)
            y = Math.Max(y, runs[i].Y);
        return x + width <= runs[^1].X + runs[^1].Width ? y : null;
    }

    private void Merge(int at)
    {
        if (at + 1 < runs.Count && runs[at + 1].Y == runs[at].Y)
        {
            runs[at] = (runs[at].X, runs[at].Y, runs[at].Width + runs[at + 1].Width);
            runs.RemoveAt(at + 1);
        }
        if (at > 0 && runs[at - 1].Y == runs[at].Y)
        {
            runs[at - 1] = (runs[at - 1].X, runs[at - 1].Y, runs[at - 1].Width + runs[at].Width);
            runs.RemoveAt(at);
        }
    }
}
