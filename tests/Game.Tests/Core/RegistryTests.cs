/*
 * Guards the layout of saved data: the order in which Registry lists an owner's fields, the keys
 * the core's records are saved under, and the loading of an earlier save. The ordering rules are
 * tried on the small private classes at the end, then on the real registries without constructing
 * them. The save tests compare the earlier whole save with the files of the earlier folder, and
 * start a game from either form to check the same values.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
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
    public void MembersKeepTheirWrittenOrderExceptWhereTheyNameWhatTheyUse()
    {
        // Second needs type C, which Third holds, so Third moves ahead of it and the rest stay as
        // written. Count is no Entry and is not listed.
        Assert.Equal(["First", "Third", "Second", "Fourth"], Names(new Written()));
        Assert.Contains("wait for each other", Assert.Throws<InvalidOperationException>(() => Names(new Ring())).Message);

        // The spread walks the whole sequence, so an exception raised while listing surfaces
        // inside Assert.Throws.
        static string[] Names(object owner) => [.. Registry.Fields<Entry>(owner).Select(field => field.Info.Name)];
    }

    // The names the core's records had as fields when a field's name was its key: saves hold them under these, in this order.
    private static readonly string[] EarlierKeys =
    [
        "UserDataInfo", "MonsterData", "EggData", "AdPassData", "ContinuousQuestData", "QuestData", "UserAritfactData", "CageData",
        "UserFarmData", "UserGodEggConfig", "UserLibraryData", "userDailyRewardData", "UserDailyShopData", "UserAdsLimit",
        "UserRedeemCodeData", "UserTutorialData", "ListUserMiniAdsPassData", "UserPassData", "UserPreviewSkillRewardData",
        "UserDealLimitData", "UserSaveTeamLineUpCampaign", "UserAvatarInfo", "UserResourceData", "UserDailyGift", "UserMailData",
        "UserFightData", "UserFlashSaleData", "UserRuneData",
    ];

    [Fact]
    public void TheCoresRecordsKeepTheirEarlierKeysAndOrderAndTheNamedNeedsAreMembersWithoutARing()
    {
        // No constructor or field initializer runs, so the declarations are examined without
        // building any record.
        var owner = RuntimeHelpers.GetUninitializedObject(typeof(UserConfig));
        var records = Registry.Fields<BaseUserData>(owner).Select(field => field.Info).ToList();
        // Order counts as well as spelling, and a record without a SaveKey gives null, which
        // matches no earlier key.
        Assert.Equal(EarlierKeys, records.Select(field => field.GetCustomAttribute<SaveKeyAttribute>()?.Key));
        foreach (var registry in new[] { typeof(UserConfig), typeof(ControllerManager) })
        {
            var members = registry.GetFields().Select(field => field.FieldType).ToHashSet();
            // Listing the fields puts them in order, which throws when needs form a ring, as Ring
            // shows.
            Assert.NotEmpty(Registry.Fields<object>(RuntimeHelpers.GetUninitializedObject(registry)));
            // A need is met only by a public field of exactly that type in the same registry; a
            // need that no field has would otherwise go unnoticed here.
            Assert.All(registry.GetFields().SelectMany(field => field.GetCustomAttribute<AfterAttribute>()?.Needs ?? []),
                need => Assert.Contains(need, members));
        }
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
            // The folder's files are named after the record's type, not after its save key.
            var file = Path.Combine(Before, "folder", field.Info.FieldType.Name);
            var held = SaveSerializerController.GetDeserializationObject<BaseUserData>(File.ReadAllBytes(file));
            // Comparing the packed forms covers the saved content without relying on the records'
            // own equality.
            Assert.Equal(SaveSerializerController.Pack(held), SaveSerializerController.Pack(field.Get()));
        });
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("cloud")]
    public void AnEarlierSaveLoadsWithTheModesRecords(string form)
    {
        // The game runs on a temporary folder, so the stored sample is only read.
        var folder = Directory.CreateTempSubdirectory("quorvax-").FullName;
        try
        {
            // The files must be in place before the game starts; the cloud form copies none.
            foreach (var file in form == "folder" ? Directory.GetFiles(Path.Combine(Before, "folder")) : [])
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            using var game = TestGame.Start(form == "cloud" ? Saves.Taught : null, folder: folder);
            if (form == "cloud")
            {
                Records.ConvertCloudDataToLocalData(File.ReadAllBytes(Path.Combine(Before, "cloud-save")));
                // The converted data is checked after a restart, so the values below come from a
                // game started on it.
                game.Restart();
            }

            // One set of expected values serves both forms, because they hold the same state.
            var (challenger, explorer) = (ChallengerMode.Data, ExplorerMode.Data);
            Assert.Equal((true, 1240), (challenger.IsChallengerUnlocked, challenger.TotalChallengeScore));
            Assert.Equal([101, 102], challenger.ListChallengePassClaimed);
            Assert.Equal((true, 3, 13), (explorer.IsExplorerUnlocked, explorer.Explorer_Userdata.CurrentLevel, explorer.Explorer_Userdata.ListGridData.Count));
            Assert.Equal(64, Wallet.CampaignLevel);
            Assert.Equal(["Reward_1001_0"], CampaignMode.RewardData.ListCampiagnRewardClaimeds);
        }
        finally
        {
            // The game is disposed at the end of the try block, before its folder is deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// After names types, so each field in the samples has its own subtype to be pointed at.
    /// </summary>
    private record Entry;

    private sealed record A : Entry;

    private sealed record B : Entry;

    private sealed record C : Entry;

    private sealed record D : Entry;

    /// <summary>
    /// The order of these fields is the test's input; moving one changes the expected names.
    /// </summary>
    private sealed class Written
    {
        public A First = new();
        [After(typeof(C))] public B Second = new();
        public C Third = new();
        public D Fourth = new();
        public int Count = 1;
    }

    /// <summary>
    /// Each field needs the other's type, so no order can satisfy both.
    /// </summary>
    private sealed class Ring
    {
        [After(typeof(B))] public A First = new();
        [After(typeof(A))] public B Second = new();
    }
}
