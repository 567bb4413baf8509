using Quorvax.Game.Events.Fishing;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class FishingPlayTests
{
    /// <summary>
    /// A game killed while a claim of the fishing quests is written keeps all of it or none: their baits are paid exactly when the
    /// quests count as taken, so a kill never lets them be taken twice.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_the_quests_are_claimed_pays_their_baits_exactly_when_they_are_taken(int landed)
    {
        var disk = new CutDisk();
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server, disk: disk);
        game.EnterFishing();
        (Fishing.TotalDayLogin, Fishing.TotalBaitBought) = (byte.MaxValue, 1000);
        var ready = FishingEventController.Config.QuestInfos.Where(Fishing.IsQuestClaimable).ToList();
        Assert.True(ready.Count > 1);
        var baits = Fishing.TotalBait;

        game.KillWhileWriting(disk, landed, () => Fishing.ClaimAllQuests());

        var taken = ready.Count(quest => Fishing.IsQuestEarned(quest.QuestId));
        Assert.Equal(baits + taken * FishingEventController.QuestBaits, Fishing.TotalBait);
    }
}
