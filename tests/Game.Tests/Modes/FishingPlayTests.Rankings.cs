using Quorvax.Game.Events.Fishing;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class FishingPlayTests
{
    /// <summary>
    /// Landing past the first lake's weight changes the backdrop; the next event day brings a mail for the day fished, and with
    /// no one else on the new day's board yet its place cannot be known: the band past the top.
    /// </summary>
    [Fact]
    public void Reaching_a_lakes_weight_changes_the_backdrop_and_the_next_day_mails_the_rank()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var lake = FishingEventController.Config.MapInfos[1];
        Fishing.TotalFishWeight = lake.WeightToUnlock - 0.5f;
        var scene = game.EnterFishing();
        Assert.Equal(0, scene.ShownBackdrop);
        Assert.True(game.PlayCast(scene, bonus: 1));
        game.TakeCatch(scene);
        Assert.Equal((1, 1), (scene.ShownBackdrop, (int)scene.CurrentMap));
        game.Tap("Close", scene);
        game.WaitGone<FishingScene>();
        game.Wait(1);

        game.Restart(TimeSpan.FromDays(1));
        game.WaitUntil(() => Fishing.TotalEarnRankReward == 1, 10, "the rank mail");
        var mail = Records.UserMailData.listEmails.Single(letter => letter.titleLocalized == "fishing_event_ranking_mail");
        Assert.Equal(["100+"], mail.contentParams);
        Assert.Equal(FishingEventController.Config.RankInfos[5].Rewards, mail.listRewards);
    }

    /// <summary>
    /// Second of two on the first day: the first to start on the next day is mailed no first place won against nobody, and the
    /// other, who starts once someone has fished that day, is mailed the place among the players on the board.
    /// </summary>
    [Fact]
    public void A_rank_mail_carries_a_place_among_other_players_or_the_band_past_the_top()
    {
        static MailDataStruct RankMail() => Records.UserMailData.listEmails.Single(letter => letter.titleLocalized == "fishing_event_ranking_mail");
        using var server = TestGame.FishingServer();
        using var second = TestGame.Start(Saves.Early, server: server);
        Assert.True(Fishing.TryPayCast(1));
        Fish(second, 10);
        second.Quit();
        using var first = TestGame.Start(Saves.Early.OnOtherDevice, server: server);
        Assert.True(Fishing.TryPayCast(1));
        Assert.Equal([25f, 10f], Fish(first, 25).Select(row => row.TotalKilogram));
        first.Quit();

        second.Restart(TimeSpan.FromDays(1));
        second.WaitUntil(() => Fishing.TotalEarnRankReward == 1, 10, "the rank mail of the one first on the new day");
        Assert.Equal(["100+"], RankMail().contentParams);
        Assert.Equal(FishingEventController.Config.RankInfos[5].Rewards, RankMail().listRewards);
        Fish(second, 10);
        second.Quit();

        first.Restart(TimeSpan.FromDays(1));
        first.WaitUntil(() => Fishing.TotalEarnRankReward == 1, 10, "the rank mail of the one who comes after");
        Assert.Equal(["1"], RankMail().contentParams);
        Assert.Equal(FishingEventController.Config.RankInfos[0].Rewards, RankMail().listRewards);
    }

    /// <summary>
    /// On a day no one has fished yet, the board has no rows, so the scene shows no ranking, neither the small panel nor the
    /// ranking's rows, rather than the player alone in a first place that the day's mail would not pay. A later visit's refresh
    /// finds the player's row but leaves the ranking hidden for the run; the next start shows it.
    /// </summary>
    [Fact]
    public void On_a_day_no_one_has_fished_the_scene_shows_no_ranking()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(Fishing.IsRankingAnswered, 10, "the day's board");
        (Fishing.TotalFishWeight, Fishing.TotalFishCaught) = (10, 1);
        var scene = game.EnterFishing();
        game.Wait(6);
        Assert.False(scene.MiniRank.IsShown);
        game.Tap("fishing_ranking");
        var ranking = game.WaitForShown(scene.RankingPopup);
        Assert.DoesNotContain(ranking.Tree(), part => part.ObjectName.StartsWith("rank_row_", StringComparison.Ordinal));
        game.Tap("Close", ranking);
        game.Tap("Close", scene);
        game.WaitGone<FishingScene>();
        game.Wait(1);

        var own = Records.UserDataInfo.UIDSystem;
        scene = game.EnterFishing();
        game.WaitUntil(() => Fishing.GetTop100PlayerData().Exists(row => row.UserID == own && row.TotalKilogram == 10), 10,
            "the refreshed board");
        game.Wait(6);
        Assert.False(Fishing.IsInitializedRanking());
        Assert.False(scene.MiniRank.IsShown);
        game.Tap("Close", scene);
        game.WaitGone<FishingScene>();
        game.Wait(1);

        game.Restart();
        game.WaitUntil(Fishing.IsInitializedRanking, 10, "the player's row on the board");
        scene = game.EnterFishing();
        game.WaitUntil(() => scene.MiniRank.IsShown, 10, "the small ranking");
    }

    /// <summary>
    /// A start on event day 3 after one on day 0 without a cast mails days 0, 1 and 2, each with the same rank and reward and
    /// dated by its own day; a second start that day mails nothing more.
    /// </summary>
    [Fact]
    public void Every_past_event_day_is_mailed_its_rank_whether_or_not_the_player_fished()
    {
        static List<MailDataStruct> RankMails() => Records.UserMailData.listEmails.FindAll(letter => letter.titleLocalized == "fishing_event_ranking_mail");
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(Fishing.IsRankingAnswered, 10, "the day's board");
        Assert.Empty(RankMails());

        var days = Enumerable.Range(0, 4).Select(day => Fishing.GetTimeStart().AddDays(day).ToLong()).ToList();
        game.Restart(TimeSpan.FromDays(3));
        game.WaitUntil(() => Fishing.TotalEarnRankReward == 3, 10, "the catch-up of three days");
        Assert.Equal([0, 1, 2], RankMails().Select(mail => days.IndexOf(mail.timeStart)).Order());
        Assert.All(RankMails(), mail =>
        {
            Assert.Equal(["100+"], mail.contentParams);
            Assert.Equal(FishingEventController.Config.RankInfos[5].Rewards, mail.listRewards);
        });

        game.Restart(TimeSpan.FromHours(1));
        game.WaitUntil(Fishing.IsRankingAnswered, 10, "the day's board again");
        Fishing.RewardRankingHandler();
        Assert.Equal((3, 3), (RankMails().Count, (int)Fishing.TotalEarnRankReward));
    }

    /// <summary>A player with this much caught enters the scene and leaves it by its close button, which writes the row.</summary>
    private static List<FishingEventPlayerData> Fish(TestGame game, float kilograms)
    {
        (Fishing.TotalFishWeight, Fishing.TotalFishCaught) = (kilograms, (int)MathF.Ceiling(kilograms / 10));
        var scene = game.EnterFishing();
        game.WaitUntil(() => Fishing.GetTop100PlayerData().Count > 1 || kilograms == 10, 10, "the day's rows");
        var rows = Fishing.GetTop100PlayerData().ToList();
        game.Tap("Close", scene);
        game.WaitGone<FishingScene>();
        game.Wait(1);
        return rows;
    }

    /// <summary>Heaviest first, and rows of equal weight keep the order they came in: the player's own, added last, stays last.</summary>
    [Theory]
    [InlineData(new float[] { }, "")]
    [InlineData(new float[] { 3 }, "a")]
    [InlineData(new float[] { 5, 9, 5, 9, 1 }, "bdace")]
    [InlineData(new float[] { 1, 2, 3, 4 }, "dcba")]
    [InlineData(new float[] { 7, 7, 7 }, "abc")]
    [InlineData(new float[] { 0, float.NaN, 2, -1 }, "cadb")]
    public void The_day_ranking_sorts_heaviest_first_keeping_ties_in_order(float[] weights, string expected)
    {
        var rows = weights.Select((kilograms, i) => new FishingEventPlayerData($"{(char)('a' + i)}", "", kilograms, 0, "", 0)).ToList();
        FishingRankingManager.SortHeaviestFirst(rows);
        Assert.Equal(expected, string.Concat(rows.Select(row => row.UserID)));
    }

    [Fact]
    public void Two_players_see_each_others_rows_in_the_day_ranking_and_the_next_event_starts_it_empty()
    {
        using var server = TestGame.FishingServer();
        string first;
        using (var game = TestGame.Start(Saves.Early, server: server))
        {
            first = Records.UserDataInfo.UIDSystem;
            Assert.Single(Fish(game, 10));
        }
        using (var game = TestGame.Start(Saves.Early.OnOtherDevice, server: server))
        {
            var rows = Fish(game, 25);
            Assert.Equal([Records.UserDataInfo.UIDSystem, first], rows.Select(row => row.UserID));
            Assert.Equal([25f, 10f], rows.Select(row => row.TotalKilogram));
            Assert.Equal(1, Fishing.GetPlayerRank());

            // Fourteen days on, the next run of the event: the server has dropped the last run's rows.
            game.Restart(TimeSpan.FromDays(14));
            game.WaitUntil(() => Fishing.UIDEvent != 0 && Fishing.IsRankingAnswered(), 10, "the next event's ranking");
            Assert.Equal(0, Fishing.TotalFishWeight);
            Assert.False(Fishing.IsInitializedRanking());
            Assert.Empty(Fishing.GetTop100PlayerData());
            Assert.Empty(server.Service.Store.List<string>("SELECT json FROM nodes WHERE parent = 'FishingEvent/TotalKilogramRanking'"));
        }
    }

    [Fact]
    public void The_side_popups_keep_a_shown_fish_save_an_exchange_pay_quests_and_write_every_rank()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var fish = FishingEventController.Config.FishGroups[0].Fishes[1];
        (Fishing.TotalFishWeight, Fishing.TotalFishCoin) = (50, 100);
        Fishing.AddFishCaught(fish.UIDFish);
        OnTheBoard(game);
        var scene = game.EnterFishing();
        Assert.Contains("fishing_aquarium", scene.Notices);
        Assert.Contains("fishing_quests", scene.Notices);

        game.Tap("fishing_aquarium");
        game.Tap($"fish_{fish.UIDFish}", game.WaitForShown(scene.AquariumPopup));
        game.Tap($"fish_{fish.UIDFish}", scene.AquariumPopup);
        Assert.True(scene.AquariumPopup.FishShown);
        Assert.Same(fish, scene.AquariumPopup.ShownFish);
        game.Tap("aquarium_claim", scene.AquariumPopup);
        Assert.Equal(150, Fishing.TotalFishCoin);
        game.CloseReward();
        game.Tap("Close", scene.AquariumPopup);
        Assert.DoesNotContain("fishing_aquarium", scene.Notices);

        // Five baits for twenty coins each; the baits are saved with the grant and outlive a quit.
        game.Tap("fishing_exchange");
        game.Tap("exchange_1", game.WaitForShown(scene.ExchangePopup));
        game.Find("exchange_slider").Get<Slider>()!.Value = 5;
        game.Tap("exchange_confirm", scene.ExchangePopup);
        Assert.Equal((3 + 5, 50), (Fishing.TotalBait, Fishing.TotalFishCoin));
        game.CloseReward();
        game.Tap("Close", scene.ExchangePopup);
        game.Restart();
        Assert.Equal((8, 50, 5), (Fishing.TotalBait, Fishing.TotalFishCoin, Fishing.GetExchangeCount(1)));

        scene = game.EnterFishing();
        game.Tap("fishing_quests");
        game.Tap("quest_claim_3", game.WaitForShown(scene.QuestPopup));
        Assert.Equal(8 + FishingEventController.QuestBaits, Fishing.TotalBait);
        game.CloseReward();
        Assert.False(game.CanTap("quest_claim_3"));
        game.Tap("Close", scene.QuestPopup);

        // The first band pays two rewards, shown in turn; its row still says its rank.
        game.Tap("fishing_ranking");
        var ranking = game.WaitForShown(scene.RankingPopup);
        game.Wait(2.5);
        Assert.Equal("1", game.Find("rank", game.Find("rank_row_1", ranking)).Get<Label>()!.Text);
        var row = ranking.Row(Fishing.GetPlayerData() with { UserName = "far" }, 101);
        Assert.Equal("100+", row.Tree().Find(part => part.ObjectName == "rank")!.Get<Label>()!.Text);
    }
}
