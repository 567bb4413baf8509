/*
 * Holds the cards that the explanation dialog shows in place of its bubble. The dialog calls a
 * card's Show method, which fills the texts first and then plays the opening. Closing goes the
 * other way: a card's DeActive also hides the dialog around it, through the shared Dialog
 * reference.
 */
namespace Quorvax.Game.Rewards.Views;

/// <summary>A card of the explanation dialog; closing it closes the dialog.</summary>
public abstract class ItemCard : UIPopupAnimated
{
    /// <summary>
    /// Hiding the card alone would leave the dialog active, with its TapOut layer still over the
    /// screen.
    /// </summary>
    public override void DeActive()
    {
        base.DeActive();
        Dialog.uIItemInfomationDialog.OnClose();
    }

    protected override void Wake() => HideWhenTouchOut();

    public static Stack Section(params Node[] lines) => Kit.Column(lines).Gap(10).Pad(30, 24).Wide(Kit.PopupWidth).On(PanelStyle.Well);
}

/// <summary>What an artifact piece does, alone and in its full set.</summary>
public sealed class Popup_Artifact_Info : ItemCard
{
    private readonly ArtifactSheet sheet = new();

    public void ShowArtifactInfo(ArtifactInfo artifactInfo)
    {
        // The frame is built with a null title because the sheet writes the artifact's name there
        // on each showing.
        sheet.Show(artifactInfo, Frame.Title!);
        PlayOpenAnimated();
    }

    /// <summary>
    /// Closes at once, without the base's closing animation, and still passes through
    /// ItemCard.DeActive to hide the dialog.
    /// </summary>
    public override void PlayCloseAnimated() => DeActive();

    protected override Node Build() => Kit.Popup(null, sheet);
}

/// <summary>What a monster's skill does.</summary>
public sealed class Popup_Item_Infomation : ItemCard
{
    private readonly Image icon = Kit.Icon(null, 200);
    private readonly KitLabel description = Kit.Label().Wide(820), level = Kit.Label("", TextStyle.Heading);

    public void ShowMonsterSkillInfo(IShownSkill skillData)
    {
        Frame.Title!.Text = skillData.SkillName;
        icon.Sprite = skillData.SkillIcon;
        level.Text = $"Lv.{skillData.SkillLevel}";
        description.Text = skillData.SkillDescription;
        PlayOpenAnimated();
    }

    public override void PlayCloseAnimated() => DeActive();

    protected override Node Build() => Kit.Popup(null,
        Kit.Panel(PanelStyle.Night, Kit.Rays(Palette.Sky.WithAlpha(0.4f), 700).At(0, 30), icon.At(0, 36), level.At(0, -106))
            .Sized(Kit.PopupWidth, 340).Masked(36),
        Section(description));
}

/// <summary>A rune and its class effects, strongest first.</summary>
public sealed class Popup_RuneInfo : ItemCard
{
    private readonly RuneSheet sheet = new();

    /// <summary>
    /// Unlike the other two cards, this one sets its own opening and leaves the closing to the base
    /// class.
    /// </summary>
    protected override PopupAnimationType popupAnimationType => PopupAnimationType.SlideBottomToTop;

    protected override float timeOpen => 0.5f;

    protected override float blackScreenAlpha => 0.75f;

    public void ShowRuneInfo(RuneData rune)
    {
        sheet.Show(rune);
        PlayOpenAnimated();
    }

    protected override Node Build() => Kit.Popup("item_rune", sheet);
}
