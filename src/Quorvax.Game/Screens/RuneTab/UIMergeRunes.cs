/*
 * Keeps the picked runes in RuneComp and mirrors them in the sockets. A change of picks goes
 * through TogglePick and is followed by UpdateMergeButton, which works out readiness and which
 * grid cells remain pickable. The tab feeds InitMergeList whenever its own lists change. Merging
 * spends the picks, starts the animation and asks the tab to list the owned runes again.
 */
namespace Quorvax.Game.Screens.RuneTab;

/// <summary>Picking three runes of one type and rarity, and merging them.</summary>
/// <param name="tab">Supplies the runes on offer.</param>
/// <param name="notice">Shown while some three of them could merge.</param>
public sealed partial class UIMergeRunes(UIRune tab, Node notice) : BaseTabInventory
{
    private readonly List<RuneData> RuneComp = [];
    private List<RuneData> BigData = [];
    private Tween? mergeBtnTween;

    private static RuneController Runes => Controllers.RuneController;

    public override void Active()
    {
        base.Active();
        UpdateMergeButton();
        if (!merging)
        {
            ShowMergedCard();
        }
    }

    /// <summary>A pick that was put on meanwhile, or is gone, is dropped; one that the class filter only hides is kept.</summary>
    public void InitMergeList(List<RuneData> runes)
    {
        BigData = [.. runes.OrderByDescending(rune => Runes.GradeOf(rune).Rarity).ThenBy(rune => Runes.GradeOf(rune).Type)];
        // Tested against all owned runes, not the filtered ones passed in. The ToList is needed
        // because TogglePick changes RuneComp, which Except would still be reading.
        RuneComp.Except(Runes.Mergeable(Runes.UserRuneData.ListRuneData.FindAll(RuneComp.Contains))).ToList().ForEach(TogglePick);
        UpdateMergeButton();
        RuneGridView.UpdateContents(BigData);
        UpdateNotice();
    }

    /// <summary>
    /// Counts by grade within the filtered list: groups of 2, 2 and 3 light the notice, 2 and 2 do
    /// not.
    /// </summary>
    private void UpdateNotice() => notice.Active = BigData.CountBy(Runes.GradeOf).Any(group => group.Value >= RuneController.RunesPerMerge);

    private void OnRuneClicked(RuneData rune)
    {
        // A full pick takes no further rune, but a picked one can still be taken back.
        if (RuneComp.Count < RuneController.RunesPerMerge || RuneComp.Contains(rune))
        {
            TogglePick(rune);
            UpdateMergeButton();
        }
    }

    private void TogglePick(RuneData rune)
    {
        if (!RuneComp.Remove(rune))
        {
            RuneComp.Add(rune);
        }
        UIRuneImage.Toggle(ListSlot, rune);
    }

    private void UpdateMergeButton()
    {
        var isReady = Runes.CheckMergeComp(RuneComp) == MergeVerdict.Ready;
        // The first pick's grade decides the group, and no pick gives an empty one. It must be set
        // before the refresh, when the cells read it.
        Runes.RefreshMergeGroup(RuneComp is [var first, ..]
            ? [.. BigData.Where(rune => Runes.GradeOf(rune) == Runes.GradeOf(first)).Select(rune => rune.DefineID)]
            : []);
        RuneGridView.Refresh();
        mergeBtn.Interactable = readyFx.Active = isReady;
        // The old pulse is stopped and the scale reset, or the next pulse would start from a
        // half-grown button.
        mergeBtnTween?.Kill();
        mergeBtn.UniformScale = 1;
        mergeBtnTween = isReady ? mergeBtn.ScaleTo(1.1f, 0.5f).Yoyo() : null;
    }

    private void OnMergeClicked()
    {
        var merged = Runes.MergeRune(RuneComp);
        // Cleared before the tab relists, so InitMergeList finds no spent picks to toggle and the
        // sockets keep their runes for the whirl.
        RuneComp.Clear();
        if (merged == null)
        {
            Log.Info("None Rune");
            HardRefresh();
        }
        else
        {
            MergeAnim(merged);
        }
        tab.InitRuneList();
    }
}
