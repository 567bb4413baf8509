/*
 * Checks how player records reach the disk and come back: the delay between saves, deletion,
 * recovery from a damaged file, several files written as one, retries, and the encoding itself. A
 * test builds a bare run holding a SaveWriter, gets a wallet from Load, edits it through Change,
 * moves time with run.Advance and then looks at the files directly. A record has to be loaded
 * before it may be saved. Loading a wallet that has no file yet writes one with the default 1200
 * gold, and that write starts the cooldown which the next save falls into.
 */
using MessagePack;

namespace Quorvax.Tests.Core;

public sealed class SaveTests : IDisposable
{
    private readonly BareRun run = new();

    public SaveTests() => Stage.Add(new SaveWriter());

    private string WalletFile => DataManager.GetFilePath(nameof(UserResourceData));

    /// <summary>
    /// Decodes the file directly instead of loading the record, so it neither sets off a recovery
    /// nor shows a save that is still pending.
    /// </summary>
    private long GoldOnDisk => ((UserResourceData)DataManager.GetDeserializationObject<BaseUserData>(File.ReadAllBytes(WalletFile))).Gold;

    public void Dispose() => run.Dispose();

    [Fact]
    public void ASaveInsideTheCooldownIsDeferredByRealTimeAndFlushedOnQuit()
    {
        // At ten times the speed, 0.5 s of real time is 5 s of game time, so a cooldown counted in
        // game time would be over at the first check. After 0.5 + 0.6 = 1.1 s of real time it is
        // over, and 5 replaces 1200.
        Clock.Scale = 10;
        var wallet = Load();
        Change(wallet, 5);
        run.Advance(0.5f);
        Assert.Equal(1200, GoldOnDisk);
        run.Advance(0.6f);
        Assert.Equal(5, GoldOnDisk);

        Change(wallet, 6);
        App.Quit();
        Assert.Equal(6, GoldOnDisk);
        // Once the game has quit, no later tick would flush a deferred save, so this one has to
        // reach the disk at once.
        Change(wallet, 7);
        Assert.Equal(7, GoldOnDisk);
    }

    [Fact]
    public void ADeleteCancelsThePendingSaveAndLeavesNoCopyToRecover()
    {
        var wallet = Load();
        // Writing over the file that Load made gives the delete a previous copy to remove, besides
        // the current file and the pending 5.
        wallet.ForceSaveData();
        Change(wallet, 5);
        wallet.DeleteData();
        run.Advance(2);
        Assert.False(DataManager.ExistData(wallet.GetName()));
    }

    [Fact]
    public void ARecordThatWasNotLoadedRefusesToSave()
    {
        // LoadData was not called on this record, so saving it would put bare defaults over
        // whatever the player had; the save is refused and logged instead.
        BareRun.Borrow(new UserResourceData().SaveData);
        Assert.False(File.Exists(WalletFile));
        Assert.Contains(run.Logged, entry => entry.Message.StartsWith("call_save_data_untimely"));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut")]
    [InlineData("foreign")]
    public void ADamagedFileIsSetAsideAndThePreviousCopyTakesOver(string damage)
    {
        var wallet = Load();
        wallet.Gold = 5;
        // Two forced saves are needed: the first leaves the 1200 gold file as the previous copy,
        // the second leaves one with 5. After a single save the recovery would yield 1200.
        wallet.ForceSaveData();
        wallet.ForceSaveData();
        // "cut" loses its last seven bytes, "foreign" is a well-formed encoding of another record
        // type, and "empty" falls to the default arm with no bytes.
        byte[] damaged = damage switch
        {
            "cut" => File.ReadAllBytes(WalletFile)[..^7],
            "foreign" => new UserTutorialData().GetSerializationData(),
            _ => [],
        };
        File.WriteAllBytes(WalletFile, damaged);
        run.Restart();

        Assert.Equal(5, Load().Gold);
        // The recovery also puts the good copy back in the wallet's place, and the next check
        // finds the damaged bytes unchanged as the single file in the Damaged folder.
        Assert.Equal(5, GoldOnDisk);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(DataManager.GetFilePath("Damaged")))));
    }

    [Fact]
    public void ThePreviousCopyTakesOverEvenWhenTheDamagedFileCannotBeMoved()
    {
        var wallet = Load();
        wallet.Gold = 5;
        wallet.ForceSaveData();
        wallet.ForceSaveData();
        File.WriteAllText(WalletFile, "rubbish");
        // A plain file under the folder's name keeps the folder from being made, so the damaged
        // wallet cannot be moved there. Loading must still reach the previous copy.
        File.WriteAllText(DataManager.GetFilePath("Damaged"), "in the way");
        run.Restart();

        Assert.Equal(5, Load().Gold);
    }

    [Fact]
    public void AQuitWritesTheOtherFilesWhenOneCannotBeEncoded()
    {
        var values = new List<object>();
        // Saving the still empty list first puts the second save under the same name inside the
        // cooldown, which leaves the list that cannot be encoded for the quit to write.
        DataManager.Save(values, "Odd");
        values.Add(new object[] { typeof(int).Assembly });
        DataManager.Save(values, "Odd");
        Change(Load(), 5);
        App.Quit();

        Assert.Contains(run.Logged, entry => entry.Level == LogLevel.Exception);
        Assert.Equal(5, GoldOnDisk);
    }

    [Fact]
    public void ATradeIsWrittenWholeAtOnceEvenInsideTheCooldown()
    {
        var wallet = Load();
        Change(wallet, 5);
        DataManager.Together(() =>
        {
            Change(wallet, 7);
            DataManager.Save(new List<int> { 3 }, "Other");
            // Within the trade nothing is written yet: the file still holds the defaults, although
            // a 5 was pending before and a 7 has been saved since.
            Assert.Equal(1200, GoldOnDisk);
        });

        Assert.Equal(7, GoldOnDisk);
        Assert.Equal([3], DataManager.GetDeserializationObject<List<int>>(File.ReadAllBytes(DataManager.GetFilePath("Other"))));
        // GetFiles looks only at the top level, so the folder of previous copies does not count,
        // while a journal left behind by the trade would make the lists differ.
        Assert.Equal([DataManager.GetFilePath("Other"), WalletFile], Directory.GetFiles(run.Folder).Order());
    }

    [Theory]
    [InlineData(nameof(UserResourceData), 9)]
    [InlineData("../Outside", 1200)]
    public void ATradeCutShortBetweenItsFilesIsFinishedAtTheNextStartWithinTheFolder(string name, long gold)
    {
        var wallet = Load();
        // The 9 is set in memory and never saved, so it can reach the disk only through the
        // journal written below.
        wallet.Gold = 9;
        var journal = Path.Combine(run.Folder, "Trade.journal");
        File.WriteAllBytes(journal, MessagePackSerializer.Serialize(new Dictionary<string, byte[]>
        {
            [name] = wallet.GetSerializationData(),
            ["Other"] = DataManager.GetSerializationData(new List<int> { 3 }),
        }));
        run.Restart();

        // With a good name both entries are applied. With "../Outside" the whole journal is
        // dropped, its harmless "Other" entry included, so the gold stays 1200; the journal is
        // gone in both cases.
        Assert.Equal(gold, Load().Gold);
        Assert.Equal(gold == 9, File.Exists(DataManager.GetFilePath("Other")));
        Assert.False(File.Exists(journal) || File.Exists(Path.Combine(run.Folder, "..", "Outside")));
    }

    [Fact]
    public void WithNoGoodCopyTheDefaultsLoadButTheDamagedFileStaysUntilSetAside()
    {
        File.WriteAllText(WalletFile, "rubbish");
        Change(Load(), 5);
        App.Quit();
        // With no copy to fall back on, the unreadable file may be all that is left of the
        // player's data, so neither the save nor the quit writes over it.
        Assert.Equal("rubbish", File.ReadAllText(WalletFile));

        DataManager.SetAsideUnreadable();
        // The 5 held back so far is still pending and can be written now that the name is free.
        DataManager.Flush();
        Assert.Equal(5, GoldOnDisk);
        Assert.Equal("rubbish", File.ReadAllText(Assert.Single(Directory.GetFiles(DataManager.GetFilePath("Damaged")))));
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceAndTriedAgain()
    {
        // A write needs this name for its folder of previous copies, so a file in its place makes
        // the write fail.
        var obstacle = DataManager.GetFilePath("Previous");
        File.WriteAllText(obstacle, "");
        Change(Load(), 5);
        // Three seconds leave room for several attempts, yet a single error may be logged.
        run.Advance(3);
        Assert.Single(run.Logged, entry => entry.Level >= LogLevel.Error);

        File.Delete(obstacle);
        run.Advance(1.1f);
        Assert.Equal(5, GoldOnDisk);
    }

    // Accessors start reflected and are compiled once a type is met often, as in a large collection: both must agree.
    [Fact]
    public void TheEncodingKeepsConcreteTypesAndExactValuesOfFewOrManyObjects()
    {
        // The seven extra ticks are 700 ns, which a date rounded to milliseconds or microseconds
        // would lose; long.MaxValue likewise shows up any detour through a double.
        var when = new DateTime(2024, 1, 31, 23, 59, 59, DateTimeKind.Utc).AddTicks(7);
        var copies = SaveSerializerController.DeepCopy(Enumerable.Range(0, 300).Select(i => new Sample
        {
            Rewards = [new MonsterRewardStruct(1, 1227 + (uint)i), new PurchaseRewardStruct("pack")],
            Counts = { [REWARD_TYPE.GOLD] = long.MaxValue - i },
            When = when.AddDays(i),
            Scratch = 3,
        }).ToList());

        Assert.All(copies.Select((copy, i) => (copy, i)), pair =>
        {
            var (copy, i) = pair;
            Assert.Equal([new MonsterRewardStruct(1, 1227 + (uint)i), new PurchaseRewardStruct("pack")], copy.Rewards);
            Assert.Equal(long.MaxValue - i, copy.Counts[REWARD_TYPE.GOLD]);
            Assert.Equal((when.AddDays(i), DateTimeKind.Utc, 0), (copy.When, copy.When.Kind, copy.Scratch));
        });
    }

    [Fact]
    public void AnOlderFileKeepsDefaultsForWhatItLacksAndCannotNameAForeignType()
    {
        var identity = new ListUserBaseInfomationData();
        identity.CopyData(Decode("""{"$type":"ListUserBaseInfomationData","Gone":[1],"Username":null,"FusionCount":4}"""));
        // A null and a missing member both keep the default, the unknown "Gone" is passed over,
        // and the 4 is taken from the file.
        Assert.Equal(("Tidewhirl", 4, 20), (identity.Username, identity.FusionCount, identity.numAutoFusionTime));

        Assert.Throws<MessagePackSerializationException>(() => Decode("""{"$type":"Facade"}"""));

        // A sealed type is not searched for a subtype ahead of its members, yet the one it names must still be its own.
        Assert.Equal(3, SaveSerializerController.Unpack<UserSkillData>(MessagePackSerializer.ConvertFromJson("""{"$type":"UserSkillData","skillLevel":3}""")).skillLevel);
        // Here the type name comes after the members, and it still has to be checked.
        Assert.Throws<MessagePackSerializationException>(() =>
            SaveSerializerController.Unpack<UserSkillData>(MessagePackSerializer.ConvertFromJson("""{"skillLevel":3,"$type":"Facade"}""")));

        static BaseUserData Decode(string json) => SaveSerializerController.Unpack<BaseUserData>(MessagePackSerializer.ConvertFromJson(json));
    }

    /// <summary>
    /// Makes a new record on each call, so after a restart the result comes from the files and not
    /// from an earlier object.
    /// </summary>
    private static UserResourceData Load()
    {
        var wallet = new UserResourceData();
        wallet.LoadData();
        return wallet;
    }

    /// <summary>
    /// Goes through SaveData, which respects the cooldown, unlike the ForceSaveData that other
    /// tests use to write at once.
    /// </summary>
    private static void Change(UserResourceData wallet, long gold)
    {
        wallet.Gold = gold;
        wallet.SaveData();
    }

    /// <summary>
    /// Gathers the member kinds the encoding must handle: an interface-typed list whose items keep
    /// their concrete types, a read-only field, an init-only property, and a field that is left out
    /// and so comes back as 0.
    /// </summary>
    private sealed class Sample
    {
        public List<IRewardStruct> Rewards = [];
        public readonly Dictionary<REWARD_TYPE, long> Counts = [];

        [NonSerialized]
        public int Scratch;

        public DateTime When { get; init; }

        /// <summary>
        /// Throws when read, so an encoder that touched properties without a setter would fail the
        /// test.
        /// </summary>
        public int Computed => throw new InvalidOperationException();
    }
}
