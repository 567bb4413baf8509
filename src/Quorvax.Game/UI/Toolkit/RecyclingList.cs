namespace Quorvax.Game.UI.Toolkit;

/// <summary>A list or grid of any length that keeps only the cells in view. A cell is bound anew whenever it is reused.</summary>
/// <param name="lanes">Columns of a vertical list; rows of a horizontal one.</param>
public class RecyclingList<TCell>(Func<TCell> makeCell, int lanes = 1, bool horizontal = false) : ScrollView(new SceneObject("Content"), horizontal)
    where TCell : Node
{
    // The cells in view are those of a run of items without a gap, from the first shown; a list of references, whose code is
    // compiled ahead, where a sorted map by index would have its code compiled on the first list's frame.
    private List<TCell> shown = [], placing = [];
    private int firstShown;
    private readonly Stack<TCell> spare = [];
    private Action<TCell, int>? bind;
    private (int First, int End, Vector2 Size) laidOut;
    private Vector2? cellSize;
    private KitLabel? emptyLabel;

    /// <summary>Fewer cells than fill one row stand in its middle.</summary>
    public bool CentresLoneRow { get; set; }

    public int Count { get; private set; }
    public float Gap { get; set; } = 14;
    public float Padding { get; set; } = 16;

    /// <summary>The key of what the list says when it has nothing.</summary>
    public string? EmptyKey { get; set; }

    /// <summary>The cells in view, in order.</summary>
    public IEnumerable<TCell> Cells => shown;

    protected int Axis => Horizontal ? 0 : 1;
    protected Vector2 Pitch => CellSize + new Vector2(Gap);
    protected virtual float Lead => Padding;

    protected Vector2 CellSize => cellSize ??= Measure();

    public void Show<TItem>(IReadOnlyList<TItem> items, Action<TCell, TItem> bindCell, bool keepPosition = false)
    {
        TItem[] snapshot = [.. items];
        Show(snapshot.Length, (cell, index) => bindCell(cell, snapshot[index]), keepPosition);
    }

    public void Show(int count, Action<TCell, int> bindCell, bool keepPosition = false)
    {
        (Count, bind) = (count, bindCell);
        if (EmptyKey is not null)
            (emptyLabel ??= AddChild(Kit.Text(EmptyKey, TextStyle.Note).Font(38).Stretch(40))).Active = count == 0;
        Layout.Flush();
        Resize();
        ScrollTo(keepPosition ? Offset : 0);
        Refresh();
    }

    /// <summary>Empties the list without saying that it is empty, while its items are on their way.</summary>
    public void Clear()
    {
        Show(0, static (_, _) => { });
        emptyLabel?.Active = false;
    }

    /// <summary>Binds the cells in view again.</summary>
    public void Refresh() => Place(rebind: true);

    /// <summary>Null when the item is out of view.</summary>
    public TCell? CellAt(int index) => index >= firstShown && index - firstShown < shown.Count ? shown[index - firstShown] : null;

    /// <summary>Centres an item, as far as the ends allow.</summary>
    public void ScrollToIndex(int index, float seconds = 0)
    {
        ScrollTo(Lead + index / lanes * Pitch[Axis] - (Size[Axis] - CellSize[Axis]) / 2, seconds);
        Place(rebind: false);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (bind is not null)
            Place(rebind: false);
    }

    private Vector2 Measure()
    {
        spare.Push(Content.AddChild(makeCell().Hidden()));
        Layout.Flush();
        return spare.Peek().Size * spare.Peek().Scale;
    }

    private void Resize()
    {
        float length = Count == 0 ? 0 : 2 * Lead + (Count + lanes - 1) / lanes * Pitch[Axis] - Gap;
        _ = Horizontal ? Content.Wide(length) : Content.Tall(length);
    }

    private void Place(bool rebind)
    {
        int first = Count == 0 ? 0 : Math.Max(0, (int)((Offset - Lead) / Pitch[Axis])) * lanes;
        int end = Count == 0 ? 0 : Math.Min(Count, ((int)((Offset - Lead + Size[Axis]) / Pitch[Axis]) + 1) * lanes);
        if (!rebind && laidOut == (first, end, Size))
            return;
        laidOut = (first, end, Size);
        Resize();
        for (int i = 0; i < shown.Count; i++)
        {
            if (firstShown + i < first || firstShown + i >= end)
            {
                spare.Push(shown[i].Hidden());
            }
        }
        var (was, wasFirst) = (shown, firstShown);
        (shown, placing, firstShown) = (placing, was, first);
        shown.Clear();
        for (int index = first; index < Math.Min(end, Count); index++)
        {
            int old = index - wasFirst;
            bool isNew = old < 0 || old >= was.Count;
            var cell = isNew ? spare.TryPop(out var reused) ? reused : Content.AddChild(makeCell()) : was[old];
            shown.Add(cell);
            float along = Lead + index / lanes * Pitch[Axis] + CellSize[Axis] / 2;
            float across = (index % lanes - ((CentresLoneRow ? Math.Min(lanes, Count) : lanes) - 1) / 2f) * Pitch[1 - Axis];
            cell.AnchorMin = cell.AnchorMax = Content.Pivot;
            cell.AnchoredPosition = (Horizontal ? new Vector2(along, -across) : new(across, -along)) + (cell.Pivot - Anchor.Center) * CellSize;
            cell.Active = true;
            if (isNew || rebind)
                bind?.Invoke(cell, index);
        }
    }
}

/// <summary>A recycling list that comes to rest with one item in its middle.</summary>
public class Carousel<TCell>(Func<TCell> makeCell, bool horizontal = true) : RecyclingList<TCell>(makeCell, 1, horizontal) where TCell : Node
{
    private int? aim;
    private int announced;

    /// <summary>Raised when another item comes to the middle.</summary>
    public event Action<int>? IndexChanged;

    /// <summary>Dresses each cell in view, every frame, by its signed distance from the middle in items.</summary>
    public Action<TCell, float>? Dress { get; set; }

    public int Index => Count == 0 ? 0 : Math.Clamp(Maths.Round(Offset / Pitch[Axis]), 0, Count - 1);

    protected override float Lead => (Size[Axis] - CellSize[Axis]) / 2;

    public void GoTo(int index, bool animate = true)
    {
        aim = animate ? Math.Clamp(index, 0, Math.Max(0, Count - 1)) : null;
        if (!animate)
            ScrollToIndex(index);
    }

    protected override void OnWheel(float notches) => GoTo((aim ?? Index) - Math.Sign(notches));

    protected override void Coast()
    {
        if (Count == 0)
            return;
        if (Velocity != 0)
            GoTo(Maths.Round((Offset + Velocity * 0.2f) / Pitch[Axis]));
        float goal = Math.Min(aim ?? Index, Count - 1) * Pitch[Axis];
        (Offset, Velocity) = (Math.Abs(goal - Offset) < 0.5f ? goal : float.Lerp(Offset, goal, 0.2f), 0);
        aim = Offset == goal ? null : aim;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        foreach (var cell in Dress is null ? [] : Cells)
            Dress!(cell, (Math.Abs(cell.AnchoredPosition[Axis]) - Offset - Size[Axis] / 2) / Pitch[Axis]);
        if (announced != Index)
            IndexChanged?.Invoke(announced = Index);
    }
}
