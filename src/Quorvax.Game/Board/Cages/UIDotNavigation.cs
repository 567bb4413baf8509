/*
 * Draws the row of dots and works out which cage a step leads to. Next and Pre take the adjoining
 * cage, locked or not, while the swipe variants pass over locked cages and the merge cage. Step
 * marks the new dot before it raises OnSelectItem, so a listener already reads the new Current.
 */
namespace Quorvax.Game.Board.Cages;

/// <summary>A dot for each cage, the current one enlarged. Stepping only announces the new index; a listener moves the board.</summary>
public sealed class UIDotNavigation : Component
{
    private readonly Image[] dots =
        [.. Configs.CageConfig.ListData.Select(cage => new Image().At((cage.CageID - CageConfig.MergeCageId / 2) * 21, 0))];

    public event Action<int>? OnSelectItem;

    public int Current { get; private set; }

    /// <summary>
    /// The index is matched against a dot's place in the array but is also used as a cage number,
    /// so the config rows must stand in CageID order from 0. Raises no event.
    /// </summary>
    public void Init(int index)
    {
        Current = index;
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i].Sprite = i == Current ? "board/dot_big" : "board/dot";
            dots[i].Color = i == Current ? Color.White : new(0.7f, 0.7f, 0.7f);
        }
    }

    public void Next() => Step(1, _ => true);

    public void Pre() => Step(-1, _ => true);

    public void NextSwipe() => Step(1, IsOpenHome);

    public void PreSwipe() => Step(-1, IsOpenHome);

    protected override Node Build() => Kit.Group(dots);

    private static bool IsOpenHome(int cageId) => cageId < CageConfig.MergeCageId && Controllers.UserCageController.IsUnlocked(cageId);

    private void Step(int direction, Func<int, bool> stopsAt)
    {
        // The other cages, nearest first, wrapping at the ends: with 5 dots, going back from 0
        // tries 4, 3, 2, 1. Adding the length keeps the remainder from turning negative.
        var others = Enumerable.Range(1, dots.Length - 1).Select(distance => (Current + direction * distance + dots.Length) % dots.Length);
        if (!HomeBoard.Fusion.fusionFastZone.beingAutoFusion && others.FirstOrDefault(stopsAt, -1) is >= 0 and var index)
        {
            Init(index);
            OnSelectItem?.Invoke(index);
        }
    }
}
