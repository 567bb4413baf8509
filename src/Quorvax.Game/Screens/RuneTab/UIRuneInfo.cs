/*
 * Shows one rune at a time: InitInfo fills the card and slides it in. The equip button changes the
 * worn state at once but only notes the rune in changed. When the card has slid out, DeActive
 * hands that rune to onEquipChanged, so the page behind updates after the card is gone.
 */
namespace Quorvax.Game.Screens.RuneTab;

/// <summary>An owned rune's card, with the button that puts it on or takes it off.</summary>
/// <param name="onEquipChanged">Runs once the card has closed.</param>
public sealed class UIRuneInfo(Action<RuneData> onEquipChanged) : UIPopupAnimated
{
    private const float PressPause = 0.3f;

    private readonly RuneSheet sheet = new();
    private TextButton equipBtn = null!;
    /// <summary>
    /// Null unless the button changed this rune's worn state.
    /// </summary>
    private RuneData? changed;

    public RuneData? CurrentID { get; private set; }

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.SlideBottomToTop;

    protected override float timeOpen => 0.5f;

    protected override float blackScreenAlpha => 0.75f;

    private static RuneController Runes => Controllers.RuneController;

    public void InitInfo(RuneData rune)
    {
        CurrentID = rune;
        InitIndex(rune);
        UpdateUI(rune);
        PlayOpenAnimated();
    }

    public override void PlayCloseAnimated()
    {
        // Stops further taps while the card slides out.
        Frame.Root.Interactable = BlackScreen.Interactable = false;
        Motion.SlideOut(timeOpen, DeActive);
    }

    public override void DeActive()
    {
        base.DeActive();
        if (changed is { } rune)
        {
            onEquipChanged(rune);
        }
        // Forgotten after the callback, so a second DeActive reports nothing.
        CurrentID = changed = null;
    }

    protected override Node Build() => Kit.Popup(null, sheet, Kit.Button(ButtonStyle.Confirm, "rune_equip", OnBtnEquipClicked).As(out equipBtn));

    protected override void Wake() => HideWhenTouchOut();

    private void InitIndex(RuneData rune)
    {
        // The rune keeps this order, so its cell shows the strongest class first from now on.
        rune.BuffClassList.Sort((a, b) => b.effectIndex.CompareTo(a.effectIndex));
        sheet.Show(rune);
        Frame.Title!.Key = $"{Runes.GradeOf(rune).Rarity}";
    }

    private void UpdateUI(RuneData rune)
    {
        // While merging, the card is only for reading.
        equipBtn.Active = Runes.RuneMode == RuneMode.StatRune;
        (equipBtn.Style, equipBtn.Label.Key) = Runes.CheckEquiped(rune) ? (ButtonStyle.Danger, "rune_unequip") : (ButtonStyle.Confirm, "rune_equip");
    }

    private void OnBtnEquipClicked()
    {
        equipBtn.Interactable = false;
        this.After(PressPause, () => equipBtn.Interactable = true);
        // A true CheckAvailableSlot stops an unworn rune from being put on; a worn one can still
        // be taken off.
        if (CurrentID is not { } rune || Runes.CheckAvailableSlot() && !Runes.CheckEquiped(rune))
        {
            return;
        }
        // The flag is the opposite of the present state: true puts the rune on, false takes it
        // off.
        Runes.AddRuneEquiped(rune, !Runes.CheckEquiped(rune));
        changed = rune;
        UpdateUI(rune);
        PlayCloseAnimated();
    }
}
