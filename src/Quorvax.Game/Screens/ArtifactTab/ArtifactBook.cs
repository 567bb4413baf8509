/*
 * Shows the artifact loadout in use and lets the player turn its pages or take pieces off.
 * LoadOnTop redraws everything from the artifact controller: the page buttons, the holes, and one
 * line for each set being worn. A page button records the new index and calls onPageTurned; the
 * book does not redraw itself then, so its owner has to call LoadOnTop.
 */
namespace Quorvax.Game.Screens.ArtifactTab;

/// <summary>The active loadout: its page among the five, its three holes, and how far each set is worn.</summary>
public sealed class ArtifactBook(Action onPageTurned) : Component
{
    private static readonly Color colorHeaderDefault = Color.White, colorDetailDefault = Palette.Good, colorDisable = Palette.Muted;

    private readonly Stack holderInfoSet = Kit.Column().Gap(2);
    private readonly KitLabel setHint = Kit.Text("artifact_set_hint", TextStyle.Small).Font(34).Tinted(Palette.Muted);
    private TextButton[] artifact_Pages = [];

    public Artifact_Hole[] Holes { get; } = [new(), new(), new()];

    public void LoadOnTop()
    {
        var artifacts = Controllers.ArtifactController;
        for (var i = 0; i < artifact_Pages.Length; i++)
        {
            // Page indexes count from 0, while the buttons are labelled from 1.
            artifact_Pages[i].Style = i == artifacts.UserArtifactData.CurrentActiveArtifactIndex ? ButtonStyle.Premium : ButtonStyle.Off;
        }
        for (var i = 0; i < Holes.Length; i++)
        {
            // The controller numbers the holes from 1, the array from 0.
            Holes[i].InitData(artifacts.InHole(i + 1));
        }
        // The lines are made anew each time, since turning a page or changing a piece can alter
        // both their number and their size.
        holderInfoSet.DestroyChildren();
        holderInfoSet.With(artifacts.Equipped.GroupBy(cell => cell.ClassChar).Select(Artifact_InfoSet));
        // Checked after the lines are added; the hint fills the same space when nothing is worn.
        setHint.Active = holderInfoSet.Children.Count == 0;
    }

    protected override Node Build()
    {
        artifact_Pages = [.. Enumerable.Range(0, Constant.MAX_ARTIFACT_SLOT_SAVE).Select(i =>
            Kit.Button(ButtonStyle.Off, null, () => TurnTo(i)).Named($"Page{i + 1}").Sized(128, 100).Set(page => page.Text = $"{i + 1}"))];
        return Kit.Group(
            Kit.Image("gear/book").Stretch(),
            Kit.Row(artifact_Pages).Gap(10).Pin(Anchor.Top, 0, -8),
            Kit.Row(Holes).Gap(6).Pin(Anchor.Top, 0, -128),
            Kit.Group(holderInfoSet, setHint.Sized(880, 200)).Sized(960, 230).Pin(Anchor.Bottom, 0, 16));
    }

    /// <summary>
    /// One line for the pieces that share a class letter. A full set is drawn large and in its
    /// rarity's colour, a partial one small, with a greyed crest and muted text.
    /// </summary>
    private static Node Artifact_InfoSet(IGrouping<char, UserArtifactCell> worn)
    {
        var table = Configs.ArtifactConfig;
        // The weakest piece sets the rarity of the whole set, and so which full-set effect is
        // described.
        var rarity = worn.Min(cell => cell.Artifact_Rarity);
        var isFull = worn.Count() == Artifact_SynergyController.CountFullset;
        var fullSet = table.GetBaseSkillRarityArtifactFullset(worn.Key, rarity)!;
        var colour = isFull ? table.GetColorByArtifactRarity(rarity) : colorHeaderDefault;
        // Both forms are 944 wide with gaps, within the holder's 960: 130 + 290 + 500 or 70 + 290
        // + 560, plus 24. Three partial lines need 3 * 74 + 2 * 2 = 226 of its 230 in height.
        return Kit.Row(
            Kit.Icon(fullSet.spriteArtifact, isFull ? 130 : 70).Set(crest => crest.Look = isFull ? null : Look.Greyed),
            Kit.Label($"{fullSet.GetSetName()} <color={colour}>({worn.Count()}/3)</color>:", TextStyle.Small).Left().Sized(290, 74),
            Kit.Label(fullSet.DescriptionArtifact(), TextStyle.Small).Font(isFull ? 34 : 28).Left().Sized(isFull ? 500 : 560, isFull ? 200 : 74)
                .Tinted(isFull ? colorDetailDefault : colorDisable)).Gap(12);
    }

    private void TurnTo(int index)
    {
        // Recorded before the callback, so that a redraw there finds the new page.
        Records.UserAritfactData.SetCurrentArtifactActiveIndex(index);
        onPageTurned();
    }
}

/// <summary>One hole of the loadout, over what its artifact does. A tap takes the artifact off.</summary>
public sealed class Artifact_Hole : Component
{
    private readonly ItemInfo picture = new(160);
    private readonly KitLabel textInfo = Kit.Label().Font(29).Set(label => label.Align = Anchor.Top);

    public UserArtifactCell? UserArtifactCell { get; private set; }

    public bool IsVoidHole => UserArtifactCell == null;

    /// <summary>
    /// Null empties the hole: picture and text are hidden and the old contents stay unseen until
    /// the next artifact replaces them.
    /// </summary>
    public void InitData(UserArtifactCell? artifact)
    {
        UserArtifactCell = artifact;
        picture.Active = textInfo.Active = artifact != null;
        if (artifact != null)
        {
            // The handler captures this artifact, so it is set again with each new one.
            picture.ShowArtifactItem(artifact.ToInfo()).Pressed = () => Controllers.ArtifactController.UnEquipArtifact(artifact);
            textInfo.Text = Configs.ArtifactConfig.GetBaseSkillRarityArtifact(artifact.ToInfo())?.DescriptionArtifact() ?? "";
        }
    }

    public void PlayFXEquip() => Effect.Spawn("artifact_equip", picture.Position, this);

    protected override Node Build() => Kit.Group(
        Kit.Icon("gear/hole", 192).Pin(Anchor.Top).With(picture),
        textInfo.Stretch(10, 198, 10, 0)).Sized(310, 384);
}
