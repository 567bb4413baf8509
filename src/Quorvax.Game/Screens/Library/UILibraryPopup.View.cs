/*
 * Lays out the library screen: five tabs over a monster list with its progress bar and claim
 * button, a group that stays empty until the skill page is wanted, and a bottom panel of star and
 * letter filters. Build wires taps to the handlers and fills the fields that OnOpen and the tab
 * handlers later slide, hide or relabel, so it must have run before them.
 */
namespace Quorvax.Game.Screens.Library;

public sealed partial class UILibraryPopup
{
    /// <summary>
    /// The panel is 404 high, so at -44 it reaches 360 above the page's bottom edge, inside the 368
    /// that the list zone leaves free.
    /// </summary>
    private const float ToolShown = -44, ToolHidden = -440;

    private readonly List<LibraryFilterButton> filterButtons = [];
    private readonly BalancePill diamondBar = new("items/diamond", Wallet.GetDiamond);
    private readonly ProgressBar openedBar = Kit.Bar(640, 64, ButtonStyle.Premium);
    private TabButtonGroup tabSelects = null!;
    private TextButton claimAllBtn = null!;
    private Node BottomTool = null!, ShowListMonsterZone = null!, skillsPlace = null!;

    public UILibraryShowRecipeMonsterPopup showRecipeMonsterPopup { get; } = new();

    public UISkill_Library UISkill_Library { get; } = new();

    /// <summary>
    /// Made on first use, because an initializer could not pass this.
    /// </summary>
    public UILibrary_ScrollOptimize scrollOptimize => field ??= new(this);

    private KitLabel openedText => openedBar.Label;

    protected override Node Build()
    {
        // The order must follow LibraryTab, since HandleClickTab casts the tab's index to it.
        tabSelects = Kit.Tabs(HandleClickTab, "library_all", "library_found", "library_missing", "library_special", "library_skills");
        claimAllBtn = Kit.Button(ButtonStyle.Confirm, "claim_all", HandleClaimAllMonsterUnlock).Sized(320, 104);
        ShowListMonsterZone = Kit.Group(
            Kit.Panel(PanelStyle.Cream).Stretch(),
            openedBar.Pin(Anchor.TopLeft, 36, -48),
            claimAllBtn.Pin(Anchor.TopRight, -32, -30),
            scrollOptimize.Stretch(26, 146, 26, 40));
        openedText.FontSize = 36;

        var stars = Enumerable.Range(1, 5).Select(star => LibraryFilterButton.OfStar(star, () => HandleFilterStar(star))).ToList();
        var letters = new List<LibraryFilterButton>();
        foreach (var letter in LibraryFilter.LetterOrder())
        {
            letters.Add(LibraryFilterButton.OfLetter(letter, () => HandleFilterElement(letter)));
        }
        // Kept so that OnOpen can switch the buttons back on when it starts a new LibraryFilter.
        filterButtons.AddRange([.. stars, .. letters]);
        BottomTool = Kit.Panel(PanelStyle.Night, Kit.Column(Kit.Row(stars).Gap(14), Kit.Grid(7, letters).Gap(32, 6)).Gap(10).At(0, 22));

        var page = Kit.Page("manager_library", null,
            tabSelects.Wide(1040).Pin(Anchor.Top, 0, -12),
            ShowListMonsterZone.Stretch(14, 120, 14, 368),
            skillsPlace = Kit.Group().Stretch(14, 120, 14, 14),
            BottomTool.Sized(1160, 404).Pin(Anchor.Bottom, 0, ToolShown).Blocking());
        page.Title!.Left().Sized(520, 100).At(-240, -20);
        page.Title!.Parent!.AddChild(diamondBar.At(250, -20));
        return page;
    }

    // Added late, so that the frame does not take the viewer's close button for its own.
    protected override void Wake()
    {
        base.Wake();
        AddChild(showRecipeMonsterPopup);
    }
}
