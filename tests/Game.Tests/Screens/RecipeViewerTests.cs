/*
 * Checks the recipe viewer opened from a library row, and the RecipeBook data behind it. The
 * viewer has two carousels, parents and their partners, plus a history strip; selecting a species
 * makes it the new root and Back undoes that step. Carousel moves take time, so the tests wait
 * before reading a selection. The last two tests skip the screen and compare the recipe data with
 * the rules that fusion uses.
 */
namespace Quorvax.Tests.Screens;

public sealed class RecipeViewerTests : IDisposable
{
    /// <summary>
    /// Its BaseStar is 8, since that scale starts at 5 for one star.
    /// </summary>
    private const uint FourStars = 1080;

    private readonly TestGame game = TestGame.Start(Saves.Taught);
    private readonly UILibraryPopup library;

    public RecipeViewerTests()
    {
        // Seeded before the library opens. As the only discovery it becomes the first row, which
        // OpenFirstSpecies relies on.
        Records.UserLibraryData.ListDiscoveredData = [new(FourStars, true, true)];
        library = game.Open<UILibraryPopup>();
    }

    private UILibraryShowRecipeMonsterPopup Viewer => library.showRecipeMonsterPopup;

    public void Dispose() => game.Dispose();

    [Fact]
    public void DraggingSnapsToAParentAndBackRestoresBothCarousels()
    {
        OpenFirstSpecies();
        // One piece for each step down to one star: BaseStar 8 minus 5 gives three.
        Assert.Equal(3, Viewer.HistoryZone.Pieces.Count);
        Assert.False(game.CanTap("Back"));

        var middle = Stage.WorldToScreen(Viewer.First.WorldRect.Center);
        // The drag ends between cells, so the carousel has to settle on one. Selecting is blocked
        // until it has.
        game.Drag(middle + new Vector2(300, 0), middle - new Vector2(330, 0));
        Assert.False(game.CanTap("SelectFirst"));
        game.Wait(1);
        // Choosing another parent sends the partner carousel back to its first entry.
        Assert.Equal((3, 0), (Viewer.First.SelectedIndex, Viewer.Second.SelectedIndex));
        Assert.Equal(Viewer.First.WorldRect.Center.X, Viewer.First.CellAt(3)!.Position.X, 0.01f);
        game.Tap(Viewer.Second.CellAt(1)!);
        game.Wait(1);
        var (parent, partner) = (Viewer.First.Selected!, Viewer.Second.Selected!);
        var children = QuorvaxManager.GetSuitableMonsterByStarAndMixedId(8, parent.data.MixedID, partner.data.MixedID, successFusion: true);
        Assert.Contains(children, child => child.UID == FourStars);
        // Successful fusions are shared evenly among the possible children, so four children would
        // show 25.00%.
        Assert.True(game.Sees(FormattableString.Invariant($":{100f / children.Count:F2}%")));
        Assert.Equal(Viewer.Second.Items.OrderByDescending(item => item.ratio), Viewer.Second.Items);

        game.Tap("SelectSecond");
        game.Wait(1);
        Assert.Same(partner.data, Viewer.baseDataMonsterRoot);
        Assert.Equal((partner.data, parent.data), Assert.Single(Viewer.HistoryZone.Pieces).Pair);

        game.Tap("Back");
        game.Wait(1);
        // Compares the carousel items themselves, so Back must return to the same parent and
        // partner, not just to the same species.
        Assert.Equal((FourStars, parent, partner), (Viewer.baseDataMonsterRoot.UID, Viewer.First.Selected, Viewer.Second.Selected));
        Assert.Empty(game.All<UI_Piece_FusionMonsterHistory>());
        Assert.False(game.CanTap("Back"));
        Assert.True(game.CanTap("SelectFirst"));
    }

    [Fact]
    public void ClosingCancelsAStepThatIsWaitingForTheStrip()
    {
        OpenFirstSpecies();
        game.Tap("SelectFirst");
        // Closes before the selected step has run. The root must stay as it was, or the step would
        // change a viewer that is already closed.
        game.Tap("Close", Viewer);
        game.WaitGone<UILibraryShowRecipeMonsterPopup>();
        Assert.Equal(FourStars, Viewer.baseDataMonsterRoot.UID);
        Assert.True(library.IsOpen);

        OpenFirstSpecies();
        // Still three after reopening, so pieces from the first visit were not left behind.
        Assert.Equal(3, game.All<UI_Piece_FusionMonsterHistory>().Count);
        Viewer.ShowMonster(Configs.BaseObjectConfig.GetBaseDataByUID(1401), Color.White);
        game.Wait(1);
        Assert.Empty(game.All<UIMonsterRecipeCell>());
        Assert.False(game.CanTap("SelectFirst"));
    }

    [Fact]
    public void EveryListedSpeciesHasASourceOrALineageDownToOneStar()
    {
        foreach (var species in library.listBaseDataFilter.Concat(Configs.BaseObjectConfig.ListSpecial))
        {
            if (RecipeBook.ConditionOf(species) is { } condition)
            {
                Assert.NotNull(LocalizeManager.Ins.Find(condition.Key));
            }
            else
            {
                // A species without a special source must be traceable down to one star: BaseStar
                // 5 needs no steps, 9 needs four.
                Assert.Equal(species.BaseStar - 5, RecipeBook.Lineage(species).Count());
            }
        }
    }

    [Theory]
    [InlineData(1020u)]
    [InlineData(1202u)]
    [InlineData(FourStars)]
    [InlineData(1301u)]
    [InlineData(1344u)]
    public void EveryChanceShownIsTheOneThatFusionUses(uint uid)
    {
        var target = Configs.BaseObjectConfig.GetBaseDataByUID(uid);
        var book = new RecipeBook(target);
        // Without this check, an empty parent list would let the loop below pass without testing
        // anything.
        Assert.NotEmpty(book.Parents);
        foreach (var parent in book.Parents.Select(item => item.data))
        {
            foreach (var (partner, ratio) in book.PartnersOf(parent))
            {
                var children = QuorvaxManager.GetSuitableMonsterByStarAndMixedId(target.BaseStar, parent.MixedID, partner.MixedID, successFusion: true);
                Assert.Contains(children, child => child.UID == uid);
                Assert.Equal(100f / children.Count, ratio, 0.01f);
            }
        }
    }

    private void OpenFirstSpecies()
    {
        game.Tap("Recipe", library.scrollOptimize.CellAt(0));
        game.WaitFor<UILibraryShowRecipeMonsterPopup>();
    }
}
