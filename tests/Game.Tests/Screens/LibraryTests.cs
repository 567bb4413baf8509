/*
 * Drives the species library through simulated taps on a running game, covering reward claims,
 * list filters, the skill tab and the mutation viewer. xUnit builds a new instance per test case,
 * so each case starts its own game and then seeds four discoveries. Listed reads the ids the popup
 * currently holds, in order, and the assertions depend on that seed. Game state sits behind
 * statics such as Wallet and Records, so effects are read back there after taps, waits or a
 * restart.
 */
namespace Quorvax.Tests.Screens;

public sealed class LibraryTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public LibraryTests()
    {
        // The game field is initialised before this body runs, so the seed replaces the
        // discoveries of the save that was started. Only 1202 has its last flag set, and the first
        // test shows it sorted behind the three still claimable.
        Records.UserLibraryData.ListDiscoveredData = [new(1007, true, false), new(1202, true, true), new(1301, true, false), new(1015, true, false)];
    }

    public void Dispose() => game.Dispose();

    private static uint[] Listed(UILibraryPopup library) => [.. library.listBaseDataFilter.Select(species => species.UID)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DiscoveriesPayOnceAndClearTheManagersDot(bool quits)
    {
        game.Open<UIManagerPopup>();
        var dot = game.Find("manager_library").Get<TextButton>()!.Dot;
        Assert.True(dot.Active);
        game.Tap("manager_library");
        var library = game.WaitFor<UILibraryPopup>();
        Assert.Null(game.Shown<UIManagerPopup>());
        Assert.Equal([1301, 1015, 1007, 1202], Listed(library)[..4]);

        var before = Wallet.GetDiamond();
        game.Tap("Claim", library.scrollOptimize.CellAt(1));
        // The second row was 1015. Once claimed it drops behind 1202, which leaves 1301 and 1007
        // for the claim-all button.
        Assert.Equal([1301, 1007, 1202, 1015], Listed(library)[..4]);
        // The wallet doesn't change at the moment of the claim; the payment lands later, which is
        // why both branches below give it a way to finish.
        Assert.Equal(before, Wallet.GetDiamond());
        var claimAll = game.Find("claim_all").Get<TextButton>()!;
        Assert.Equal(ButtonStyle.Confirm, claimAll.Style);
        game.Tap("claim_all");
        Assert.Equal(ButtonStyle.Off, claimAll.Style);
        // The button is already off, so this tap must pay nothing. A double payment would show in
        // the final sum.
        game.Tap("claim_all");
        if (quits)
        {
            game.Restart();
        }
        else
        {
            game.Tap("Close", library);
            game.WaitFor<UIManagerPopup>();
            Assert.False(dot.Active);
            game.Wait(2);
        }

        int Worth(int star) => Configs.LibraryConfig.GetLibraryDiamondReward(star)!.DiamondUnlockReward;
        Assert.Equal(before + 50 + Worth(9) + Worth(5), Wallet.GetDiamond());
        Assert.False(Records.UserLibraryData.HasDiscoveryReward());
    }

    [Fact]
    public void FiltersShrinkTheListAndAReopenedLibraryStartsOver()
    {
        var library = game.Open<UILibraryPopup>();
        var all = Listed(library);
        Assert.True(game.Sees($"4/{all.Length}"));
        game.Tap("Star3");
        // The button counts from one while BaseStar starts at 5, so Star3 hides BaseStar 7. A
        // second tap brings the same list back.
        Assert.DoesNotContain(library.listBaseDataFilter, species => species.BaseStar == 7);
        game.Tap("Star3");
        Assert.Equal(all, Listed(library));

        game.Tap("LetterW");
        game.Tap("library_found");
        // Switching off LetterW drops 1301, and library_found keeps only discovered species, so
        // three of the four seeds remain.
        Assert.Equal([1015, 1007, 1202], Listed(library));
        Assert.False(library.scrollOptimize.Scrolls);
        game.Tap("library_missing");
        Assert.Equal(0, library.TotalActiveLibrary);
        Array.ForEach([1, 2, 3, 4, 5], star => game.Tap($"Star{star}"));
        Assert.True(game.Sees("0/0"));
        game.Tap("library_special");
        // The special list fills up although the star buttons were just switched off. Sorting
        // makes the check independent of display order.
        Assert.Equal([1227u, 1341, 1344, 1400], Listed(library).Order().ToArray());

        game.Tap("library_skills");
        game.Tap("Close", library);
        game.WaitGone<UILibraryPopup>();
        // Reopening returns the same popup object, so filters and the open skill tab would carry
        // over unless opening resets them.
        Assert.Same(library, game.Open<UILibraryPopup>());
        Assert.Equal(all, Listed(library));
        Assert.Null(game.Shown<UISkill_Library>());
        game.Tap("LetterW");
        // One tap turning the button off proves the button itself was reset; if it had stayed off,
        // this tap would have turned it on.
        Assert.False(game.Find("LetterW").Get<LibraryFilterButton>()!.IsOn);
        Assert.DoesNotContain(1301u, Listed(library));
    }

    [Fact]
    public void TheSkillTabStepsThroughLevelsAndFiltersByClass()
    {
        var skills = game.Open<UILibraryPopup>().UISkill_Library;
        game.Tap("library_skills");
        game.Wait(1);
        var item = game.All<UISkill_Library_Item>().MaxBy(item => item.Position.Y)!;
        var next = game.Find("Next", item);
        for (int level = 2; level <= 5; level++)
        {
            game.Tap(next);
            Assert.True(game.Sees(Configs.MonsterSkillConfig.GetSkillBySkillId(item.currentData!.skillId, level)!.SkillDescription));
        }
        // Calling OnNext at level 5 must have no effect: a step to 6 would leave Previous showing
        // 5 instead of 4.
        item.OnNext();
        game.Tap("Previous", item);
        Assert.Equal(4, item.currentData!.skillLevel);

        var fire = game.Find("LetterW", skills);
        // The point is worked out once, so both taps hit the same spot with no wait between.
        // Together they must switch the class off just once.
        var point = TestGame.Aim(fire)!.Value;
        game.TapAt(point);
        game.TapAt(point);
        Assert.DoesNotContain(skills.dataList, entry => entry.Class.BASE_TYPE == BASE_TYPE.W);
        game.Tap(fire);
        Assert.Contains(skills.dataList, entry => entry.Skill.skillId == SkillId.FireBall);

        game.Tap("library_found");
        game.WaitGone<UISkill_Library>();
        // Needs the library's own filters to be reachable again after library_found has closed the
        // skill tab.
        game.Tap("Star5");
    }

    [Fact]
    public void TheTestButtonIsHiddenFromPlayersAndSummonsItsSpecies()
    {
        var library = game.Open<UILibraryPopup>();
        Assert.False(game.CanTap("Hack"));
        // The button is inactive, so the search includes inactive nodes and Click is called
        // directly instead of tapping.
        library.scrollOptimize.CellAt(0)!.Tree(includeInactive: true).First(node => node.ObjectName == "Hack").Get<Button>()!.Click();
        Assert.Equal((1301u, 1), (game.OwnedMonsters[^1].UIDBaseData, game.OwnedMonsters[^1].CageId));
    }

    [Fact]
    public void TheMutationViewerNamesOnlyWhatWasSeen()
    {
        var kinds = Configs.MutantAbilityConfig.ListMutantAbilities;
        Records.UserLibraryData.ListMutantData.ForEach(row => row.isDiscorvered = row.mutantType == kinds[1].MutantType);
        game.Open<UILibraryPopup>().AddChild(new UILibraryShowMonsterPopup()).ShowMonster(Configs.BaseObjectConfig.GetBaseDataByUID(1007));
        // Each press moves one mutation on: the first shows unseen kinds[0], the second the seen
        // kinds[1], and the press after the last kind shows None.
        for (int presses = 1; presses <= kinds.Count + 1; presses++)
        {
            game.Tap("MutantChange");
            Assert.True(game.Sees(presses == 2 ? Utils.Localize(kinds[1].mutantName) : presses > kinds.Count ? "None" : "????"));
        }
    }
}
