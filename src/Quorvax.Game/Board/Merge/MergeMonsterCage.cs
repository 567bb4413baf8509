/*
 * Lets the player fill four slots from a list and merge them into one stronger monster.
 * MergeSelection holds the choice and its rules, while this screen turns taps into Select and
 * Unselect calls and redraws slots, buttons, note and list in UpdateUI. The merge button opens a
 * confirmation that calls OnMerge when it is done. The merged-away monsters stay visible until the
 * next monster state event, when DetailBackCheck plays their exit.
 */
namespace Quorvax.Game.Board.Merge;

/// <summary>The merge cage's screen: four slots on the temple floor, over the list of monsters to fill them from.</summary>
public sealed class MergeMonsterCage : Component
{
    /// <summary>
    /// The order matches Selection.Slots, main first, because UpdateUI pairs the two arrays by
    /// index.
    /// </summary>
    private readonly MergeMonsterMonster[] slots =
    [
        new MergeMonsterMonster(isMain: true).At(0, 150),
        new MergeMonsterMonster(isMain: false).At(-265, -40),
        new MergeMonsterMonster(isMain: false).At(0, -110),
        new MergeMonsterMonster(isMain: false).At(265, -40),
    ];

    private readonly KitLabel note = Kit.Label("", TextStyle.Body).Font(34);
    private RecyclingList<UIMonsterListItem> list = null!;
    private Node mergeBtn = null!, cancelBtn = null!;
    /// <summary>
    /// True from a merge until the next monster state event. Meanwhile emptied slots keep their
    /// figure on show.
    /// </summary>
    private bool isMerged;

    public MergeSelection Selection { get; } = new();

    /// <summary>Called by the confirmation when its ring has closed.</summary>
    public void OnMerge()
    {
        // A chosen monster may have been locked or have left the collection since the confirmation
        // opened. Its slot is emptied here, CanMerge turns false and the merge is dropped.
        Prune();
        if (!Selection.CanMerge)
        {
            return;
        }
        // This empties the four slots and, while the result can still rise, puts it back as the
        // main: four of 12 stars leave a 13 in the first slot, four of 13 leave all slots free.
        var merged = Selection.Merge(out bool discovered);
        HomeBoard.Cages.SpawnMonster(merged);
        // Must be set before UpdateUI, which passes it on to the slots; otherwise the used
        // monsters would vanish at once.
        isMerged = true;
        UpdateUI(keepPosition: false);
        HomeBoard.Play(SoundName.fusion2);
        ScreenRoutes.OpenMonsterCard(merged, discovered, null, false);
    }

    protected override Node Build() => Kit.Layer(slots).With(
        Kit.Panel(PanelStyle.Cream,
            note.Sized(960, 60).At(0, 330),
            Kit.List(out list, columns: 5, emptyKey: "merge_none").Sized(940, 450).At(0, 66),
            Kit.IconButton(ButtonStyle.Secondary, "icons/back", () => HomeBoard.Cages.MoveToCage(0)).Named("Back").At(-440, -244),
            Kit.Row(
                cancelBtn = Kit.Button(ButtonStyle.Secondary, "cancel", () => Unselect(_ => true)),
                mergeBtn = Kit.Button(ButtonStyle.Confirm, "merge_title", ShowConfirmPopup).Named("Merge").Having(new ShineEffect(2))).At(0, -244),
            Kit.IconButton(ButtonStyle.Special, "icons/help", ScreenRoutes.OpenFusionGuide).Named("Guide").At(440, -244)
        ).Sized(1120, 790).Pin(Anchor.Bottom, 0, -50).Blocking());

    protected override void OnEnable()
    {
        EventHandler.RegisterEvent(EventID.m_update_all_monster_state, DetailBackCheck);
        Ui.uiHome.ShowBottomBar(false);
        Ui.versionCanvas.Alpha = 0;
        // Besides dropping monsters lost while the screen was off, this does the first drawing,
        // since Unselect ends in UpdateUI.
        Prune();
    }

    protected override void OnDisable()
    {
        EventHandler.UnregisterEvent(EventID.m_update_all_monster_state, DetailBackCheck);
        // The UI manager can already be gone when the screen is torn down, and then there is
        // nothing to restore.
        UIManager.Existing?.uiHome.ShowBottomBar(true);
        UIManager.Existing?.versionCanvas.Alpha = 1;
    }

    private void ShowConfirmPopup() =>
        Dynamic.Open<UIMergeMonsterPopup>(popup => popup.ShowMergeMonsterConfirm([.. Selection.Slots.OfType<UserBaseData>()], this));

    /// <summary>Empties the slots whose monster was locked or has left the collection.</summary>
    private void Prune() => Unselect(monster => monster.IsLocked || !Records.MonsterData.ListUserBaseData.Contains(monster));

    private void DetailBackCheck()
    {
        // Runs while isMerged is still true, so a slot emptied at this moment also keeps its
        // figure for the farewell below.
        Prune();
        if (isMerged)
        {
            // Cleared so that later events, which also come from other changes to monsters, do not
            // replay the animation.
            isMerged = false;
            HomeBoard.Play(SoundName.Shadow_friend_casst);
            Array.ForEach(slots, slot => slot.OnMergeAnim());
        }
    }

    private void Unselect(Func<UserBaseData, bool> leaves)
    {
        Selection.Unselect(leaves);
        UpdateUI(keepPosition: true);
    }

    private void OnSelect(UserBaseData monster)
    {
        // Read before Select, which may fill the main slot. If the main was taken back while
        // materials stayed, the next pick becomes the main again.
        bool asMain = Selection.Main is null;
        if (monster.IsLocked)
        {
            HomeBoard.ShowDetails(monster);
        }
        else if (Selection.Slots.Contains(monster))
        {
            Unselect(chosen => chosen == monster);
        }
        else if (asMain && monster.UIDBaseData == BaseObjectConfig.DivineSpiritUID)
        {
            Toast("1400selectdes");
        }
        else if (Selection.Select(monster))
        {
            HomeBoard.Play(asMain ? SoundName.dat_thu_vao : SoundName.Hit_01 + Rng.Range(0, 3));
            // A new main narrows the list to its kind and puts itself on top, so the list starts
            // over; adding a material leaves the order alone and the scroll position is kept.
            UpdateUI(keepPosition: !asMain);
        }
    }

    private void UpdateUI(bool keepPosition)
    {
        foreach (var (slot, monster) in slots.Zip(Selection.Slots))
        {
            slot.ShowMonster(monster, lingers: isMerged);
        }
        (mergeBtn.Active, cancelBtn.Active) = (Selection.CanMerge, !Selection.IsEmpty);
        note.Key = Selection.CanMerge ? "merge_confirm" : Selection.Main is null ? "merge_pick_main" : "merge_pick_materials";
        list.Show(Selection.Candidates(), (cell, monster) =>
        {
            cell.Init(monster, () => OnSelect(monster));
            // Index 0 is the main, 1 to 3 are materials, and -1 means not chosen, where the label
            // falls back to the lock state. Each case sets a label because cells are reused for
            // other monsters.
            _ = Array.IndexOf(Selection.Slots, monster) switch
            {
                0 => cell.Labelled("main", Palette.Good),
                > 0 => cell.Labelled("used", Palette.Bad),
                _ => cell.Labelled(UIMonsterListItem.LockKey(monster)),
            };
        }, keepPosition);
    }
}
