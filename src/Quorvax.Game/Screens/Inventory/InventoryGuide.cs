/*
 * Builds the bag's help cards: each factory picks a title key, a text key, an entrance motion and
 * a row of pictures, which Build later lays out above the text. Touching outside a card hides it.
 */
namespace Quorvax.Game.Screens.Inventory;

/// <summary>A help card of the bag: a picture of the idea over its text, a box for each line.</summary>
public sealed class InventoryGuide(string titleKey, string textKey, PopupAnimationType motion, Node[] picture) : UIPopupAnimated
{
    private const float PictureSide = 150;

    protected override PopupAnimationType popupAnimationType => motion;

    public static InventoryGuide Artifacts()
    {
        var claw = new ArtifactInfo('A', Artifact_PieceType.WolfClaw, Artifact_Rarity.RARE);
        return new("bag_artifacts", "artifact_help", PopupAnimationType.Scale,
            [Piece(claw), Piece(claw), Piece(claw), Arrow(), Piece(claw.Upgraded())]);

        // Each call makes a new cell, so the same kind can stand in the row three times. The cell
        // takes no taps, as it serves only as a picture.
        static Node Piece(ArtifactInfo kind) => new ItemInfo(PictureSide).ShowArtifactItem(kind).Set(cell => cell.Interactable = false);
    }

    public static InventoryGuide RuneMerge() => new("merge", "rune_merge_help", PopupAnimationType.Fade,
        [Rune("runes/Hybrid_Rare"), Rune("runes/Hybrid_Rare"), Rune("runes/Hybrid_Rare"), Arrow(), Rune("runes/Hybrid_Epic")]);

    public static InventoryGuide Mastery() => new("rune_mastery_title", "rune_mastery_help", PopupAnimationType.Fade,
        [Rune("runes/PureBlood_Good"), Arrow(), Rune("gear/mastery"), Arrow(), Rune("gear/stone_lit")]);

    /// <summary>
    /// The localized text is cut at its line breaks, so a text of three lines gives three boxes.
    /// The order places the card one step above the bag's own screen.
    /// </summary>
    protected override Node Build() => Kit.Popup(titleKey,
        Kit.Row(picture).Gap(14),
        Kit.Column(Utils.Localize(textKey).Split('\n').Select(point => ItemCard.Section(Kit.Label(point).Font(36).Wide(820)))).Gap(12)
    ).Ordered(InventoryLayout.CardOrder);

    protected override void Wake() => HideWhenTouchOut();

    private static Image Rune(Sprite sprite) => Kit.Icon(sprite, PictureSide);

    private static Image Arrow() => Kit.Icon("icons/right", 80);
}
