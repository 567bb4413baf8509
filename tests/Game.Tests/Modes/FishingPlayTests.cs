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
}
