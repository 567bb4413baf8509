using Quorvax.Game.Events.Fishing;

namespace Quorvax.Game.Tests.Modes;

public sealed class FishingPlayTests
{
    private static FishingEventController Fishing => Controllers.FishingEventController;

    [Fact]
    public void The_guided_cast_a_paid_cast_and_a_lost_fish_are_played_by_pointer_and_the_weight_reaches_the_ranking()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var scene = game.EnterFishing();
        Assert.Equal("fishing_music", scene.Sound.MusicSource.Clip!.Name);
        Assert.Equal(3, Fishing.TotalBait);

        game.PlayGuidedCast(scene);
        Assert.Equal(3, Fishing.TotalBait);
        Assert.True(Fishing.TotalFishWeight > 0);
        Assert.Equal(Fishing.TotalFishWeight, Fishing.GetTop100PlayerData().Single().TotalKilogram);

        var weight = Fishing.TotalFishWeight;
        Assert.True(game.PlayCast(scene, bonus: 1));
        game.TakeCatch(scene);
        Assert.Equal(2, Fishing.TotalBait);
        Assert.True(Fishing.TotalFishWeight > weight);

        // Held through the red, the line tightens past the warning and snaps; the broken baits are the consolation.
        Assert.False(game.PlayCast(scene, holdThrough: true));
        Assert.Equal(1, Fishing.TotalBait);
        var confirm = game.WaitForShown(scene.ConfirmPopup);
        game.Tap("Close", confirm);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.WaitUntil(() => scene.State == FishingState.None, 10, "the idle scene");
        Assert.Equal(1, Fishing.TotalBrokenBait);

        weight = Fishing.TotalFishWeight;
        game.Tap("Close", scene);
        game.WaitGone<FishingScene>();
        game.Wait(2);
        Assert.Equal("BGM_1", SoundManager.Ins.bgSource.Clip!.Name);
        var row = server.Service.Store.List<string>("SELECT json FROM nodes WHERE parent = 'FishingEvent/TotalKilogramRanking'").Single();
        Assert.Contains($"\"TotalKilogram\":{weight.ToString(System.Globalization.CultureInfo.InvariantCulture)}", row);
    }

    /// <summary>A player with this much caught enters the scene and leaves it by its close button, which writes the row.</summary>
    private static List<FishingEventPlayerData> Fish(TestGame game, float kilograms)
    {
        Fishing.TotalFishWeight = kilograms;
        var scene = game.EnterFishing();
        game.WaitUntil(() => Fishing.GetTop100PlayerData().Count > 1 || kilograms == 10, 10, "the day's rows");
        var rows = Fishing.GetTop100PlayerData().ToList();
        game.Tap("Close", scene);
        game.WaitGone<FishingScene>();
        game.Wait(1);
        return rows;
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
            game.WaitUntil(() => Fishing.UIDEvent != 0 && Fishing.IsInitializedRanking(), 10, "the next event's ranking");
            Assert.Equal(0, Fishing.TotalFishWeight);
            Assert.Equal([Records.UserDataInfo.UIDSystem], Fishing.GetTop100PlayerData().Select(row => row.UserID));
            Assert.Empty(server.Service.Store.List<string>("SELECT json FROM nodes WHERE parent = 'FishingEvent/TotalKilogramRanking'"));
        }
    }

    private static void CloseRewards(TestGame game)
    {
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.WaitGone<UIRewardPopupExtend>();
    }

    [Fact]
    public void The_side_popups_keep_a_shown_fish_save_an_exchange_pay_quests_and_write_every_rank()
    {
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var fish = FishingEventController.Config.FishGroups[0].Fishes[1];
        (Fishing.TotalFishWeight, Fishing.TotalFishCoin) = (50, 100);
        Fishing.AddFishCaught(fish.UIDFish);
        var scene = game.EnterFishing();

        game.Tap("fishing_aquarium");
        game.Tap($"fish_{fish.UIDFish}", game.WaitForShown(scene.AquariumPopup));
        game.Tap($"fish_{fish.UIDFish}", scene.AquariumPopup);
        Assert.True(scene.AquariumPopup.FishShown);
        Assert.Same(fish, scene.AquariumPopup.ShownFish);
        game.Tap("aquarium_claim", scene.AquariumPopup);
        Assert.Equal(150, Fishing.TotalFishCoin);
        CloseRewards(game);
        game.Tap("Close", scene.AquariumPopup);

        // Five baits for twenty coins each; the baits are saved with the grant and outlive a quit.
        game.Tap("fishing_exchange");
        game.Tap("exchange_1", game.WaitForShown(scene.ExchangePopup));
        game.Find("exchange_slider").Get<Slider>()!.Value = 5;
        game.Tap("exchange_confirm", scene.ExchangePopup);
        Assert.Equal((3 + 5, 50), (Fishing.TotalBait, Fishing.TotalFishCoin));
        CloseRewards(game);
        game.Tap("Close", scene.ExchangePopup);
        game.Restart();
        Assert.Equal((8, 50, 5), (Fishing.TotalBait, Fishing.TotalFishCoin, Fishing.GetExchangeCount(1)));

        scene = game.EnterFishing();
        game.Tap("fishing_quests");
        game.Tap("quest_claim_3", game.WaitForShown(scene.QuestPopup));
        Assert.Equal(8 + FishingEventController.QuestBaits, Fishing.TotalBait);
        CloseRewards(game);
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
