/*
 * Guards the link between what the modes declare and what the shared menu, quest and save code
 * does with it. Some tests parse names and numbers; others feed records in an older layout through
 * the serializer and compare what is read and written back. The last ones run a game, to follow
 * the challenger's counter from the chain record into its own record, from local disk and from a
 * cloud save.
 */
using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Challenger;
using Quorvax.Game.Modes.Explorer;
using System.Text.Json.Nodes;
using MessagePack;
using Quorvax.Game.Events.Party;
using Quorvax.Game.Events.Race;

namespace Quorvax.Tests.Rewards;

/// <summary>Modes declare their menu rows, quest kinds, counters and lesson flags in their own folders; the shared code finds them.</summary>
public sealed class ModeDeclarationTests
{
    [Fact]
    public void The_mode_menu_finds_each_mode_once_in_the_order_players_know()
    {
        string[] known = ["campaign", "explorer", "challenge"];
        var names = CampaignMenuController.Modes.Select(mode => mode.Name).ToList();
        // Equal to its own distinct list means no mode appears twice.
        Assert.Equal(names.Distinct(), names);
        // Only the relative order of the three known names is held, so a further mode may stand
        // anywhere between them.
        Assert.Equal(known, names.Where(known.Contains));
    }

    /// <summary>
    /// Names are read without regard to case, and a bare number is accepted as well. The spelling
    /// PassCampiagn is the one parsed, so correcting it would break this lookup.
    /// </summary>
    [Theory]
    [InlineData("Login", 0)]
    [InlineData("PassCampiagn", 4)]
    [InlineData("ExplorerArea", 6)]
    [InlineData("WinChallenger", 12)]
    [InlineData("WIN_CHALLENGER_POINT", 1011)]
    [InlineData("winchallenger", 12)]
    [InlineData("1011", 1011)]
    public void A_quest_kind_is_read_by_name_or_number_and_keeps_its_number(string written, int number)
    {
        var kind = QuestType.Parse(written);
        Assert.Equal(number, kind.Value);
        // What ToString writes must parse back to the same kind.
        Assert.Equal(kind, QuestType.Parse(kind.ToString()));
    }

    [Fact]
    public void Quest_kinds_have_numbers_of_their_own_and_an_unknown_kind_is_refused_with_its_line()
    {
        // Two kinds declared with one number would make the distinct count smaller.
        Assert.Equal(QuestType.All.Count(), QuestType.All.DistinctBy(kind => kind.Value).Count());
        Assert.Throws<FormatException>(() => QuestType.Parse("999"));
        // The first item is valid, so the error has to come from the misspelt kind in the second,
        // and its message must quote that word.
        var problem = Assert.Throws<ContentException>(() =>
            YamlReader.Read<List<QuestData>>("- { QuestType: Login, QuestTimeRequest: 1, Reward: DIAMOND 1 }\n- { QuestType: WinChalenger, QuestTimeRequest: 1, Reward: DIAMOND 1 }", "quests.yaml"));
        Assert.Contains("WinChalenger", problem.Message);
    }

    [Fact]
    public void Records_saved_before_the_modes_declared_their_parts_load_and_save_unchanged()
    {
        // The flags lie flat in the record under their old names and must load into ModeCounts
        // under the keys the modes declare.
        var lessons = (UserTutorialData)Decode("""{"$type":"UserTutorialData","FusionTutorialComplete":1,"ExplorerTutComplete":1,"ChallengerTutorialComplete":1,"RewardCampaignComplete":1,"PartyTutorialComplete":1}""");
        // The race lesson is absent from the JSON and reads as 0 instead of failing.
        Assert.Equal((1, 1, 1, 1, 0, 1), (lessons.FusionTutorialComplete, lessons.ModeCounts[ExplorerMode.TutorialFlag], lessons.ModeCounts[ChallengerMode.TutorialFlag],
            lessons.ModeCounts[CampaignMode.RewardLessonFlag], lessons.ModeCounts[RaceEventMode.LessonKey], lessons.ModeCounts[PartyMode.TutorialFlag]));
        Assert.Contains("\"ExplorerTutComplete\":1", MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack<BaseUserData>(lessons)));

        // Saved counter names differ from the names of the kinds: Explorer counts for
        // ExplorerArea, and TotalChallengePoint for WIN_CHALLENGER_POINT.
        var quests = (ListUserQuestData)Decode("""{"$type":"ListUserQuestData","UserQuestData":{"DayCompleteData":{"Login":1,"PassCampiagn":3,"Explorer":2,"TotalChallengePoint":40,"WinPvp":5,"WinSoloBattle":6,"DiamondJourneyIncome":700}}}""");
        var day = quests.UserQuestData.DayCompleteData;
        // The order matches the values in the JSON, so a swapped mapping shows up as a swapped
        // number.
        QuestType[] kinds = [QuestType.Login, QuestType.PassCampiagn, ExplorerMode.ExplorerArea, ChallengerMode.WIN_CHALLENGER_POINT,
            QuestType.Parse("WIN_PVP"), QuestType.Parse("WIN_SOLOBATTLE"), QuestType.Parse("DIAMOND_IN_DIAMOND_JOURNEY")];
        Assert.Equal([1, 3, 2, 40, 5, 6, 700], kinds.Select(day.GetCompleteCount));
        var written = MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack<BaseUserData>(quests));
        Assert.All(["\"WinPvp\":5", "\"WinSoloBattle\":6", "\"DiamondJourneyIncome\":700"], counter => Assert.Contains(counter, written));
        // Adding by kind must reach the entry that was loaded under the counter's key: 2 + 5 = 7.
        day.AddCompleteCount(ExplorerMode.ExplorerArea, 5);
        Assert.Equal(7, day.ModeCounts[ExplorerMode.CounterKey]);

        // Turns the JSON into MessagePack and unpacks it as the base type; $type picks the
        // concrete record, which is why the callers cast.
        static BaseUserData Decode(string json) => SaveSerializerController.Unpack<BaseUserData>(MessagePackSerializer.ConvertFromJson(json));
    }

    [Fact]
    public void The_chain_record_keeps_its_step_kinds_as_bare_numbers_as_before()
    {
        // As the game wrote it while the step kinds were a closed list: the open offer's kind is the number 1009.
        var old = MessagePackSerializer.ConvertFromJson("""
            {"ListQuestData":{"CurrentQuestIndex":15,"hatchQuestTime":4,"fusionQuestTime":2,"winCampiagnQuestTime":7,"levelUpTime":1,
            "explorerTime":3,"winChallengerTime":5,"IsInitIapPack":true,"IsIAPQuestDone":false,"IAPQuestType":1009,"TimeIapQuestEnd":0}}
            """);
        var chain = SaveSerializerController.Unpack<ListUserContinuousQuestData>(old).ListQuestData;
        Assert.Equal(ContinuousQuestType.IAP_RARE_FUSION_POTION_10, chain.IAPQuestType);
        Assert.Equal((7, 3), (chain.Counter(CampaignMode.WinCampiagn), chain.Counter(ExplorerMode.Explorer)));
        // The offer's kind has no counter in the record, and asking for it gives 0.
        Assert.Equal(0, chain.Counter(chain.IAPQuestType));
        // Written again once the challenger's own record has taken its counter over, it is the same record without that counter,
        // with the version that every record now carries.
        Assert.True(chain.TryTake("winChallengerTime", out int wins));
        Assert.Equal(5, wins);
        var again = JsonNode.Parse(MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack(new ListUserContinuousQuestData { ListQuestData = chain })))!.AsObject();
        // The old text has no version, so it is taken out before comparing; Remove returning true
        // also proves that it was written.
        Assert.True(again.Remove("SaveVersion"));
        // Comparing text holds the order of the members too, and zero and false values must still
        // be written out.
        Assert.Equal(MessagePackSerializer.ConvertToJson(old).Replace("\"winChallengerTime\":5,", ""), again.ToJsonString());
        Assert.Equal(ExplorerMode.Explorer, ContinuousQuestType.Parse("explorer"));
        Assert.Equal("WinChallenger", ContinuousQuestType.Parse("5").ToString());
    }

    [Fact]
    public void The_challengers_chain_counter_leaves_the_chain_record_for_its_own_and_is_kept()
    {
        using var game = TestGame.Start(Saves.Early);
        var challenger = ChallengerMode.Data;
        // Version 0 makes the challenger's record look older than the move, so that the next load
        // takes the counter over from the chain.
        challenger.SaveVersion = 0;
        challenger.SaveData();
        // The lowered version must be on disk before the kill, which would lose a pending write.
        DataManager.Flush();
        var old = MessagePackSerializer.ConvertFromJson("""
            {"$type":"ListUserContinuousQuestData","ListQuestData":{"CurrentQuestIndex":3,"hatchQuestTime":4,"explorerTime":2,"winChallengerTime":9,"IAPQuestType":1009}}
            """);
        // Plants the old chain record straight on disk, encrypted as a save is and under its
        // type's name. Killing the game afterwards keeps the chain in memory from being saved over
        // it.
        DataManager.SaveBytes(AESEncryptor.EncryptByteToByte(old, AESEncryptor.DefaultKey), nameof(ListUserContinuousQuestData));
        game.End(killed: true);

        var chain = Controllers.UIContinousQuestController.Progress;
        // The chain's counter now reads the challenger's own value, so both give 9, while
        // hatchQuestTime stays in the chain.
        Assert.Equal((9, 9, 4), (ChallengerMode.Data.winChallengerTime, chain.Counter(ChallengerMode.WinChallengerStep), chain.hatchQuestTime));
        Assert.DoesNotContain("winChallengerTime", MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack(Records.ContinuousQuestData)));
        // Counter returns a reference, so the increment changes the stored value itself. Save has
        // to bring it to disk, since the kill that follows leaves no later chance.
        chain.Counter(ChallengerMode.WinChallengerStep)++;
        Controllers.UIContinousQuestController.Save();
        game.End(killed: true);
        Assert.Equal(10, Controllers.UIContinousQuestController.Progress.Counter(ChallengerMode.WinChallengerStep));
    }

    [Fact]
    public void A_whole_save_from_the_cloud_written_before_the_move_keeps_the_challengers_chain_counter()
    {
        using var game = TestGame.Start(Saves.Early);
        // As today's game wrote it: the counter in the chain's record, and the challenger's record of the version before.
        ((IKeepsRetiredMembers)Records.ContinuousQuestData.ListQuestData).Retired["winChallengerTime"] = MessagePackSerializer.Serialize(6);
        (ChallengerMode.Data.winChallengerTime, ChallengerMode.Data.SaveVersion) = (0, 0);
        var blob = DataManager.GetSerializationData(Records);
        // Confirms that the blob really carries the old layout; otherwise the checks after the
        // restart would prove nothing about the move.
        Assert.Contains("\"winChallengerTime\":6", MessagePackSerializer.ConvertToJson(AESEncryptor.DecryptByteFromBytes_Aes(blob, AESEncryptor.DefaultKey),
            MessagePackSerializerOptions.Standard.WithCompression(MessagePackCompression.Lz4BlockArray)));

        Records.ConvertCloudDataToLocalData(blob);
        // The converted cloud data is loaded at this start, and the counter moves over with it.
        game.Restart();
        Assert.Equal(6, Controllers.UIContinousQuestController.Progress.Counter(ChallengerMode.WinChallengerStep));
        Assert.DoesNotContain("winChallengerTime", MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack(Records.ContinuousQuestData)));
    }

    [Fact]
    public void Skipping_the_tutorials_marks_the_modes_lessons_done_too_but_not_the_late_ones()
    {
        using var game = TestGame.Start(Saves.New);
        var lessons = Records.UserTutorialData;
        lessons.CompleteAllTutorial();
        Assert.Equal((1, 1, 1, 1), (lessons.ShowIntroComplete, lessons.ModeCounts[ExplorerMode.TutorialFlag], lessons.ModeCounts[ChallengerMode.TutorialFlag], lessons.ModeCounts[CampaignMode.RewardLessonFlag]));
        // The race lesson is declared by a mode as well, yet skipping must leave it open, together
        // with the three late lessons of the record itself.
        Assert.Equal((0, 0, 0, 0), (lessons.ModeCounts[RaceEventMode.LessonKey], lessons.LunarisBloomComplete, lessons.AscendantTutorialComplete, lessons.SacrificeTutComplete));
    }
}
