/*
 * Handles the player's touch on a fighter: a tap opens or closes its menu, and a drag moves it to
 * another slot or back to the list. BuildHandle wires the pointer events to the handlers. During a
 * drag OnDrag moves the figure, while a routine calls CheckRay at intervals to trade slots under
 * it. Letting go stops the routine, checks once more and settles the fighter in its slot.
 * CanBeDragged is asked again at each step, because the right to arrange can end in mid-drag.
 */
namespace Quorvax.Game.Battle.Fighter;

// Before the fight: the tap menu, and dragging between slots or back to the list.
public partial class FightMonster
{
    /// <summary>
    /// Seconds between two looks at what lies under a dragged fighter.
    /// </summary>
    private const float ProbeInterval = 0.3f;

    private PointerTarget raycastTargeter = null!;
    private Node selectArea = null!;
    private Vector2 mouseOffset;
    private Routine? checkRayCoroutine;

    public Button restBtn { get; private set; } = null!;

    /// <summary>Whether the player may drag the fighter between slots, or back to the list, now.</summary>
    protected virtual bool CanBeDragged => Team == FightTeam.A && fightController.canSpawnMonster;

    /// <summary>Whether its menu offers to send it back to the list.</summary>
    protected virtual bool CanRest => Team == FightTeam.A;

    public void SetMonsterInteractable(bool enable)
    {
        raycastTargeter.Active = enable;
        selectArea.Active = false;

        // An automatic start can take the fighter out of the player's hand.
        SortingOrder = null;
    }

    public void SetOpenMenu(bool open)
    {
        // A closing tween still running would otherwise hide the menu that is now being opened.
        selectArea.KillTweens();
        if (open)
        {
            fightController.HideSelectArea(except: this);
            restBtn.Active = CanRest;
            selectArea.X = IsMonsterFacingRight() ? 140 : -140;
            selectArea.Active = true;
            selectArea.ScaleY(1, 0.3f).From(0).Eased(Ease.OutBack);
        }
        else if (selectArea.Active)
        {
            // Hidden only after the fold has played, since an inactive menu would not show it.
            selectArea.ScaleY(0, 0.1f).Linear().OnComplete(() => selectArea.Active = false);
        }
    }

    public virtual void RestMonster() => fightController.RestMonster(this);

    public void ShowDetailMonster() =>
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(userMonsterData, listRunes, runeEffectBuff, monsterLevel, IsBoss, onFight: true);

    private Node BuildHandle()
    {
        raycastTargeter = new PointerTarget().Named("Handle").Pivoted(Anchor.Bottom);
        raycastTargeter.Tapped += OnPointerClick;
        raycastTargeter.DragBegan += OnBeginDrag;
        raycastTargeter.Dragged += OnDrag;
        raycastTargeter.DragEnded += _ => OnEndDrag();
        selectArea = Kit.Column(
            Kit.IconButton(ButtonStyle.Secondary, "battle/detail").Named("FighterDetail").OnClick(ShowDetailMonster),
            restBtn = Kit.IconButton(ButtonStyle.Danger, "battle/rest").Named("FighterRest").OnClick(RestMonster))
            .Gap(10).At(0, 100).Ordered(UIFightArea.HeldOrder).Hidden();
        return new SceneObject("Controls", raycastTargeter, selectArea);
    }

    private void OnPointerClick(PointerEvent pointer)
    {
        // The release that ends a drag must not toggle the menu too.
        if (!pointer.Dragging)
        {
            SetOpenMenu(!selectArea.Active);
            VibrationManager.PlayVibrationByType(VIBRATION_TYPE.SOFT);
        }
    }

    private void OnBeginDrag(PointerEvent pointer)
    {
        if (!CanBeDragged)
        {
            return;
        }
        fightController.HideSelectArea(except: null);
        // A tween still running on the fighter would pull against the pointer.
        this.KillTweens();
        AnimController.Idle();
        (SortingOrder, UniformScale) = (UIFightArea.HeldOrder, 1);
        // Keeps the grabbed point under the finger. With the fighter at (100, 50) and the press at
        // (110, 70) the offset is (-10, -20), so a pointer at (200, 100) puts it at (190, 80).
        mouseOffset = Position - Stage.ScreenToWorld(pointer.PressScreen);
        checkRayCoroutine = Run(CoroutineCheckray());
    }

    private void OnDrag(PointerEvent pointer)
    {
        if (CanBeDragged)
        {
            Position = pointer.World + mouseOffset;
        }
    }

    private void OnEndDrag()
    {
        // Null when no drag of this fighter was ever allowed to begin.
        checkRayCoroutine?.Stop();
        SortingOrder = null;
        // Catches a drop made between two probes. A false result means the fighter has gone back
        // to the list, so it must not be put into a slot again.
        if (CanBeDragged && CheckRay())
        {
            // Also reached when it was dropped outside any slot; it then goes back to the one it
            // last held.
            slotHolder!.HoldNewMonster(this, anim: false);
            fightController.SaveOldTeam();
        }
    }

    private IEnumerator<Wait> CoroutineCheckray()
    {
        while (CanBeDragged && CheckRay())
        {
            yield return Wait.Seconds(ProbeInterval);
        }
    }

    /// <summary>Takes the own team's slot under the fighter, swapping with whoever has it. False when it went back to the list.</summary>
    private bool CheckRay()
    {
        // Checked before the slots, so the list wins where the two overlap.
        if (fightController.UIFightMenu.bottomZone.WorldRect.Contains(Position))
        {
            RestMonster();
            return false;
        }
        var slot = fightController.TeamASlotList.slots.FirstOrDefault(slot => slot.Active && slot.WorldRect.Contains(Position));
        if (slot != null && slot != slotHolder)
        {
            // The old slot is emptied first, then given to the other fighter, and only then is the
            // new one taken. Dragged from slot 1 onto an occupied slot 3, the two change places;
            // if slot 3 is free, slot 1 stays empty.
            slotHolder!.SetEmpty();
            if (slot.MonsterHolder is { } other)
            {
                slotHolder.HoldNewMonster(other, anim: true);
            }
            slot.Take(this);
            fightController.SaveOldTeam();
        }
        return true;
    }
}
