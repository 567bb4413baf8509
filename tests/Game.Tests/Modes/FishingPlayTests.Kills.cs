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

    /// <summary>
    /// A game killed while the mails of a past day are written keeps them with the mark that they are paid, or neither: the day
    /// is mailed exactly once, whichever of the writes landed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_the_rank_mails_are_written_mails_the_day_exactly_once(int landed)
    {
        static int RankMails() => Records.UserMailData.listEmails.Count(letter => letter.titleLocalized == "fishing_event_ranking_mail");
        var disk = new CutDisk();
        using var server = TestGame.FishingServer();
        using var game = TestGame.Start(Saves.Early, server: server, disk: disk);
        Assert.True(Fishing.TryPayCast(1));
        Fish(game, 10);
        game.Restart(TimeSpan.FromDays(1));
        game.WaitUntil(() => Fishing.TotalEarnRankReward == 1, 10, "the rank mail");

        // The day owed again, as it was before the start paid it.
        Records.UserMailData.listEmails.RemoveAll(letter => letter.titleLocalized == "fishing_event_ranking_mail");
        Records.UserMailData.SaveData();
        Fishing.TotalEarnRankReward = 0;
        Fishing.SaveData();
        game.Wait(5);

        game.KillWhileWriting(disk, landed, Fishing.RewardRankingHandler);

        game.WaitUntil(() => Fishing.TotalEarnRankReward == 1, 10, "the day paid");
        Assert.Equal(1, RankMails());
    }
}
