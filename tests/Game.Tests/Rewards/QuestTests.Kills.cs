namespace Quorvax.Tests.Rewards;

public sealed partial class QuestTests
{
    /// <summary>
    /// A game killed while a claim's writes are on their way to the disk keeps all of them or none: the quests or the milestone
    /// count as claimed exactly when their rewards are paid, so a kill neither loses a claim nor lets it be paid twice.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void A_kill_while_a_claim_is_written_marks_it_claimed_exactly_when_it_is_paid(bool milestone, int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Taught, disk: disk);
        Progress.CompleteMission(QuestType.FusionMonsters, 8);
        game.Tap("quest");
        var popup = game.WaitFor<DailyQuestPopup>();
        if (milestone)
        {
            game.Tap("claim", popup);
            game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
            Records.QuestData.SaveData();
        }
        var held = Held();

        game.KillWhileWriting(disk, landed, () =>
        {
            if (milestone)
                game.Tap(game.All<QuestPointItem>()[0].itemInfo);
            else
                game.Tap("claim", popup);
        });

        var claimed = milestone ? !Controllers.QuestController.HasNoti(QuestGroup.Day) : Progress.TotalPointClaimInDay > 0;
        Assert.Equal(claimed, Held() != held);

        static (long, int) Held() => (Wallet.GetDiamond(), Records.EggData.GetUserEggData(EGG_TYPE.NORMAL)!.NumberEgg);
    }
}
