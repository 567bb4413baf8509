/*
 * Walks through the recipes of a species, one generation per step. ShowSpecies fills the First
 * carousel and selects a parent; that event fills Second, whose own event shows the partner and
 * the pair rate. Choosing either parent pushes the current view on a stack and makes that parent
 * the new root, and BackHistory pops it again. HistoryZone draws the trail and must be pushed and
 * popped along with the stack.
 */
namespace Quorvax.Game.Screens.Library;

/// <summary>How a species is made: its possible parents and their chances, which the player can follow back a generation at a time.</summary>
public sealed partial class UILibraryShowRecipeMonsterPopup : UIPopupAnimated
{
    /// <summary>
    /// Holds only the player's own steps. The lineage drawn on opening goes to HistoryZone alone,
    /// which is how MakeHistory recognises the first step.
    /// </summary>
    private readonly Stack<HistoryFustion> listHistoryFustion = [];
    private RecipeBook? recipes;
    private Color colorShow;
    private Tween? pendingStep;

    /// <summary>Where the next partner list comes to rest: at its start, except after going back.</summary>
    private int indexHistoryMonsterSecond;

    /// <summary>The species in view, which changes with each step.</summary>
    public BaseData baseDataMonsterRoot { get; private set; } = null!;

    /// <summary>
    /// The carousels report a choice before they reach it, so steps wait until both are at rest and
    /// no delayed step is pending.
    /// </summary>
    private bool IsSettled => !First.IsMoving && !Second.IsMoving && pendingStep is not { IsActive: true };

    /// <param name="colorShow">The tint of species that are not discovered.</param>
    public void ShowMonster(BaseData datatMonsterRoot, Color colorShow)
    {
        this.colorShow = colorShow;
        listHistoryFustion.Clear();
        // BackHistory turns this off until its animation ends, so each opening sets it on again.
        backHistoryBtn.Interactable = true;
        PlayOpenAnimated();
        ShowSpecies(datatMonsterRoot);
        HistoryZone.Open(datatMonsterRoot, CheckChangeColorPreview(datatMonsterRoot));
        foreach (var (parent, partner) in RecipeBook.Lineage(datatMonsterRoot))
        {
            HistoryZone.Push(parent, partner);
        }
    }

    public override void PlayCloseAnimated()
    {
        base.PlayCloseAnimated();
        // A step still waiting for the collapse would otherwise change the history after the
        // viewer was closed.
        pendingStep?.Kill();
    }

    public void HandleMakeHistoryFirst() => MakeHistory(First.Selected, Second.Selected);

    public void HandleMakeHistorySecond() => MakeHistory(Second.Selected, First.Selected);

    public void BackHistory()
    {
        if (!listHistoryFustion.TryPop(out var step))
        {
            return;
        }
        backHistoryBtn.Interactable = false;
        HistoryZone.Pop(() => backHistoryBtn.Interactable = true);
        // Runs after the pop, because ShowSpecies hides the back button once the stack is empty.
        ShowSpecies(step.rootMonster, step.monster1IndexSelect, step.monster2IndexSelect);
    }

    protected override void Update() =>
        selectMonsterFirstBtn.Interactable = selectMonsterSecondBtn.Interactable = IsSettled && Second.Selected != null;

    private void MakeHistory(ItemData? chosen, ItemData? other)
    {
        // Checked here as well, since the buttons' state is only as fresh as the last Update.
        if (chosen == null || other == null || !IsSettled)
        {
            return;
        }
        // Taken before ShowSpecies refills the carousels. The indices stay in First, Second order
        // whichever parent was chosen, so going back restores each to its own carousel.
        var step = new HistoryFustion(baseDataMonsterRoot, First.SelectedIndex, Second.SelectedIndex);

        // The first step replaces the lineage that the viewer opened with.
        if (listHistoryFustion.Count == 0 && HistoryZone.Pieces.Count > 0)
        {
            HistoryZone.Clear();
            pendingStep = this.After(RecipeHistory.CollapseSeconds, ShowMonsterHistory);
        }
        else
        {
            ShowMonsterHistory();
        }

        void ShowMonsterHistory()
        {
            // Pushed before ShowSpecies, which reads the count to show the back button.
            listHistoryFustion.Push(step);
            HistoryZone.Push(chosen.data, other.data);
            ShowSpecies(chosen.data);
        }
    }

    private void ShowSpecies(BaseData species, int firstIndex = 0, int secondIndex = 0)
    {
        baseDataMonsterRoot = species;
        mixText.Text = $"{species.MixedID} - {species.UID}";
        Present(monsterSkeleton, species, CheckChangeColorPreview(species));
        starZone.SetNumberStarDisplay(species.BaseStar);
        backHistoryBtn.Active = listHistoryFustion.Count > 0;

        var condition = RecipeBook.ConditionOf(species);
        (conditionZone.Active, zoneFusionGO.Active) = (condition != null, condition == null);
        (conditionIcon.Sprite, conditionText.Key) = (condition?.Icon, condition?.Key);
        recipes = condition == null ? new RecipeBook(species) : null;
        First.UpdateData(recipes?.Parents ?? []);
        Second.UpdateData([]);
        parentsZone.Active = upgradeRate.Active = recipeRate.Active = First.Count > 0;
        indexHistoryMonsterSecond = secondIndex;
        // Must come last: it calls ShowListMonsterList2 at once, which reads the root, the recipes
        // and indexHistoryMonsterSecond. With no parents it does nothing.
        First.SelectCell(firstIndex);
    }

    private void ShowListMonsterList2(ItemData parent)
    {
        Present(leftMonster, parent.data);
        upgradeRate.Caption = Utils.Localize("recipe_star_rate", parent.data.BaseStar - 4, baseDataMonsterRoot.BaseStar - 4);
        upgradeRate.MoveTo(QuorvaxManager.GetRecipeByStar(parent.data.BaseStar)!.ListRecipeRatio[^1].Ratio);
        Second.UpdateData(recipes!.PartnersOf(parent.data));
        Second.SelectCell(indexHistoryMonsterSecond);
        // Used up by the first list after going back: partner 3 is restored once, and the next
        // parent picked starts its partners at 0.
        indexHistoryMonsterSecond = 0;
    }

    private void OnSelectionChangedSecond(ItemData partner)
    {
        Present(rightMonster, partner.data);
        recipeRate.Caption = Utils.Localize("recipe_pair_rate");
        recipeRate.MoveTo(partner.ratio);
    }

    /// <summary>
    /// Null leaves the figure untinted, which is the case for discovered species and for a white
    /// tint.
    /// </summary>
    private Look? CheckChangeColorPreview(BaseData species) =>
        colorShow == Color.White || LibraryFilter.IsDiscovered(species) ? null : new Look { Tint = colorShow };

    /// <summary>What going back restores: the species that was in view and the choice of each carousel.</summary>
    private sealed record HistoryFustion(BaseData rootMonster, int monster1IndexSelect, int monster2IndexSelect);
}
