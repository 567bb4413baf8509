/*
 * Loads each stored save folder in the current game and checks that the player's goods come
 * through the migrations unchanged. Goods turns the records into one string, read once straight
 * from the files and again from the running game through OnDevice. The two gift steps at the end
 * exist for the test that refuses a gap in the numbering.
 */
using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Tests.Core;

/// <summary>A save folder written by each earlier version of the game, as a player has it, under the number of its version.</summary>
public sealed class EarlierSaveTests
{
    private static readonly string Folders = Path.Combine(AppContext.BaseDirectory, "Core", "EarlierSaves");

    /// <summary>
    /// Each subfolder is a case, so a further version needs only its folder.
    /// </summary>
    public static TheoryData<string> Numbers => [.. Directory.GetDirectories(Folders).Select(path => Path.GetFileName(path))];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_save_of_an_earlier_version_loads_whole_at_the_latest_version_and_stays_so(string version)
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-earlier-").FullName;
        try
        {
            // The game runs on a copy, so the stored save stays as it was for the next run.
            foreach (var file in Directory.GetFiles(Path.Combine(Folders, version)))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            // Read before the game starts, while the files are still in their earlier form.
            var saved = Goods(name => DataManager.GetDeserializationObject<BaseUserData>(File.ReadAllBytes(Path.Combine(folder, name))));

            using var game = TestGame.Start(folder: folder);
            Assert.Equal(saved, Goods(OnDevice));
            var records = typeof(UserConfig).GetFields().Select(field => (BaseUserData)field.GetValue(Records)!).ToList();
            Assert.All(records, record => Assert.Equal(Versions.Latest(record.GetType()), record.SaveVersion));
            // Without this the check above would also pass if each latest version were 0 and no
            // step had run.
            Assert.Contains(records, record => record.SaveVersion > 0);

            // The second start reads records already brought up to date, so a step applied twice
            // would show in the goods.
            game.Restart();
            Assert.Equal(saved, Goods(OnDevice));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Steps_that_skip_a_number_are_refused_rather_than_run_out_of_order()
    {
        // Searches this test assembly, where the steps below are numbered 1 and 3. Another step
        // for UserDailyGift here would change the message expected.
        var failure = Assert.Throws<InvalidOperationException>(() => Versions.Find(typeof(EarlierSaveTests).Assembly));
        Assert.Contains("UserDailyGift are numbered 1, 3", failure.Message);
    }

    /// <summary>
    /// Finds the record by the type name of its field; Single throws if no field or more than one
    /// has that type.
    /// </summary>
    private static BaseUserData OnDevice(string name) => (BaseUserData)typeof(UserConfig).GetFields()
        .Single(field => field.FieldType.Name == name).GetValue(Records)!;

    /// <summary>What the player owns, in a form that compares by value.</summary>
    private static string Goods(Func<string, BaseUserData> record)
    {
        var monsters = (ListUserMonsterData)record(nameof(ListUserMonsterData));
        var eggs = (ListUserEggData)record(nameof(ListUserEggData));
        var wallet = (UserResourceData)record(nameof(UserResourceData));
        // Order counts: the same monsters listed in another order give a different string.
        return string.Join('\n',
            string.Join(' ', monsters.ListUserBaseData.Select(monster => $"{monster.GUID}:{monster.UIDBaseData}:{monster.Star}:{monster.CageId}")),
            string.Join(' ', eggs.ListEggData.Select(entry => $"{entry.EGG_TYPE}:{entry.NumberEgg}")),
            $"{wallet.Gold} {wallet.Diamond} {wallet.Star} {wallet.Dice} {wallet.CampaignLevel} {wallet.MonsterLevel} {wallet.NumResetStone} {wallet.NumLunaris}");
    }
}

/// <summary>
/// Only the number matters; the empty Apply is there because the base class asks for one.
/// </summary>
internal sealed class FirstGiftStep : Migration<UserDailyGift>
{
    public override int Number => 1;

    protected override void Apply(UserDailyGift record)
    {
    }
}

internal sealed class ThirdGiftStep : Migration<UserDailyGift>
{
    public override int Number => 3;

    protected override void Apply(UserDailyGift record)
    {
    }
}
