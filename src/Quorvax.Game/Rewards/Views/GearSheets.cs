/*
 * Fills the insides of the artifact and rune cards, without opening or closing anything. A card
 * builds its sheet once and calls Show before it opens, so each Show has to replace all that the
 * previous one left. The artifact sheet writes its name into a label lent by the card, while the
 * rune sheet has a name label of its own.
 */
namespace Quorvax.Game.Rewards.Views;

/// <summary>The inside of a card about an artifact: its picture and rarity, what it does, and what its full set does.</summary>
public sealed class ArtifactSheet : Component
{
    private readonly ItemInfo picture = new ItemInfo(220).Set(cell => cell.Interactable = false);
    private readonly KitLabel infoHeaderText = Kit.Label("", TextStyle.Heading), setNameText = Kit.Label("", TextStyle.Note).Font(36);
    private readonly KitLabel infoSkillText = Kit.Label().Wide(820), setInfoText = Kit.Label().Wide(820);

    public void Show(ArtifactInfo artifactInfo, Label name)
    {
        // The artifact must have a row in the config; the texts below are all read from it.
        var piece = Configs.ArtifactConfig.GetBaseSkillRarityArtifact(artifactInfo)!;
        picture.ShowArtifactItem(artifactInfo);
        name.Text = piece.ArifactName();
        infoHeaderText.Text = piece.GetRarityArtifact().ToUpperInvariant();
        infoHeaderText.Color = Configs.ArtifactConfig.GetColorByArtifactRarity(piece.ArtifactLevel);
        infoSkillText.Text = piece.DescriptionArtifact();
        setNameText.Text = piece.GetSetName() + ":";
        setInfoText.Text = piece.GetDesFullSetArtifact();
    }

    protected override Node Build() =>
        Kit.Column(picture, infoHeaderText, ItemCard.Section(infoSkillText), ItemCard.Section(setNameText, setInfoText)).Gap(24);
}

/// <summary>The inside of a card about a rune: its picture, its name and its class effects, strongest first.</summary>
public sealed class RuneSheet : Component
{
    private readonly ItemInfo picture = new ItemInfo(220).Set(cell => cell.Interactable = false);
    private readonly KitLabel runeName = Kit.Label("", TextStyle.InkHeading).Wide(Kit.PopupWidth);
    private readonly Stack lines = Kit.Column().Gap(12);

    public void Show(RuneData rune)
    {
        // The grade gives both halves of the heading: the type is looked up under its own name
        // plus "_rune", the rarity under its plain name.
        var (rarity, type) = Controllers.RuneController.GradeOf(rune);
        picture.ShowRuneInfo(rune);
        runeName.Text = $"{Utils.Localize($"{type.ToString()}_rune")} - {Utils.Localize(rarity.ToString())}";
        lines.DestroyChildren();
        foreach (var effect in rune.BuffClassList.OrderByDescending(effect => effect.effectIndex))
        {
            // Each line starts at scale 0 and waits 0.15 seconds, so all of them bounce in
            // together once the card has begun to open.
            var line = lines.AddChild(new UIRuneBuffIndex()).Scaled(0);
            line.Init(effect);
            line.ScaleTo(1, 0.5f).Delayed(0.15f).Eased(Ease.OutBounce);
        }
    }

    protected override Node Build() => Kit.Column(picture, runeName, lines).Gap(24);
}
