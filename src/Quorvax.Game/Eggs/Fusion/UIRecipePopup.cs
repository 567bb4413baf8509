namespace Quorvax.Game.Eggs.Fusion;

/// <summary>Every species that a pair can give, each with its equal share. Those not yet discovered are shadows.</summary>
public sealed class UIRecipePopup : DynamicPopupAnimated
{
    private readonly UIStarZone stars = new(64);
    private RecyclingList<UIMonsterIcon> outcomes = null!;
    private bool revealsAll;

    public MonsterFigure monster_1 { get; } = new() { FitHeight = 260 };

    public MonsterFigure monster_2 { get; } = new() { FitHeight = 260 };

    public Image plusIcon { get; } = Kit.Icon("board/plus", 84);

    /// <summary>The arrow from the parents to the outcomes.</summary>
    public Image subIcon { get; } = Kit.Icon("board/arrow", 84).Rotated(-90);

    public MonsterIcon? monsterIconForTut => outcomes.CellAt(0)?.Icon;

    /// <summary>The species that the pair can give, in the order shown, and their stars.</summary>
    public static (List<BaseData> Species, int Star) Outcomes(BaseData first, BaseData second)
    {
        int star = QuorvaxManager.GetRecipeByStar(Math.Max(first.BaseStar, second.BaseStar))!.ListRecipeRatio[^1].Star;

        // An ascension has one result, whatever else shares the pair's letters.
        var species = first.BaseStar >= QuorvaxManager.FirstAscendStar
            ? QuorvaxManager.GetSuitableMonsterByStarAndMixedId(star, first.MixedID, first.MixedID, successFusion: false)
            : QuorvaxManager.GetSuitableMonsterByStarAndMixedId(star, first.MixedID, second.MixedID, successFusion: true);
        return (species, star);
    }

    /// <summary>Two monsters of the player's, each in its own look.</summary>
    public void Show(UserBaseData first, UserBaseData second) => Show(first.GetBaseData(), second.GetBaseData(), MutationLooks.Of(first), MutationLooks.Of(second));

    public void Show(BaseData first, BaseData second, Look? firstLook = null, Look? secondLook = null)
    {
        monster_1.Show(first, firstLook);
        monster_2.Show(second, secondLook);
        var (species, star) = Outcomes(first, second);
        stars.SetNumberStarDisplay(star);
        outcomes.Height = species.Count switch { > 8 => 660, > 4 => 540, _ => 280 };
        outcomes.Show(species, (cell, row) =>
        {
            cell.SetIcon(row, revealsAll || Records.UserLibraryData.GetUserLibraryItemData(row.UID) is not null);
            cell.HandleShowPercent($"{100 / species.Count}%");
        });
    }

    /// <summary>For a lesson: shows the undiscovered outcomes in colour too.</summary>
    public void RevealOutcomes()
    {
        revealsAll = true;
        outcomes.Refresh();
    }

    protected override Node Build() => Kit.Popup("fusion_recipe_title",
        Kit.Panel(PanelStyle.Night, Kit.Glow("#c58aff", 460).At(-220, 0), Kit.Glow("#c58aff", 460).At(220, 0),
            monster_1.Scaled(-1, 1).At(-220, -130), plusIcon, monster_2.At(220, -130)).Sized(Kit.PopupWidth, 360),
        subIcon,
        stars,
        Kit.List(out outcomes, columns: 4).Set(list => list.CentresLoneRow = true).Sized(Kit.PopupWidth, 280));
}
