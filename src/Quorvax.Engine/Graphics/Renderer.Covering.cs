namespace Quorvax.Engine.Graphics;

public sealed partial class Renderer
{
    private const int MostCovers = 4;

    /// <summary>A cover is a backdrop or a board: a sixth of the screen at least. Its two halves may both miss a pixel on the
    /// diagonal between them, and a small cover gains too little to be worth what might show through there.</summary>
    private const float LeastCover = Stage.Width * Stage.Height / 6;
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
                var bounds = list.quads[i].Bounds;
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

    /// <summary>Keeps the largest few covers, which hide the most.</summary>
    private void KeepCover(Rect bounds)
    {
        static float Area(Rect r) => r.Width * r.Height;
        if (covers.Count < MostCovers)
        {
            covers.Add(bounds);
            return;
        }
        int smallest = 0;
        for (int i = 1; i < covers.Count; i++)
        {
            if (Area(covers[i]) < Area(covers[smallest]))
                smallest = i;
        }
        if (Area(covers[smallest]) < Area(bounds))
            covers[smallest] = bounds;
    }
}
