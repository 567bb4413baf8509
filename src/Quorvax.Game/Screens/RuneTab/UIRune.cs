/*
 * Ties the tab's views to the rune controller. Owned runes, filtered or not, are sorted into
 * BigData, and RefreshLists passes them to the merge panel and the grid. Runes.RuneMode decides
 * which view is shown and how cells are marked, so changes to it go through SetMode. A tap opens
 * the rune's card, and once that closes after a change, OnEquipChanged updates the sockets, the
 * sums and the lists in turn. Wake borrows the config table and OnDestroy returns it.
 */
namespace Quorvax.Game.Screens.RuneTab;

/// <summary>The bag's rune tab: the worn set, the owned runes, and the ways to their sums, merging and mastery.</summary>
public sealed partial class UIRune : BaseTabInventory
{
    private List<RuneData> BigData = [];

    // Kept, because at a restart the controllers are gone before this tab gives the table back.
    private RuneController? lender;

    private static RuneController Runes => Controllers.RuneController;

    public override void Active()
    {
        base.Active();
        UIRuneInfo.DeActive();
        UIRuneMastery.DeActive();
        // A null button leaves both tools unlit although the stats view is showing.
        SetMode(RuneMode.StatRune, pressed: null);
        InitRuneList();
    }

    /// <summary>Lists every owned rune, whatever the filter shows.</summary>
    public void InitRuneList()
    {
        ShowRunes(Runes.UserRuneData.ListRuneData);
        ShowRuneEquiped();
    }

    /// <summary>Opens an owned rune's card.</summary>
    public void ShowRuneInfo(int DefineID)
    {
        // An empty socket passes 0 here; an id without a rune opens nothing.
        if (Runes.GetRuneData(DefineID) is { } rune)
        {
            UIRuneInfo.InitInfo(rune);
        }
    }

    /// <summary>For developers: claims one rune of every kind.</summary>
    public void Test() => Runes.runeConfig.ListRune.ForEach(row => Runes.ClaimRuneByID(row.ID));

    protected override void Wake()
    {
        lender = Runes;
        lender.LoadConfig();
        lender.CheckRuneDataUpdate();
    }

    protected override void OnDestroy() => lender?.ReleaseConfig();

    private void ShowRunes(IEnumerable<RuneData> runes)
    {
        // The sort is stable, so runes of equal rarity keep the order they came in.
        BigData = [.. runes.OrderByDescending(rune => Runes.GradeOf(rune).Rarity)];
        RefreshLists();
    }

    private void RefreshLists()
    {
        UpdateMergeList();
        ShowRuneList();
    }

    private void UpdateMergeList() => UIMergeRunes.InitMergeList(Runes.Mergeable(BigData));

    private void ShowRuneList() => RuneGridView.UpdateContents(BigData);

    /// <summary>
    /// Intersect keeps the owned order and yields a rune once even if several chosen classes
    /// contain it. No letters give an empty list.
    /// </summary>
    private void OnFilterSelected(IReadOnlySet<char> letters) =>
        ShowRunes(Runes.UserRuneData.ListRuneData.Intersect(letters.SelectMany(Runes.GetRuneListByClass)));

    private void ShowRuneEquiped()
    {
        var worn = Runes.GetEquipedRunes() ?? [];
        for (var i = 0; i < RuneSlots.Length; i++)
        {
            // Emptied first, so sockets beyond the worn count stay empty and leftovers of another
            // set disappear.
            RuneSlots[i].Hide(force: true);
            if (i < worn.Count)
            {
                RuneSlots[i].Init(worn[i]);
            }
        }
        UIRuneSet.Show(Runes.CurrentSetIndex);
        setNumeral.Text = (Runes.CurrentSetIndex + 1).ToRoman();
    }

    private void OnRuneClicked(RuneData rune)
    {
        UIRuneInfo.InitInfo(rune);
        // Marked as seen before the refresh, which then removes the cell's new mark.
        Runes.SeenRune(rune.DefineID);
        RuneGridView.Refresh();
    }

    private void OnEquipChanged(RuneData rune)
    {
        UpdateRuneSlot(rune);
        RefreshUI();
    }

    private void UpdateRuneSlot(RuneData rune)
    {
        // Toggles only when the socket and the worn state disagree: worn without a socket fills
        // one, taken off but still shown empties it. Toggling in agreement would undo a correct
        // socket.
        if (Runes.CheckEquiped(rune) != Array.Exists(RuneSlots, slot => slot.DefineID == rune.DefineID))
        {
            UIRuneImage.Toggle(RuneSlots, rune);
        }
    }

    private void RefreshUI()
    {
        // Opens the sums after a change even if they were closed, or tells the player that nothing
        // is worn.
        UpdateInfoField(notice: true);
        RefreshLists();
    }

    private void OnChangeRuneSet(int index)
    {
        Runes.SelectRuneSet(index);
        ShowRuneEquiped();
        RefreshLists();
        // Changing sets updates sums already on view but does not open them.
        if (stats.IsOpen)
        {
            UpdateInfoField(notice: false);
        }
        Toast("rune_set_changed", (index + 1).ToRoman());
    }

    private void UnequipedAllRunes()
    {
        Runes.ClearRuneEquip();
        ShowRuneEquiped();
        RefreshLists();
        OnCloseInfoRune();
    }

    private void UpdateInfoField(bool notice)
    {
        // Null and an empty list both fall through to the notice and to closing the panel.
        if (Runes.GetRuneEquipedBuffEffect() is { Count: > 0 } effects)
        {
            stats.Open(effects, Runes.GetBonusEffect());
            return;
        }
        if (notice)
        {
            Toast("donthaveruneequiped");
        }
        if (stats.IsOpen)
        {
            OnCloseInfoRune();
        }
    }

    private void OnCloseInfoRune()
    {
        // Closing the sums unlights their button but keeps the merge button lit while merging.
        OnBtnClickStyle(Runes.RuneMode == RuneMode.MergeRune ? mergeBtn : null);
        stats.Close();
    }

    private void OnBtnStatClicked()
    {
        SetMode(RuneMode.StatRune, statBtn);
        // Presses during the opening are ignored, or each would restart it; later ones rebuild the
        // lines.
        if (!stats.IsOpening)
        {
            UpdateInfoField(notice: true);
        }
    }

    private void OnMergeBtnClicked() => SetMode(RuneMode.MergeRune, mergeBtn);

    private void SetMode(RuneMode mode, TextButton? pressed)
    {
        // Set before the refresh below, because cells read the mode for their selected, locked and
        // new marks.
        Runes.RuneMode = mode;
        OnBtnClickStyle(pressed);
        statView.Active = mode == RuneMode.StatRune;
        UIMergeRunes.Show(mode == RuneMode.MergeRune);
        RuneGridView.Refresh();
    }

    private void OnBtnClickStyle(TextButton? pressed)
    {
        statBtn.Style = pressed == statBtn ? ButtonStyle.Premium : ButtonStyle.Secondary;
        mergeBtn.Style = pressed == mergeBtn ? ButtonStyle.Premium : ButtonStyle.Secondary;
    }
}
