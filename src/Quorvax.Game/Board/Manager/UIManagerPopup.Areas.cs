/*
 * Gives taps in the manager their meaning through areaType and carries out the move, swap or
 * sacrifice. ChangeArea enters a mode with an empty selection, Toggle then adds or removes
 * monsters, and ShowSelection makes the rows draw the result. A swap runs by itself at the second
 * pick, a move waits for a row's button, and a sacrifice goes through the sell dialog. They finish
 * in UpdateAll, which empties the selection but leaves the mode on, so the player can go straight
 * on to the next one.
 */
namespace Quorvax.Game.Board.Manager;

/// <summary>What a tap on a monster means in the manager.</summary>
public enum AREA_TYPE { DEFAULT, SACRIFICE, MOVE, SWAP }

public sealed partial class UIManagerPopup
{
    private const int MostSacrificed = 10;

    /// <summary>
    /// Kept in the order of choosing. Selection exposes this same list, so the rows see changes at
    /// their next redraw.
    /// </summary>
    private readonly List<UserBaseData> monsterSelectedList = [];
    private readonly KitLabel areaNote = Kit.Label("", TextStyle.Value);
    private Node MainArea = null!, choosingArea = null!;
    private TextButton sacrificeBtn = null!;

    public AREA_TYPE areaType { get; private set; }

    public IReadOnlyList<UserBaseData> Selection => monsterSelectedList;

    /// <summary>The cage of the monster chosen last; its row offers no move.</summary>
    public int MoveCageId { get; private set; } = -1;

    public void OnSelect(UserBaseData monster)
    {
        HomeBoard.Vibrate();
        if (areaType == AREA_TYPE.DEFAULT)
        {
            HomeBoard.ShowDetails(monster);
            return;
        }
        Toggle(monster);
        // The pattern matches exactly two monsters. UpdateAll then empties the list, so a third
        // tap begins a new pair; tapping the first monster again merely takes it back.
        if (areaType == AREA_TYPE.SWAP && monsterSelectedList is [var first, var second])
        {
            Controllers.MonsterManagerController.SwapMonster(first.GUID, second.GUID);
            UpdateAll();
        }
        ShowSelection();
    }

    /// <summary>A row's header leads to its cage, or toggles all its monsters while choosing.</summary>
    public void OnCageSelect(int cageId, IEnumerable<UserBaseData> monsters)
    {
        if (areaType == AREA_TYPE.DEFAULT)
        {
            DeActive();
            HomeBoard.Cages.MoveToCage(cageId);
        }
        else if (areaType != AREA_TYPE.SWAP)
        {
            // Each monster flips on its own: in a row of three with one chosen, that one is
            // dropped and the other two are added. While sacrificing, Toggle still applies its
            // limit to each.
            monsters.ToList().ForEach(Toggle);
            ShowSelection();
        }
    }

    public void OnMoveMonster(int cageId)
    {
        if (!TutorialManager.onTutorial)
        {
            AdManager.Ins.ShowInterAd();
        }
        if (cageId == CageConfig.MergeCageId)
        {
            Toast("cant_move_to_this_cage");
            return;
        }
        // Rehome needs the filled list, so it has to come before UpdateAll, which clears it.
        Records.MonsterData.Rehome(monsterSelectedList, cageId);
        UpdateAll();
    }

    /// <summary>Offers one monster alone, at two stars for each of its own instead of three.</summary>
    public void SellMonster(UserBaseData monster) => Dialog.uiSellPopup.RequestSellMonster([monster], UpdateAll, starsPerGrade: 2);

    private Node BuildChoosingArea() => choosingArea = Kit.Group(
        areaNote.Sized(960, 110).At(0, 86),
        Kit.Row(
            Kit.Button(ButtonStyle.Secondary, "cancel", () => ChangeArea(AREA_TYPE.DEFAULT)),
            sacrificeBtn = Kit.Button(ButtonStyle.Danger, "sacrifice_title", OnSacrifice).Named("Sacrifice")).Gap(40).At(0, -60));

    private void ChangeArea(AREA_TYPE area)
    {
        areaType = area;
        // Picks must not survive a change of mode: a selection made for a move may hold more than
        // ten monsters, or some that Toggle refuses for a sacrifice.
        monsterSelectedList.Clear();
        (MainArea.Active, choosingArea.Active) = (area == AREA_TYPE.DEFAULT, area != AREA_TYPE.DEFAULT);
        areaNote.Key = area == AREA_TYPE.DEFAULT ? null : $"manager_{area.ToString().ToLowerInvariant()}_des";
        ShowSelection();
    }

    private void Toggle(UserBaseData monster)
    {
        // Removal is tried first, so a chosen monster can be dropped even when the limit is
        // reached or it no longer qualifies.
        if (monsterSelectedList.Remove(monster) || areaType == AREA_TYPE.SACRIFICE && !monster.CanMergeAndFusion())
        {
            return;
        }
        if (areaType == AREA_TYPE.SACRIFICE && monsterSelectedList.Count == MostSacrificed)
        {
            Toast("manager_sacrifice_limit");
            return;
        }
        monsterSelectedList.Add(monster);
        MoveCageId = monster.CageId;
    }

    private void ShowSelection()
    {
        sacrificeBtn.Active = areaType == AREA_TYPE.SACRIFICE && monsterSelectedList.Count > 0;
        rows.Refresh();
    }

    /// <summary>
    /// The dialog receives its own sorted list, lowest stars first, which stays intact when
    /// UpdateAll clears the selection.
    /// </summary>
    private void OnSacrifice() => Dialog.uiSellPopup.RequestSellMonster([.. monsterSelectedList.OrderBy(monster => monster.Star)], UpdateAll);

    private void UpdateAll()
    {
        monsterSelectedList.Clear();
        HomeBoard.Cages.UpdateCageMonsters();
        ShowSelection();
    }
}
