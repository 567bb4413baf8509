/*
 * Checks that the monster collection survives saving, both as a file on this device and as the
 * saved game of a signed-in account. Each test packs the live list into bytes, waits in game time
 * for the delayed write, reads the stored copy and packs that again. Equal bytes mean that each
 * monster came back with the same values in the same order.
 */
namespace Quorvax.Tests.Core;

/// <summary>A collection larger than a save could once be must come back whole, from this device's file and from the account.</summary>
public sealed class LargeSaveTests
{
    private const int ThreeMegabytes = 3 * 1024 * 1024;

    [Fact]
    public void A_collection_larger_than_three_megabytes_is_read_back_whole_and_its_saved_game_is_stored()
    {
        using var game = TestGame.Start(Saves.Late);
        // Null means that the sign-in gave no error. The account is needed for the upload in the
        // second half.
        Assert.Null(game.Await(Facade.Ins.AuthManager.SignIn("Mistral", "correct horse")));
        var monsters = Records.MonsterData;
        var far = HomeBoard.Cages.ListMonsterCage[^2].CageId;
        // Species without skills are left out, so that each monster has skill levels to vary.
        var species = Configs.BaseObjectConfig.BaseDatasTable.Values.Where(row => row.ListSkillId.Count > 0).ToList();
        // Nothing is taken out and 32,000 are added, going round the species list again and again.
        // To pass three megabytes they need about 98 bytes each after compression.
        monsters.Swap([], Enumerable.Range(0, 32_000).Select(i => Varied(species[i % species.Count], far, i)));
        var owned = SaveSerializerController.Pack(monsters.ListUserBaseData);
        game.Wait(2);
        // The lower bound keeps the test honest, as a smaller file would prove nothing about size;
        // the upper one keeps the save within what the protocol allows.
        Assert.InRange(new FileInfo(DataManager.GetFilePath(monsters.GetName())).Length, ThreeMegabytes, Protocol.Limits.SavedGameBytes);

        // As a start reads it; the board would take minutes to put so many monsters in their cages after a real one.
        var read = new ListUserMonsterData();
        read.LoadData();
        Assert.Null(game.Shown<DamagedSaveNotice>());
        Assert.Empty(DataManager.UnreadableFiles);
        Assert.Equal(owned, SaveSerializerController.Pack(read.ListUserBaseData));

        Facade.Ins.OnSaveProgressGame();
        // The upload follows some seconds after the request, so the download must not be asked for
        // before then.
        game.Wait(11);
        var stored = game.Await(Facade.Ins.AuthManager.DownloadSavedGame())!;
        Assert.True(stored.Length > ThreeMegabytes);
        Assert.Equal(owned, SaveSerializerController.Pack(DataManager.GetDeserializationObject<UserConfig>(stored).MonsterData.ListUserBaseData));
    }

    [Fact]
    public void After_a_start_the_first_save_of_the_collection_holds_the_start_of_game_update_and_every_later_change()
    {
        using var game = TestGame.Start(Saves.Early);
        var path = DataManager.GetFilePath(nameof(ListUserMonsterData));
        // The quit saves this wrong value, and the start must replace it. If the update were made
        // in memory alone, the file read below would still hold "stale".
        Records.MonsterData.ListUserBaseData[0].IdMixed = "stale";
        game.Quit();

        game.Restart();
        var monsters = Records.MonsterData.ListUserBaseData;
        var fixedId = monsters[0].IdMixed;
        Assert.NotEqual("stale", fixedId);
        monsters[^1].Name = "Renamed after the start";
        Records.MonsterData.SaveData();
        var owned = SaveSerializerController.Pack(monsters);
        game.Wait(1.5);

        // The file is read as the base type and cast, so the cast also checks that the concrete
        // record type was stored with it.
        var saved = (ListUserMonsterData)DataManager.GetDeserializationObject<BaseUserData>(File.ReadAllBytes(path));
        Assert.Equal((fixedId, "Renamed after the start"), (saved.ListUserBaseData[0].IdMixed, saved.ListUserBaseData[^1].Name));
        Assert.Equal(owned, SaveSerializerController.Pack(saved.ListUserBaseData));
    }

    // Mutated, ascended and levelled, with a name of its own: as little as compression can take out of a monster.
    private static UserBaseData Varied(BaseData species, int cageId, int number)
    {
        // The number keeps each GUID distinct, from 20,000,000 up to 20,031,999. The random values
        // below keep the monsters from being near copies that would compress to almost nothing.
        var monster = new UserBaseData(species, cageId, rate: 100) { GUID = 20_000_000 + number };
        monster.MutantData.BuffIncreaseIndex = Rng.Range(0f, 100f);
        monster.MutantData.SpecialBuffIndex = Rng.Range(0f, 100f);
        monster.ListUserThangHoaData = [.. Enumerable.Range(1, 4).Select(slot => new UserThangHoaData { AscendType = (AscendType)slot, AscendLevel = Rng.Range(0, 5) })];
        monster.ListUserSkillData.ForEach(skill => skill.skillLevel = Rng.Range(1, 10));
        return monster;
    }
}
