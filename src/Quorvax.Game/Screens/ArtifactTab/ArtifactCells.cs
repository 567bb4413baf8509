namespace Quorvax.Game.Screens.ArtifactTab;

/// <summary>An owned artifact in the list, marked when the active loadout holds it.</summary>
public sealed class Artifact_Item_UI : InventoryCell
{
    private readonly Node equipGO = Tag("artifact_worn", ButtonStyle.Confirm, Side - 8).Pin(Anchor.Bottom, 0, -4);

    public UserArtifactCell Artifact { get; private set; } = new();

    public bool IsEquipped => equipGO.Active;

    public void SetData(UserArtifactCell artifact, Action onClick)
    {
        Artifact = artifact;
        Picture.ShowArtifactItem(artifact.ToInfo()).Pressed = onClick;
        equipGO.Active = Records.UserAritfactData.GetCurrentArtifactEquippedInfo(artifact.GUID) != null;
    }

    protected override Node Build() => Compose(ticksSelection: true, equipGO);
}

/// <summary>A hole of the merge panel: empty, holding a pick, or previewing under a cover what belongs there.</summary>
public sealed class Artifact_Merge_Hole(float size, Action<Artifact_Merge_Hole> onClick) : Component
{
    private readonly ItemInfo picture = new ItemInfo(size).Hidden();

    /// <summary>The pick; the result hole never has one.</summary>
    public UserArtifactCell? UserArtifactCell { get; set; }

    public bool IsActive => UserArtifactCell != null;

    public ArtifactInfo Kind { get; private set; }

    public void SetUI(ArtifactInfo? kind, bool isPreview)
    {
        picture.Active = kind != null;
        picture.Interactable = !isPreview;
        (picture.Look, picture.Alpha) = isPreview ? (Look.Greyed, 0.45f) : (null, 1);
        if (kind is { } shown)
        {
            picture.ShowArtifactItem(Kind = shown).Pressed = () => onClick(this);
        }
    }

    protected override Node Build() => Kit.Icon("gear/hole", size * 1.2f).With(picture);
}

/// <summary>An owned artifact's card, with the button that wears it.</summary>
public sealed class Artifact_Popup_Equip(Action<UserArtifactCell> equip) : UIPopupAnimated
{
    private readonly ArtifactSheet sheet = new();
    private TextButton equipBtn = null!;
    private UserArtifactCell shown = new();

    public void OpenPopupEquip(UserArtifactCell artifact, bool isEquipped)
    {
        shown = artifact;
        sheet.Show(artifact.ToInfo(), Frame.Title!);
        equipBtn.Active = !isEquipped;
        PlayOpenAnimated();
    }

    protected override Node Build() => Kit.Popup(null, sheet, Kit.Button(ButtonStyle.Confirm, "equip", HandleEquip).As(out equipBtn));

    protected override void Wake() => HideWhenTouchOut();

    private void HandleEquip()
    {
        equip(shown);
        PlayCloseAnimated();
    }
}
