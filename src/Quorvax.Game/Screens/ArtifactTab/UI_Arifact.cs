/*
 * Lists the owned artifacts under the loadout and routes a tap on a cell: in merge mode it picks
 * the artifact, otherwise it opens the card whose button leads to CheckFillHole. Active resets the
 * tab and scrolls to the top, while RefreshUI redraws in place, after an equip or on the update
 * event that is registered while the tab is enabled.
 */
namespace Quorvax.Game.Screens.ArtifactTab;

/// <summary>The bag's artifact tab: the active loadout above the owned artifacts. Its merge mode is beside.</summary>
public sealed partial class UI_Arifact : BaseTabInventory
{
    private static ArtifactController Artifacts => Controllers.ArtifactController;

    public override void Active()
    {
        base.Active();
        // Clears leftover picks before the list is bound, because ticks and locks depend on them.
        LeaveMergeMode();
        RefreshUI();
        list.ScrollTo(0);
    }

    public void RefreshUI()
    {
        book.LoadOnTop();
        list.Show(Artifacts.InDisplayOrder(), Bind, keepPosition: true);
    }

    /// <summary>Wears an artifact, or says why it cannot be worn.</summary>
    public void CheckFillHole(UserArtifactCell artifact)
    {
        if (Artifacts.Equip(artifact, out var refusalKey) is not { } slot)
        {
            Toast(refusalKey);
            return;
        }
        // Equip counts slots from 1, so slot 1 is Holes[0].
        book.Holes[slot - 1].PlayFXEquip();
        RefreshUI();
        SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
    }

    /// <summary>The player leaves the tab.</summary>
    public void OnClose()
    {
        if (isMergeArtifact)
        {
            Controllers.DealLimitController.CheckDeal(DealType.Collector);
        }
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Artifact, false, true);
    }

    protected override void OnEnable()
    {
        // Closes whatever was left open, so that the tab comes back without old popups.
        Artifact_Popup_Equip.DeActive();
        help.DeActive();
        Artifact_Popup_Anim_Merge.ClosePopup();
        EventHandler.RegisterEvent(EventID.m_UpdateUIArtifact, RefreshUI);
    }

    protected override void OnDisable() => EventHandler.UnregisterEvent(EventID.m_UpdateUIArtifact, RefreshUI);

    private void Bind(Artifact_Item_UI cell, UserArtifactCell artifact)
    {
        cell.SetData(artifact, () => OnCellClicked(cell));
        cell.IsSelected = IsPicked(artifact);
        // The first stored pick fixes the kind, and cells of other kinds are locked. An artifact
        // still in flight does not count, so the first pick locks nothing until it lands.
        cell.IsLocked = GetCurrentArtifactInfoActive() is { } kind && kind != artifact.ToInfo();
    }

    private void OnCellClicked(Artifact_Item_UI cell)
    {
        if (IsOpenMerge)
        {
            Select(cell);
        }
        else
        {
            Artifact_Popup_Equip.OpenPopupEquip(cell.Artifact, cell.IsEquipped);
        }
    }
}
