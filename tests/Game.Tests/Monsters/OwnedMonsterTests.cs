/*
 * Exercises the player's monster record and what depends on it: saving, ascending, swapping,
 * repairing old saves, rerolls, discovery and notification dots. Own makes a monster of a given
 * species and adds it to Records.MonsterData, and the tests then work on the records directly. A
 * restart reloads the records from the save, so monsters have to be looked up again by GUID
 * afterwards.
 */
namespace Quorvax.Tests.Monsters;

public sealed class OwnedMonsterTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void AMonsterSurvivesARestartAndIsDiscoveredOnce()
    {
        // A rate of 100 always mutates, so the comparison after the restart covers mutation data
        // too.
        var monster = Own(1202, mutationRate: 100);
        Own(1202);
        // Adding a monster already owned must change nothing: the count below stays at two.
        Records.MonsterData.AddNewUserBaseData(monster);
        game.Restart();

        Assert.Equal(2, Records.MonsterData.ListUserBaseData.Count);
        Assert.Equivalent(monster, Records.MonsterData.GetUserBaseDataByGuid(monster.GUID));
        // Two monsters of one species leave a single discovery entry.
        Assert.Equal(1202u, Assert.Single(Records.UserLibraryData.ListDiscoveredData).UIDBaseData);
    }

    [Fact]
    public void AStarUpKeepsWhatTheOwnerInvestedAndFailsAtTheTop()
    {
        // Species 10301 is star 10 and rises to 11301 at star 11, keeping its name, mutation,
        // skills and slots.
        var old = Own(10301, mutationRate: 100);
        // Set to show that the lock is not carried over: the risen monster is a new one, with its
        // own GUID and unlocked.
        old.IsLocked = true;
        var risen = new UserBaseData(old);

        Assert.Equal((11301u, 11, old.Name, 5, false), (risen.UIDBaseData, risen.Star, risen.Name, risen.GoldMinnerLevel, risen.IsLocked));
        Assert.NotEqual(old.GUID, risen.GUID);
        Assert.Equivalent(
            new { old.MutantData, old.ListUserSkillData, old.ListUserThangHoaData },
            new { risen.MutantData, risen.ListUserSkillData, risen.ListUserThangHoaData });
        // Star 14 is the top, so there is no species to rise to and the constructor throws.
        Assert.Throws<InvalidOperationException>(() => new UserBaseData(Own(14301)));
    }

    [Theory]
    [InlineData(1301u, 4, false)]
    [InlineData(10301u, 3, false)]
    [InlineData(10301u, 4, true)]
    public void AscendingTakesFourOfAKindFromStarTen(uint uid, int count, bool canAscend)
    {
        var monsters = Enumerable.Range(0, count).Select(_ => Own(uid)).ToList();
        // A relative one star higher must not count: three of 10301 plus this one still cannot
        // ascend.
        Own(11301);
        Assert.Equal(canAscend, Records.MonsterData.IsMonsterCanAscend(monsters[0]));
    }

    [Fact]
    public void TheMonstersThatCanAscendAreFoundTogetherAsEachAlone()
    {
        var four = Enumerable.Range(0, 4).Select(_ => Own(10301)).ToList();
        var three = Enumerable.Range(0, 3).Select(_ => Own(11301)).ToList();
        var low = Enumerable.Range(0, 4).Select(_ => Own(1301)).ToList();
        // Built but never added. It still counts as able to ascend, because four of its kind are
        // owned.
        var stranger = new UserBaseData(Configs.BaseObjectConfig.GetBaseDataByUID(10301), 0, 0);
        List<UserBaseData> asked = [.. four, .. three, .. low, stranger];

        var can = Records.MonsterData.ThoseCanAscend(asked);
        // Where keeps the order of asked, so the batch answer and the single answers can be
        // checked against one list.
        Assert.Equal([.. four, stranger], asked.Where(can.Contains));
        Assert.Equal([.. four, stranger], asked.Where(Records.MonsterData.IsMonsterCanAscend));
    }

    [Fact]
    public void MonstersAreFoundByNumberAsTheListHoldsThemHoweverItChanged()
    {
        var record = Records.MonsterData;
        var species = Configs.BaseObjectConfig.GetBaseDataByUID(1007);
        UserBaseData New() => new(species, 0, 0);
        var (a, b, c, twin, other) = (New(), New(), New(), New(), New());
        // Two different objects now share a number; a lookup must return whichever stands first in
        // the list.
        other.GUID = twin.GUID;
        // The steps run in order on one list, each starting from what the last one left. Swap
        // reports what really changed: repeated entries count once, monsters already owned are not
        // added, and ones not owned are not removed. Steps that bypass Swap return null and have
        // no report to check.
        var steps = new (string Name, Func<OwnedMonstersChange?> Change, UserBaseData[] Removed, UserBaseData[] Added)[]
        {
            ("three arrive", () => record.Swap([], [a, b, c, a]), [], [a, b, c]),
            ("two that share a number arrive", () => record.Swap([], [twin, other]), [], [twin, other]),
            ("the first of them leaves", () => record.Swap([twin], []), [twin], []),
            ("it comes back, behind the other", () => record.Swap([], [twin, other]), [], [twin]),
            ("the one behind leaves and comes back", () => record.Swap([twin], [twin]), [twin], [twin]),
            ("two fuse into one owned already", () => record.Swap([a, b, b], [c]), [a, b], []),
            ("put in a new order", () =>
            {
                // Monsters and cages are reversed together, so each keeps its cage. The list goes
                // from c, other, twin to twin, other, c, so the shared number now finds twin.
                record.Arrange([.. Enumerable.Reverse(record.ListUserBaseData)], [.. Enumerable.Reverse(record.ListUserBaseData).Select(monster => monster.CageId)]);
                return null;
            }, [], []),
            ("added behind its back", () =>
            {
                // Changes the list directly, so the lookup has to notice a change it was not told
                // about.
                record.ListUserBaseData.Add(a);
                return null;
            }, [], []),
            ("replaced whole", () =>
            {
                // A new list object in which other stands before twin, so the shared number must
                // find other again.
                record.ListUserBaseData = [b, other, twin];
                return null;
            }, [], []),
            ("one not owned any more leaves", () => record.Swap([c, other], [a]), [other], [a]),
        };
        foreach (var (name, change, removed, added) in steps)
        {
            if (change() is { } made)
            {
                Assert.True(made.Removed.SequenceEqual(removed) && made.Added.SequenceEqual(added), name);
            }
            // A plain search of the list is the yardstick. The number -1 belongs to no monster and
            // must give null. References are compared because twin and other cannot be told apart
            // by number.
            foreach (var guid in new[] { a, b, c, twin }.Select(monster => monster.GUID).Append(-1))
            {
                Assert.True(ReferenceEquals(record.ListUserBaseData.Find(monster => monster.GUID == guid), record.GetUserBaseDataByGuid(guid)), $"{name}: {guid}");
            }
        }
    }

    [Fact]
    public void OldSavesAreRepairedOnceOnly()
    {
        var thunder = Own(Configs.BaseObjectConfig.List4StarThunder[0].UID);
        Own(14301).ListUserThangHoaData = [];
        Own(1007).UIDBaseData = 42;
        var record = Records.MonsterData;
        // Clearing the flags and the version makes the save look unrepaired, so the next start
        // runs the repairs.
        record.allThunderMonsterRemoved = record.isFixErrorData = record.allMonsterSupremeAndSSRHaveThangHoa = false;
        record.SaveVersion = 0;
        record.SaveData();
        game.Restart();

        var repaired = Records.MonsterData.ListUserBaseData;
        // The star 14 monster is back at 13 with four slots, the unknown species 42 became the
        // fallback 1006 at star 5, and the thunder monster gave way to a new star 8 at the end.
        Assert.Equal([13, 5, 8], repaired.Select(monster => monster.Star));
        Assert.Equal((4, 1006u), (repaired[0].ListUserThangHoaData.Count, repaired[1].UIDBaseData));
        Assert.NotEqual(thunder.GUID, repaired[2].GUID);

        // With the repairs marked as done, a star 14 monster gained later survives the next
        // restart unchanged.
        var top = Own(14301);
        game.Restart();
        Assert.Equal(14, Records.MonsterData.GetUserBaseDataByGuid(top.GUID)!.Star);
    }

    [Fact]
    public void ARerollOfAMonsterWithoutSlotsIsKept()
    {
        var monster = Own(10301);
        monster.ListUserThangHoaData = [];
        Wallet.NumResetStone = 1;

        // Locking slot 0 of a monster that has no slots is refused as all locked, and the stone is
        // not spent.
        Assert.False(Controllers.ThangHoaController.TryReroll(monster, slot => slot == 0, out var refusal));
        Assert.Equal(("alllocked", 1), (refusal, Wallet.NumResetStone));
        // With nothing locked the reroll creates four slots on the monster and takes the one
        // stone.
        Assert.True(Controllers.ThangHoaController.TryReroll(monster, _ => false, out _));
        Assert.Equal((4, 0), (monster.ListUserThangHoaData.Count, Wallet.NumResetStone));
    }

    [Fact]
    public void OnlyUnclaimedSpeciesThatTheLibraryListsLightItsDot()
    {
        var library = Records.UserLibraryData;
        // Species 10301 does not light the dot although its reward is unclaimed; 1301 does, until
        // it is claimed.
        Own(10301);
        Assert.False(library.HasDiscoveryReward());
        Own(1301);
        Assert.True(library.HasDiscoveryReward());
        library.AddMonsterClaimed(1301);
        Assert.False(library.HasDiscoveryReward());
    }

    [Fact]
    public void OnlyAMutantSignalsTheQuestAndMarksItsKind()
    {
        List<QuestSignal> signals = [];
        // Registered before any monster is added, so the single expected signal covers both the
        // adding and the two checks.
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, signals.Add);
        var mutant = Own(1020, mutationRate: 100);
        Records.UserLibraryData.CheckMutantReceived(Own(1007));
        Records.UserLibraryData.CheckMutantReceived(mutant);

        Assert.Equal(new QuestSignal(QuestType.SUMMON_MUTANT, 0, 1020), Assert.Single(signals));
        Assert.Equal(mutant.MutantData.Mutant, Assert.Single(Records.UserLibraryData.ListMutantData, row => row.isDiscorvered).mutantType);
    }

    /// <summary>
    /// The default rate of 0 never mutates. The returned object is the one in the record, so
    /// changing it changes the owned monster.
    /// </summary>
    private static UserBaseData Own(uint uid, float mutationRate = 0)
    {
        var monster = new UserBaseData(Configs.BaseObjectConfig.GetBaseDataByUID(uid), 0, mutationRate);
        Records.MonsterData.AddNewUserBaseData(monster);
        return monster;
    }

    [Fact]
    public void TheManagersDotShowsWhileALevelIsAffordable()
    {
        // The gold covers exactly one level, so buying it leaves too little for the next and the
        // dot must go out.
        Wallet.AddGold(Configs.LevelPowerConfig.GetGoldNeedToLevelUp(Wallet.MonsterLevel) - Wallet.GetGold());
        game.Restart();
        game.WaitUntil(() => Ui.uiHome.IsLit(NotificationKeys.Manager));
        var manager = game.Open<UIManagerPopup>();
        game.Tap(manager.levelUpBtn);
        game.Tap("Close", manager);
        Assert.False(Ui.uiHome.IsLit(NotificationKeys.Manager));
    }
}
