namespace Quorvax.Game.Board.Feeding;

/// <summary>
/// Keeps the hungry bubbles of the shown cage apart. One bubble feeds every hungry monster of the cage, so where two would
/// overlap only the one nearer the front is shown; the other comes back as soon as it has room. A bubble raised for the feed
/// lesson is always shown.
/// </summary>
public static class FeedBubbles
{
    /// <summary>
    /// The room kept between two bubbles, in interface units. The bubbles are placed before the monsters of the frame have all
    /// taken their steps, so two placed edge to edge would touch a step later.
    /// </summary>
    private const float Gap = 12;

    private static readonly RunLocal<HashSet<Monster>> crowdedOfRun = new(() => []);
    private static HashSet<Monster> crowded => crowdedOfRun.Value;
    private static readonly RunLocal<List<Rect>> placedOfRun = new(() => []);
    private static List<Rect> placed => placedOfRun.Value;
    private static readonly RunLocal<int> sortedAtOfRun = new(() => -1);
    private static ref int sortedAt => ref sortedAtOfRun.Value;

    /// <summary>This monster's bubble would cover another of its cage this frame.</summary>
    public static bool Crowded(Monster monster)
    {
        if (sortedAt != Clock.Frame)
            Sort();
        return crowded.Contains(monster);
    }

    private static void Sort()
    {
        sortedAt = Clock.Frame;
        crowded.Clear();
        placed.Clear();
        if (HomeBoard.Cages?.CurrentCage is not { } cage)
            return;
        var hungry = cage.ListMonster
            .Where(monster => monster is { IsBinded: true, MoveSlotHolder: null } && monster.MonsterLayController.CanFeed)
            .OrderByDescending(monster => monster.PoolingMonster!.feedButton.SortingOrder)
            .ThenBy(monster => monster.Position.Y);
        foreach (var monster in hungry)
        {
            var rect = monster.PoolingMonster!.BubbleRect;
            if (placed.Exists(other => other.Overlaps(rect.Inflated(Gap / Stage.UnitsPerWorld))))
                crowded.Add(monster);
            else
                placed.Add(rect);
        }
    }
}
