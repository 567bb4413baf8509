namespace Quorvax.Game.Modes.Maze;

/// <summary>The board's shape, how a floor's objects are placed on it, and what reaching its boss costs.</summary>
public static class MazeBoard
{
    public const int Columns = 6;
    public const int Cells = 36;
    public const int StartIndex = 20;

    /// <summary>Left, right, down, up.</summary>
    public static readonly (int X, int Y)[] Directions = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    /// <summary>A new board of hidden empty cells.</summary>
    public static List<GridBaseInfo> NewCells() => [.. Enumerable.Range(0, Cells).Select(index => new GridBaseInfo { x = index % Columns, y = index / Columns })];

    public static GridBaseInfo? At(List<GridBaseInfo> cells, int x, int y) =>
        x is >= 0 and < Columns && y >= 0 && y * Columns + x < cells.Count ? cells[y * Columns + x] : null;

    // Loops rather than queries over the steps' tuples or a list of kinds, whose framework code a first opening would compile.
    public static IEnumerable<GridBaseInfo> Neighbours(List<GridBaseInfo> cells, GridBaseInfo cell)
    {
        foreach (var (x, y) in Directions)
        {
            if (At(cells, cell.x + x, cell.y + y) is { } next)
                yield return next;
        }
    }

    /// <summary>
    /// Places a floor's objects at random on cleared cells: no two of a kind side by side and nothing walled in by rocks while there
    /// is room, and monsters, bosses, gates and rocks two cells apart as well. The start stays empty.
    /// </summary>
    public static void RandomizeGridObjects(List<GridBaseInfo> cells, MazeRuinMap map)
    {
        cells.ForEach(cell => (cell.isVisible, cell.isExplored) = (false, false));
        cells[StartIndex].placedObject = eMazeRuin_Object.NONE;
        var candidates = Shuffled(cells.Where((_, index) => index != StartIndex));
        var objects = Shuffled(map.ListMazeRuinObjectInMap.SelectMany(row => Enumerable.Repeat(row, row.count)));
        var monsters = 0;
        foreach (var row in objects.Take(Math.Min(objects.Count, candidates.Count)))
        {
            if (FindValidGridForObject(cells, candidates, row.Type) is not { } cell)
            {
                continue;
            }
            cell.placedObject = row.Type;
            cell.levelObject = row.Type switch
            {
                eMazeRuin_Object.BOSS => 0,
                eMazeRuin_Object.MONSTER => ++monsters,
                _ => row.levelOrUID,
            };
            candidates.Remove(cell);
        }
    }

    private static bool IsStrict(eMazeRuin_Object kind) =>
        kind is eMazeRuin_Object.MONSTER or eMazeRuin_Object.GATE or eMazeRuin_Object.ROCK_BLOCK or eMazeRuin_Object.BOSS;

    public static GridBaseInfo? FindValidGridForObject(List<GridBaseInfo> cells, List<GridBaseInfo> available, eMazeRuin_Object kind)
    {
        var order = Shuffled(available);
        bool Loose(GridBaseInfo cell) => !Neighbours(cells, cell).Any(next => next.placedObject == kind) && !IsSurroundedByRocks(cells, cell);
        return order.Find(cell => Loose(cell) && (!IsStrict(kind) || !HasSecondLevelNeighbour(cells, cell, kind)))
            ?? order.Find(Loose) ?? order.FirstOrDefault();
    }

    public static bool IsSurroundedByRocks(List<GridBaseInfo> cells, GridBaseInfo cell) =>
        Neighbours(cells, cell).All(next => next.placedObject == eMazeRuin_Object.ROCK_BLOCK);

    /// <summary>The cells at a distance of exactly two.</summary>
    public static bool HasSecondLevelNeighbour(List<GridBaseInfo> cells, GridBaseInfo cell, eMazeRuin_Object kind) =>
        cells.Any(other => Math.Abs(other.x - cell.x) + Math.Abs(other.y - cell.y) == 2 && other.placedObject == kind);

    /// <summary>
    /// The fewest moves from the start to the boss's fight: each cell entered costs one, a won fight on the way two, and rocks
    /// cannot be entered. Null when the boss cannot be reached.
    /// </summary>
    public static int? MovesToBoss(List<GridBaseInfo> cells)
    {
        var cost = cells.ToDictionary(cell => cell, _ => int.MaxValue);
        var queue = new PriorityQueue<GridBaseInfo, int>();
        (cost[cells[StartIndex]], _) = (0, 0);
        queue.Enqueue(cells[StartIndex], 0);
        while (queue.TryDequeue(out var cell, out var spent))
        {
            if (cell.placedObject == eMazeRuin_Object.BOSS)
            {
                return spent;
            }
            if (spent > cost[cell])
            {
                continue;
            }
            foreach (var next in Neighbours(cells, cell).Where(next => next.placedObject != eMazeRuin_Object.ROCK_BLOCK))
            {
                var step = spent + next.placedObject switch
                {
                    eMazeRuin_Object.MONSTER => 2,
                    _ => 1,
                };
                if (step < cost[next])
                {
                    cost[next] = step;
                    queue.Enqueue(next, step);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Each item draws a key in turn, and the items stand in the order of their keys, equal keys as they came: the order a board
    /// in a save was laid in. Sorted in place, a few dozen items, so that a floor's first layout compiles nothing of its own.
    /// </summary>
    private static List<T> Shuffled<T>(IEnumerable<T> items) where T : class
    {
        var order = new List<T>(items);
        var keys = new float[order.Count];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = Rng.Value;
        for (int i = 1; i < keys.Length; i++)
        {
            var (key, item) = (keys[i], order[i]);
            int at = i;
            for (; at > 0 && keys[at - 1] > key; at--)
                (keys[at], order[at]) = (keys[at - 1], order[at - 1]);
            (keys[at], order[at]) = (key, item);
        }
        return order;
    }
}
