/*
 * Builds the recipe viewer: the species on top between its two parents, the carousels or a
 * condition below, and the lineage at the bottom. The carousels' selection events drive the parent
 * figures and the two rate lines, while ShowSpecies decides which zones are visible. The nested
 * RateLine animates one percentage and its colour.
 */
using System.Globalization;

namespace Quorvax.Game.Screens.Library;

public sealed partial class UILibraryShowRecipeMonsterPopup
{
    private readonly UIMonsterShower monsterSkeleton = new(360), leftMonster = new(200), rightMonster = new(200);
    private readonly UIStarZone starZone = new(64);
    private readonly KitLabel mixText = Kit.Label("", TextStyle.Small).Font(32), conditionText = Kit.Label().Font(42);
    private readonly Image conditionIcon = Kit.Icon(null, 280);
    private readonly RateLine upgradeRate = new(), recipeRate = new();
    private Node zoneFusionGO = null!, conditionZone = null!, parentsZone = null!;
    private Node selectMonsterFirstBtn = null!, selectMonsterSecondBtn = null!, backHistoryBtn = null!;

    /// <summary>The species that can be a parent.</summary>
    public UI_Library_ScrollView First { get; } = new();

    /// <summary>The partners of the parent chosen in <see cref="First"/>.</summary>
    public UI_Library_ScrollView Second { get; } = new();

    public RecipeHistory HistoryZone { get; } = new();

    protected override Node Build()
    {
        // Subscribed before anything is selected: choosing a parent fills the partner list, and
        // choosing a partner then sets the right figure and the pair rate.
        First.onSelectionChanged += ShowListMonsterList2;
        Second.onSelectionChanged += OnSelectionChangedSecond;
        leftMonster.Holder.Scaled(-1, 1);
        // Grouped so that ShowSpecies can hide both figures and both buttons at once when a
        // species has no parents.
        parentsZone = Kit.Group(
            leftMonster.At(-390, 440),
            rightMonster.At(390, 440),
            selectMonsterFirstBtn = SelectButton("SelectFirst", HandleMakeHistoryFirst).At(-390, 316),
            selectMonsterSecondBtn = SelectButton("SelectSecond", HandleMakeHistorySecond).At(390, 316));
        // Shares its panel with conditionZone; ShowSpecies turns on one and turns off the other,
        // so they never overlap.
        zoneFusionGO = Kit.Group(
            Kit.Panel(PanelStyle.Night, upgradeRate.At(0, 30), recipeRate.At(0, -26)).Sized(984, 148).At(0, 268),
            Shelf(First.Named("Parents")).At(0, 62),
            Shelf(Second.Named("Partners")).At(0, -208),
            Kit.Icon("board/plus", 72).At(0, -73));
        conditionZone = Kit.Group(
            Kit.Rays(Palette.Gold.WithAlpha(0.8f), 520).At(0, 110),
            conditionIcon.At(0, 110),
            conditionText.Sized(860, 190).At(0, -200));
        backHistoryBtn = Kit.IconButton(ButtonStyle.Secondary, "icons/back", BackHistory, 96).Named("Back").Pin(Anchor.TopLeft, 26, -22);

        return Kit.Overlay(
            Kit.Backdrop("monster_card/stage").Blocking(),
            monsterSkeleton.At(0, 440),
            parentsZone,
            starZone.At(0, 366),
            Kit.Panel(PanelStyle.Shade, mixText.Stretch(8)).Sized(320, 56).At(0, 296),
            Kit.Panel(PanelStyle.Cream, zoneFusionGO, conditionZone).Sized(1052, 740).At(0, -122),
            Kit.Panel(PanelStyle.Night, Kit.Text("recipe_lineage", TextStyle.Value).Pin(Anchor.Top, 0, -28), HistoryZone.At(0, -28), backHistoryBtn)
                .Sized(1064, 440).At(0, -724),
            Kit.Ribbon(Kit.Text("recipe_title", TextStyle.Title).Font(52), 520).At(0, 884),
            Kit.Close().At(464, 888));
    }

    private static TextButton SelectButton(string name, Action step) =>
        Kit.Button(ButtonStyle.Confirm, "recipe_select", step).Named(name).Sized(230, 100).Set(button => button.Label.FontSize = 38);

    private static Node Shelf(UI_Library_ScrollView carousel) =>
        carousel.On(PanelStyle.Well).Sized(984, 240).Set(shelf => shelf.Get<Mask>()!.Radius = 24);

    /// <summary>
    /// The species' star needs an entry in MonsterRankSprConfig, because the lookup is taken as
    /// found.
    /// </summary>
    private static void Present(UIMonsterShower stand, BaseData species, Look? look = null) =>
        stand.Show(species, look, Configs.MonsterRankSprConfig.GetRankDataByStar(species.BaseStar)!);

    /// <summary>A percentage that rolls to its value, from red at nothing to green at a hundred.</summary>
    private sealed class RateLine : Component
    {
        private readonly KitLabel caption = Kit.Number("", 38), figure = Kit.Number("", 38);
        /// <summary>
        /// The value on display, not the target, so it changes with each frame of a roll.
        /// </summary>
        private float current;

        public string Caption { set => caption.Text = value; }

        public void MoveTo(float percent)
        {
            // Also when the way is too short to show: a roll still under way would end on the value before.
            this.KillTweens();
            if (Math.Abs(current - percent) > 0.1f)
            {
                // Goes on from the displayed value: a roll to 60 that is cut off at 35 by a new
                // target of 20 runs from 35 down to 20.
                Tween.To(() => current, Write, percent, 0.5f).Targeting(this);
            }
        }

        protected override Node Build() => Kit.Row(caption, figure).Gap(2);

        private void Write(float percent)
        {
            current = percent;
            // The invariant culture keeps the decimal point in every language, so 12.5 reads
            // ":12.50%".
            figure.Text = string.Create(CultureInfo.InvariantCulture, $":{percent:F2}%");
            // Each half of the range has its own blend: 25 gives 0.5 between Bad and Gold, and 75
            // gives 75 / 50 - 1 = 0.5 between Gold and Good. At 50 both give Gold, so the colour
            // does not jump.
            caption.Color = figure.Color =
                percent < 50 ? Color.Lerp(Palette.Bad, Palette.Gold, percent / 50) : Color.Lerp(Palette.Gold, Palette.Good, percent / 50 - 1);
        }
    }
}
