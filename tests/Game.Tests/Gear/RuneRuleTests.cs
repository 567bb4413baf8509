/*
 * Tests the rune rules by calling RuneController directly, without the interface: how a kind's
 * effect is split over letters, what a claim adds, when the notice shows, how sets are kept and
 * when the table is unloaded. The controller works on the saved records, so most tests act through
 * Runes and then read Records.UserRuneData.
 */
namespace Quorvax.Tests.Gear;

/// <summary>
/// One test redirects the static Content.Root. xUnit does not run the classes of one collection in
/// parallel, so the others in it cannot read content meanwhile.
/// </summary>
[Collection(nameof(ContentFolder))]
public sealed class RuneRuleTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    private static RuneController Runes => Controllers.RuneController;

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryKindSplitsItsWholeEffectOverDifferentLettersWithinItsLimits()
    {
        // Kinds end at 107. Number 108 yields null and serves below as a kind that does not exist.
        Assert.Equal([6, 90, 80], new[] { 0, 71, 107 }.Select(id => Runes.GetRuneConfigByID(id)!.BuffIndex));
        Assert.Null(Runes.GetRuneConfigByID(108));
        foreach (var row in Runes.runeConfig.ListRune)
        {
            var shares = Runes.RandomRuneList(row.ID);
            var (min, max) = Runes.runeConfig.GetLimitType(row.RuneType, row.RuneBuffType);
            Assert.Equal((int)row.RuneType + 1, shares.DistinctBy(share => share.classID).Count());
            Assert.Equal(row.BuffIndex, shares.Sum(share => share.effectIndex), 0.011f);
            // Each share is checked as a percentage of the whole effect: 9 out of 36 is 25. The
            // slack of 0.1 allows for rounding.
            Assert.All(shares, share => Assert.InRange(share.effectIndex / row.BuffIndex * 100, min - 0.1f, max + 0.1f));
        }
    }

    [Fact]
    public void AClaimCountsOnceAndRaisesMasteryUpToItsCeiling()
    {
        var offer = Runes.GetRandomRuneByRarity(RuneRarity.Legend);
        Runes.ClaimRune(offer);
        Runes.ClaimRune(offer);
        var id = offer.DefineID;
        // Resetting the offer after the claim shows that the stored rune is its own copy; the id
        // has to be saved before it is wiped.
        offer.Reset();
        Assert.Equal(id, Assert.Single(Records.UserRuneData.ListRuneData).DefineID);
        Assert.Equal((150, 1f), (Records.UserRuneData.CurrentRuneExp, Runes.GetBonusEffect()));

        // Starting 10 below the ceiling, the claim must stop at 6000 instead of running past it.
        Records.UserRuneData.CurrentRuneExp = 5990;
        Runes.ClaimRuneByID(5);
        Assert.Equal(6000, Records.UserRuneData.CurrentRuneExp);
    }

    [Fact]
    public void AClaimThatCannotReadItsKindChangesNothing()
    {
        var offer = Runes.GetRandomRuneByRarity(RuneRarity.Epic);
        Runes.ClaimRune(new RuneData(offer.DefineID, 108, offer.BuffClassList));
        // The table has to be dropped from memory first, or the claim below would not need to read
        // the missing folder.
        Runes.ReleaseConfig(immediate: true);
        game.Wait(0.1);
        var root = Content.Root;
        Content.Root = Path.Combine(root, "missing");
        try
        {
            Assert.Throws<ContentException>(() => Runes.ClaimRune(offer));
        }
        finally
        {
            // Content.Root is static, so it must be restored even when the assertion fails.
            Content.Root = root;
        }
        Assert.Equal((0, 0, 0), (Records.UserRuneData.ListRuneData.Count, Records.UserRuneData.ListRuneNew.Count, Records.UserRuneData.CurrentRuneExp));

        // The same offer can still be claimed, so the failed attempt did not use it up.
        Runes.ClaimRune(offer);
        Assert.Equal(offer.DefineID, Assert.Single(Records.UserRuneData.ListRuneData).DefineID);
    }

    [Fact]
    public void TheDotShowsForUnseenRunesAndForThreeThatCouldMerge()
    {
        // The claims run only when ToList walks this query, one rune after another: claim, see the
        // dot, mark as seen, ask again. The third rune keeps the dot lit because the three could
        // now merge.
        var noticeOnceSeen = new[] { 9, 27, 45 }.Select(id =>
        {
            Runes.ClaimRuneByID(id);
            Assert.True(Runes.HasRuneNotice());
            Runes.SeenRune(Records.UserRuneData.ListRuneNew[0]);
            return Runes.HasRuneNotice();
        });
        Assert.Equal([false, false, true], noticeOnceSeen.ToList());
    }

    [Fact]
    public void ASetHoldsFiveRunesAndSurvivesARestart()
    {
        Enumerable.Range(0, 6).ToList().ForEach(Runes.ClaimRuneByID);
        var owned = Records.UserRuneData.ListRuneData;
        Runes.SelectRuneSet(2);
        // Runes go on from last to first, so the first one comes sixth and is refused. The set
        // lists the other five in owned order, not in the order they were put on.
        Enumerable.Reverse(owned).ToList().ForEach(rune => Runes.AddRuneEquiped(rune, true));
        game.Restart();

        Assert.Equal(owned.Skip(1), Runes.GetEquipedRunes());
        // An index beyond the five sets is pulled back to the last one, 4, and the corrected value
        // is stored.
        Records.UserRuneData.CurrentRuneSetIndex = 7;
        Assert.Same(Records.UserRuneData.ListRuneSet[4].ListRuneDefineID, Runes.GetListEquipedID());
        Assert.Equal(4, Records.UserRuneData.CurrentRuneSetIndex);
        Runes.SelectRuneSet(0);
        Assert.Null(Runes.GetRuneEquipedBuffEffect());
    }

    [Fact]
    public void AnOldRuneIsSplitAgainOverItsOwnLetters()
    {
        // The stored shares add up to 30, while kind 44 is worth 36. The split is redone to 36 and
        // keeps the letters in their order, C before A.
        var rune = new RuneData(7, 44, [new('C', 20, RuneBuffType.ATK), new('A', 10, RuneBuffType.ATK)]);
        Records.UserRuneData.ListRuneData.Add(rune);
        Runes.CheckRuneDataUpdate();
        Assert.Equal("CA", string.Concat(rune.BuffClassList.Select(buff => buff.classID)));
        Assert.Equal(36, rune.BuffClassList.Sum(buff => buff.effectIndex), 0.011f);
    }

    [Fact]
    public void TheTableIsFreedOnlyLongAfterItsLastUse()
    {
        Runes.LoadConfig();
        Runes.ReleaseConfig();
        game.Wait(30);
        // Loading again cancels the pending release: 60 seconds after the first release the table
        // is still there, and only the second one, left alone for 46 seconds, frees it.
        Runes.LoadConfig();
        game.Wait(30);
        Assert.True(Runes.IsConfigLoaded);
        Runes.ReleaseConfig();
        game.Wait(46);
        Assert.False(Runes.IsConfigLoaded);
    }
}
