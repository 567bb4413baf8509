using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Challenger;
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Tests.Core;

public sealed class RegistryTests
{
    // Written by the game before the records of the modes were declared in their own folders: a lived-in data folder, and
    // the same state as one whole save, as the cloud and the backups keep it.
    private static readonly string Before = Path.GetFullPath("../tests/Game.Tests/Core/SaveMadeBefore", Content.Root);

    [Fact]
    public void MembersGoByTheirPlaceAndAMissingOrSharedPlaceStopsTheStart()
    {
        Assert.Equal(["Early", "Late"], Names(new Placed()));
        Assert.Contains("Lost needs its place", Assert.Throws<InvalidOperationException>(() => Names(new Unplaced())).Message);
        Assert.Contains("First and Second both take place 1", Assert.Throws<InvalidOperationException>(() => Names(new Shared())).Message);

        static string[] Names(object owner) => [.. Registry.Fields<Entry>(owner).Select(field => field.Info.Name)];
    }

    [Fact]
    public void EveryRecordOfAnEarlierWholeSaveIsTheOneItsFileHeld()
    {
        using var game = TestGame.Start();
        var whole = DataManager.GetDeserializationObject<UserConfig>(File.ReadAllBytes(Path.Combine(Before, "cloud-save")));
        // Records declared after that save have no file in it.
        var earlier = Registry.Fields<BaseUserData>(whole).Where(field => File.Exists(Path.Combine(Before, "folder", field.Info.FieldType.Name)));
        Assert.All(earlier, field =>
        {
            var file = Path.Combine(Before, "folder", field.Info.FieldType.Name);
            var held = SaveSerializerController.GetDeserializationObject<BaseUserData>(File.ReadAllBytes(file));
            Assert.Equal(SaveSerializerController.Pack(held), SaveSerializerController.Pack(field.Get()));
        });
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("cloud")]
    public void AnEarlierSaveLoadsWithTheModesRecords(string form)
    {
        var folder = Directory.CreateTempSubdirectory("quorvax-").FullName;
        try
        {
            foreach (var file in form == "folder" ? Directory.GetFiles(Path.Combine(Before, "folder")) : [])
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            using var game = TestGame.Start(form == "cloud" ? Saves.Taught : null, folder: folder);
            if (form == "cloud")
            {
                Records.ConvertCloudDataToLocalData(File.ReadAllBytes(Path.Combine(Before, "cloud-save")));
                game.Restart();
            }

            var (challenger, explorer) = (ChallengerMode.Data, ExplorerMode.Data);
            Assert.Equal((true, 1240), (challenger.IsChallengerUnlocked, challenger.TotalChallengeScore));
            Assert.Equal([101, 102], challenger.ListChallengePassClaimed);
            Assert.Equal((true, 3, 13), (explorer.IsExplorerUnlocked, explorer.Explorer_Userdata.CurrentLevel, explorer.Explorer_Userdata.ListGridData.Count));
            Assert.Equal(64, Wallet.CampaignLevel);
            Assert.Equal(["Reward_1001_0"], CampaignMode.RewardData.ListCampiagnRewardClaimeds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed record Entry;

    private sealed class Placed
    {
        [Order(30)] public Entry Late = new();
        [Order(2)] public Entry Early = new();
        public int Other = 1;
    }

    private sealed class Unplaced
    {
        public Entry Lost = new();
    }

    private sealed class Shared
    {
        [Order(1)] public Entry First = new();
        [Order(1)] public Entry Second = new();
    }
}
