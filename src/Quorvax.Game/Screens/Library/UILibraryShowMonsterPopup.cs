/*
 * Shows one species large and lets a button step through its look in each configured mutation.
 * ShowMonster and MutantChange both end in Redraw, which derives the name, the counter and the
 * skin from currentMutant alone. ShowMonster leaves that index as it is.
 */
namespace Quorvax.Game.Screens.Library;

/// <summary>One species in each mutation's skin; mutations that the player has never had stay unnamed.</summary>
public sealed class UILibraryShowMonsterPopup : UIPopupAnimated
{
    private readonly MonsterFigure monsterSkeleton = new() { FitHeight = 440 };
    private readonly UIStarZone starZone = new(64);
    private readonly KitLabel mutantName = Kit.Label("", TextStyle.InkHeading), mutantCount = Kit.Label("", TextStyle.Value);

    /// <summary>Counted from 1; 0 is the plain skin.</summary>
    private int currentMutant;

    private static List<MutantAbility> Mutations => Configs.MutantAbilityConfig.ListMutantAbilities;

    public void ShowMonster(BaseData data)
    {
        monsterSkeleton.Show(data);
        starZone.SetNumberStarDisplay(data.BaseStar);
        PlayOpenAnimated();
        Redraw();
    }

    public void MutantChange()
    {
        // One more than the mutation count, to make room for the plain skin: with 3 mutations the
        // steps run 0, 1, 2, 3, 0.
        currentMutant = (currentMutant + 1) % (Mutations.Count + 1);
        Redraw();
    }

    protected override Node Build() => Kit.Popup("library_mutations",
        Kit.Panel(PanelStyle.Night, monsterSkeleton.At(0, -200), starZone.At(0, -250), mutantCount.At(340, 250)).Sized(Kit.PopupWidth, 620),
        Kit.Row(mutantName.Sized(560, 80), Kit.IconButton(ButtonStyle.Special, "icons/refresh", MutantChange).Named("MutantChange")));

    protected override void Wake() => HideWhenTouchOut();

    private void Redraw()
    {
        // For the plain skin the index is -1, which gives null here instead of throwing.
        var mutation = Mutations.ElementAtOrDefault(currentMutant - 1);
        bool seen = mutation != null && Records.UserLibraryData.CheckMutantReceived(mutation.MutantType);
        mutantName.Text = mutation == null ? Utils.Localize("None") : seen ? Utils.Localize(mutation.mutantName) : "????";
        mutantCount.Text = mutation == null ? "" : $"{currentMutant} /{Mutations.Count}";
        // An unseen mutation keeps the plain skin, so only its place in the count shows.
        monsterSkeleton.Look = seen ? mutation!.GetMaterial() : null;
    }
}
