/*
 * Collects three artifacts in the holes and merges them, or merges all triples at once. A tapped
 * cell reaches Select, which empties the hole that already holds the artifact or flies a copy to
 * the first free one. Changes to the picks end in UpdateHoles, which redraws the holes, the
 * result, the merge button and the list from what the holes contain. While a copy is flying, cell
 * taps, the back button and both ways of merging are ignored.
 */
namespace Quorvax.Game.Screens.ArtifactTab;

// Merge mode. The holes hold artifacts, not list cells, and the cells' ticks are read from them.
public sealed partial class UI_Arifact
{
    /// <summary>
    /// Set by a successful merge and read by OnClose, which then checks the collector deal.
    /// </summary>
    private bool isMergeArtifact;
    /// <summary>
    /// The artifact on its way to a hole, null otherwise. It is in no hole yet, so IsPicked tests
    /// it separately to keep its cell ticked.
    /// </summary>
    private UserArtifactCell? flying;

    public bool IsOpenMerge => mergeContentRTF.ActiveInHierarchy;

    public bool IsAnimFlyFake => flying != null;

    /// <summary>
    /// A new list on each read, in hole order and without the empty holes, so its count is the
    /// number of picks.
    /// </summary>
    private List<UserArtifactCell> Picked => [.. MergeHoles.Select(hole => hole.UserArtifactCell).OfType<UserArtifactCell>()];

    public void HandleBackBtn()
    {
        if (IsOpenMerge && !IsAnimFlyFake)
        {
            LeaveMergeMode();
        }
    }

    /// <summary>Enters merge mode or, in it, merges the three picks.</summary>
    private void OpenPopupMergeArtifact()
    {
        if (!IsOpenMerge)
        {
            SetMergeMode(true);
            mergeContentRTF.SlideX(0, 0.5f).From(1080).Eased(Ease.OutCubic);
        }
        else if (!IsAnimFlyFake && Picked is [var first, var second, var third])
        {
            // The pattern matches exactly three picks; with fewer the tap does nothing.
            HandleProcessMerge([new(first, second, third)]);
        }
    }

    private void HandleMergeAll()
    {
        if (!IsAnimFlyFake)
        {
            HandleProcessMerge(Artifacts.AllTriples());
        }
    }

    private void HandleProcessMerge(List<GroupArtifact> groups)
    {
        // FindAll both performs the merges and filters them: Merge runs once per group, and the
        // groups for which it returned true are kept.
        var merged = groups.FindAll(Artifacts.Merge);
        // The picks are dropped whether or not anything merged.
        ResetAllHoleMerge();
        if (merged.Count == 0)
        {
            Log.Info("Khong co gi de merger");
            return;
        }
        isMergeArtifact = true;
        Log.Info("Merge Success");
        // The popup takes these as input kinds and upgrades them itself, so passing upgraded ones
        // would show a step too many.
        Artifact_Popup_Anim_Merge.OpenPopUp(merged.ConvertAll(group => group.Artifact1.ToInfo()));
        EventHandler.ExecuteEvent(EventID.m_UpdateUIArtifact);
        AdManager.Ins.ShowInterAd();
        FlashSaleSignal.Raise(CheckShowFlashSaleType.EquipOrMergeArtifact);
    }

    private void LeaveMergeMode() => SetMergeMode(false);

    /// <summary>
    /// The reset comes last because UpdateHoles reads whether the merge panel is active when it
    /// decides about the merge button.
    /// </summary>
    private void SetMergeMode(bool isOn)
    {
        book.Active = !isOn;
        mergeContentRTF.Active = mergeAllBtn.Active = backBtn.Active = isOn;
        openPopupMergeBtn.Style = isOn ? ButtonStyle.Confirm : ButtonStyle.Secondary;
        ResetAllHoleMerge();
    }

    private bool CheckIsFullHoleMerge() => Array.TrueForAll(MergeHoles, hole => hole.IsActive);

    private bool IsPicked(UserArtifactCell artifact) => artifact == flying || Picked.Contains(artifact);

    /// <summary>The kind that is being picked, if any.</summary>
    private ArtifactInfo? GetCurrentArtifactInfoActive() => Picked.FirstOrDefault()?.ToInfo();

    private void Select(Artifact_Item_UI cell)
    {
        if (IsAnimFlyFake)
        {
            return;
        }
        if (cell.Artifact.Artifact_Rarity == Artifact_Rarity.SUPREME)
        {
            Toast("max_cannot_merge_artifact");
        }
        else if (Array.Find(MergeHoles, hole => hole.UserArtifactCell == cell.Artifact) is { } holder)
        {
            UpdateDeactiveHole(holder);
        }
        else if (Array.Find(MergeHoles, hole => !hole.IsActive) is { } free)
        {
            UpdateArtifactMergeHole(cell, free);
        }
        else
        {
            Toast("cannot_select_artifact_already_have_3");
        }
    }

    private void UpdateArtifactMergeHole(Artifact_Item_UI cell, Artifact_Merge_Hole hole)
    {
        var artifact = flying = cell.Artifact;
        cell.IsSelected = flyingCopy.Active = true;
        list.Enabled = false;
        flyingCopy.ShowArtifactItem(artifact.ToInfo()).Scaled(1).Position = cell.Position;
        // The pick is stored at the end of the flight, after 0.25 + 0.15 = 0.4 seconds.
        // UpdateHoles must follow both that and the clearing of flying, since it draws from the
        // stored picks.
        this.Sequence()
            .Append(flyingCopy.MoveTo(hole.Position, 0.25f))
            .Call(() => flyingCopy.Scaled(1.1f))
            .Append(flyingCopy.ScaleTo(1, 0.15f).Eased(Ease.OutBack))
            .OnComplete(() => hole.UserArtifactCell = artifact)
            .OnEnd(() =>
            {
                (flying, flyingCopy.Active, list.Enabled) = (null, false, true);
                UpdateHoles();
            }).In(WhileEnabled);
    }

    /// <summary>
    /// The other picks keep their places. After the middle of three is removed, the next pick lands
    /// in the middle again.
    /// </summary>
    private void UpdateDeactiveHole(Artifact_Merge_Hole hole)
    {
        hole.UserArtifactCell = null;
        UpdateHoles();
    }

    private void ResetAllHoleMerge()
    {
        Array.ForEach(MergeHoles, hole => hole.UserArtifactCell = null);
        UpdateHoles();
    }

    private void UpdateHoles()
    {
        var kind = GetCurrentArtifactInfoActive();
        // Empty holes preview the kind of the first pick; with no pick the kind is null and their
        // pictures are hidden.
        Array.ForEach(MergeHoles, hole => hole.SetUI(kind, isPreview: !hole.IsActive));
        ResultHole.SetUI(kind?.Upgraded(), isPreview: false);
        // Outside merge mode this button is the way in, so it shows; inside, it appears once all
        // three holes are full.
        openPopupMergeBtn.Active = !mergeContentRTF.Active || CheckIsFullHoleMerge();
        list.Refresh();
    }
}
