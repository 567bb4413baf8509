namespace Quorvax.Tests.Monsters;

public sealed class OwnedMonsterTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void AMonsterSurvivesARestartAndIsDiscoveredOnce()
    {
        var monster = Own(1202, mutationRate: 100);
        Own(1202);
        Records.MonsterData.AddNewUserBaseData(monster);
        game.Restart();

        Assert.Equal(2, Records.MonsterData.ListUserBaseData.Count);
        Assert.Equivalent(monster, Records.MonsterData.GetUserBaseDataByGuid(monster.GUID));
        Assert.Equal(1202u, Assert.Single(Records.UserLibraryData.ListDiscoveredData).UIDBaseData);
    }

    [Fact]
    public void AStarUpKeepsWhatTheOwnerInvestedAndFailsAtTheTop()
    {
        var old = Own(10301, mutationRate: 100);
        old.IsLocked = true;
        var risen = new UserBaseData(old);

        Assert.Equal((11301u, 11, old.Name, 5, false), (risen.UIDBaseData, risen.Star, risen.Name, risen.GoldMinnerLevel, risen.IsLocked));
        Assert.NotEqual(old.GUID, risen.GUID);
        Assert.Equivalent(
            new { old.MutantData, old.ListUserSkillData, old.ListUserThangHoaData },
            new { risen.MutantData, risen.ListUserSkillData, risen.ListUserThangHoaData });
        Assert.Throws<InvalidOperationException>(() => new UserBaseData(Own(14301)));
    }

    [Theory]
    [InlineData(1301u, 4, false)]
    [InlineData(10301u, 3, false)]
    [InlineData(10301u, 4, true)]
    public void AscendingTakesFourOfAKindFromStarTen(uint uid, int count, bool canAscend)
    {
        var monsters = Enumerable.Range(0, count).Select(_ => Own(uid)).ToList();
        Own(11301);
        Assert.Equal(canAscend, Records.MonsterData.IsMonsterCanAscend(monsters[0]));
    }

    [Fact]
    public void OldSavesAreRepairedOnceOnly()
    {
        var thunder = Own(Configs.BaseObjectConfig.List4StarThunder[0].UID);
        Own(14301).ListUserThangHoaData = [];
        Own(1007).UIDBaseData = 42;
        var record = Records.MonsterData;
        record.allThunderMonsterRemoved = record.isFixErrorData = record.allMonsterSupremeAndSSRHaveThangHoa = false;
        record.SaveVersion = 0;
        record.SaveData();
        game.Restart();

        var repaired = Records.MonsterData.ListUserBaseData;
        Assert.Equal([13, 5, 8], repaired.Select(monster => monster.Star));
        Assert.Equal((4, 1006u), (repaired[0].ListUserThangHoaData.Count, repaired[1].UIDBaseData));
        Assert.NotEqual(thunder.GUID, repaired[2].GUID);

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

        Assert.False(Controllers.ThangHoaController.TryReroll(monster, slot => slot == 0, out var refusal));
        Assert.Equal(("alllocked", 1), (refusal, Wallet.NumResetStone));
        Assert.True(Controllers.ThangHoaController.TryReroll(monster, _ => false, out _));
        Assert.Equal((4, 0), (monster.ListUserThangHoaData.Count, Wallet.NumResetStone));
    }

    [Fact]
    public void OnlyUnclaimedSpeciesThatTheLibraryListsLightItsDot()
    {
        var library = Records.UserLibraryData;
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
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, signals.Add);
        var mutant = Own(1020, mutationRate: 100);
        Records.UserLibraryData.CheckMutantReceived(Own(1007));
        Records.UserLibraryData.CheckMutantReceived(mutant);

        Assert.Equal(new QuestSignal(QuestType.SUMMON_MUTANT, 0, 1020), Assert.Single(signals));
        Assert.Equal(mutant.MutantData.Mutant, Assert.Single(Records.UserLibraryData.ListMutantData, row => row.isDiscorvered).mutantType);
    }

    private static UserBaseData Own(uint uid, float mutationRate = 0)
    {
        var monster = new UserBaseData(Configs.BaseObjectConfig.GetBaseDataByUID(uid), 0, mutationRate);
        Records.MonsterData.AddNewUserBaseData(monster);
        return monster;
    }

    [Fact]
    public void TheManagersDotShowsWhileALevelIsAffordable()
    {
        Wallet.AddGold(Configs.LevelPowerConfig.GetGoldNeedToLevelUp(Wallet.MonsterLevel) - Wallet.GetGold());
        game.Restart();
        game.WaitUntil(() => Ui.uiHome.IsLit(NotificationKeys.Manager));
        var manager = game.Open<UIManagerPopup>();
        game.Tap(manager.levelUpBtn);
        game.Tap("Close", manager);
        Assert.False(Ui.uiHome.IsLit(NotificationKeys.Manager));
    }
}
