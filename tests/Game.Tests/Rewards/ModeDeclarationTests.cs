using System.Text.RegularExpressions;
using MessagePack;

namespace Quorvax.Tests.Rewards;

/// <summary>Modes declare their menu rows, quest kinds, counters and lesson flags in their own folders; the shared code finds them.</summary>
public sealed class ModeDeclarationTests
{
    [Fact]
    public void The_mode_menu_finds_each_mode_once_in_the_order_players_know() =>
        Assert.Equal(["campaign", "explorer", "challenge", "worldboss"], CampaignMenuController.Modes.Select(mode => mode.Name));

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
        Assert.Equal(kind, QuestType.Parse(kind.ToString()));
    }

    [Fact]
    public void Quest_kinds_have_numbers_of_their_own_and_an_unknown_kind_is_refused_with_its_line()
    {
        Assert.Equal(QuestType.All.Count(), QuestType.All.DistinctBy(kind => kind.Value).Count());
        Assert.Throws<FormatException>(() => QuestType.Parse("999"));
        var problem = Assert.Throws<ContentException>(() =>
            YamlReader.Read<List<QuestData>>("- { QuestType: Login, QuestTimeRequest: 1, Reward: DIAMOND 1 }\n- { QuestType: WinChalenger, QuestTimeRequest: 1, Reward: DIAMOND 1 }", "quests.yaml"));
        Assert.Contains("WinChalenger", problem.Message);
    }

    [Fact]
    public void Records_saved_before_the_modes_declared_their_parts_load_and_save_unchanged()
    {
        var lessons = (UserTutorialData)Decode("""{"$type":"UserTutorialData","FusionTutorialComplete":1,"ExplorerTutComplete":1,"ChallengerTutorialComplete":1,"RewardCampaignComplete":1}""");
        Assert.Equal((1, 1, 1, 1, 0), (lessons.FusionTutorialComplete, lessons.ExplorerTutComplete, lessons.ChallengerTutorialComplete, lessons.RewardCampaignComplete, lessons.RaceEventComplete));
        Assert.Contains("\"ExplorerTutComplete\":1", MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack<BaseUserData>(lessons)));

        var quests = (ListUserQuestData)Decode("""{"$type":"ListUserQuestData","UserQuestData":{"DayCompleteData":{"Login":1,"PassCampiagn":3,"Explorer":2,"TotalChallengePoint":40}}}""");
        var day = quests.UserQuestData.DayCompleteData;
        QuestType[] kinds = [QuestType.Login, QuestType.PassCampiagn, QuestType.ExplorerArea, QuestType.WIN_CHALLENGER_POINT];
        Assert.Equal([1, 3, 2, 40], kinds.Select(day.GetCompleteCount));
        day.AddCompleteCount(QuestType.ExplorerArea, 5);
        Assert.Equal(7, day.Explorer);

        static BaseUserData Decode(string json) => SaveSerializerController.Unpack<BaseUserData>(MessagePackSerializer.ConvertFromJson(json));
    }

    [Fact]
    public void Skipping_the_tutorials_marks_the_modes_lessons_done_too_but_not_the_late_ones()
    {
        using var game = TestGame.Start(Saves.New);
        var lessons = Records.UserTutorialData;
        lessons.CompleteAllTutorial();
        Assert.Equal((1, 1, 1, 1), (lessons.ShowIntroComplete, lessons.ExplorerTutComplete, lessons.ChallengerTutorialComplete, lessons.RewardCampaignComplete));
        Assert.Equal((0, 0, 0, 0), (lessons.RaceEventComplete, lessons.LunarisBloomComplete, lessons.AscendantTutorialComplete, lessons.SacrificeTutComplete));
    }

    [Fact]
    public void The_shared_menu_reward_and_lesson_code_names_no_class_of_a_mode()
    {
        var modeClasses = typeof(CampaignMenuController).Assembly.GetTypes()
            .Where(type => type.Namespace?.StartsWith("Quorvax.Game.Modes", StringComparison.Ordinal) == true && !type.IsNested)
            .Select(type => type.Name.Split('`')[0])
            .ToHashSet();
        var root = Path.GetFullPath("../src/Quorvax.Game", Content.Root);
        string[] named =
        [
            .. from folder in new[] { "UI/Home", "Rewards", "Tutorials" }
               from path in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
               from line in File.ReadLines(path).Index()
               from word in Regex.Matches(line.Item, @"\b[A-Za-z_]\w*\b")
               where modeClasses.Contains(word.Value)
               select $"{Path.GetRelativePath(root, path)}:{line.Index + 1} {word.Value}",
        ];
        Assert.Empty(named);
    }
}
