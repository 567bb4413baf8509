namespace Quorvax.Game.Rewards.Views;

/// <summary>A card of the explanation dialog; closing it closes the dialog.</summary>
public abstract class ItemCard : UIPopupAnimated
{
    protected ItemInfo Cell { get; } = new ItemInfo(220).Set(cell => cell.Interactable = false);

    public override void DeActive()
    {
        base.DeActive();
        Dialog.uIItemInfomationDialog.OnClose();
    }

    protected override void Wake() => HideWhenTouchOut();

    protected static Stack Section(params Node[] lines) => Kit.Column(lines).Gap(10).Pad(30, 24).Wide(Kit.PopupWidth).On(PanelStyle.Well);
}

/// <summary>What an artifact piece does, alone and in its full set.</summary>
public sealed class Popup_Artifact_Info : ItemCard
{
    private readonly KitLabel infoHeaderText = Kit.Label("", TextStyle.Heading), setNameText = Kit.Label("", TextStyle.Note).Font(36);
    private readonly KitLabel infoSkillText = Kit.Label().Wide(820), setInfoText = Kit.Label().Wide(820);

    public void ShowArtifactInfo(ArtifactInfo artifactInfo)
    {
        var piece = Configs.ArtifactConfig.GetBaseSkillRarityArtifact(artifactInfo)!;
        Cell.ShowArtifactItem(artifactInfo);
        Frame.Title!.Text = piece.ArifactName();
        infoHeaderText.Text = piece.GetRarityArtifact().ToUpperInvariant();
        infoHeaderText.Color = Configs.ArtifactConfig.GetColorByArtifactRarity(piece.ArtifactLevel);
        infoSkillText.Text = piece.DescriptionArtifact();
        setNameText.Text = piece.GetSetName() + ":";
        setInfoText.Text = piece.GetDesFullSetArtifact();
        PlayOpenAnimated();
    }

    public override void PlayCloseAnimated() => DeActive();

    protected override Node Build() => Kit.Popup(null, Cell, infoHeaderText, Section(infoSkillText), Section(setNameText, setInfoText));
}

/// <summary>What a monster's skill does.</summary>
public sealed class Popup_Item_Infomation : ItemCard
{
    private readonly Image icon = Kit.Icon(null, 200);
    private readonly KitLabel description = Kit.Label().Wide(820);

    public void ShowMonsterSkillInfo(BaseSkillSO skillData)
    {
        Frame.Title!.Text = skillData.SkillName;
        icon.Sprite = skillData.skillIcon;
        description.Text = skillData.SkillDescription;
        PlayOpenAnimated();
    }

    public override void PlayCloseAnimated() => DeActive();

    protected override Node Build() => Kit.Popup(null, icon, Section(description));
}

/// <summary>A rune and its class effects, strongest first.</summary>
public sealed class Popup_RuneInfo : ItemCard
{
    private readonly KitLabel runeName = Kit.Label("", TextStyle.InkHeading).Wide(Kit.PopupWidth);
    private readonly Stack lines = Kit.Column().Gap(12);

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.SlideBottomToTop;

    protected override float timeOpen => 0.5f;

    protected override float blackScreenAlpha => 0.75f;

    public void ShowRuneInfo(RuneData rune)
    {
        var row = Controllers.RuneController.GetRuneConfigByID(rune.ConfigID)!;
        Cell.ShowRuneInfo(rune);
        runeName.Text = $"{Utils.Localize($"{row.RuneType}_rune")} - {Utils.Localize($"{row.RuneRarity}")}";
        lines.DestroyChildren();
        foreach (var effect in rune.BuffClassList.OrderByDescending(effect => effect.effectIndex))
        {
            lines.AddChild(new UIRuneBuffIndex()).Init(effect);
        }
        PlayOpenAnimated();
    }

    protected override Node Build() => Kit.Popup("item_rune", Cell, runeName, lines);
}
