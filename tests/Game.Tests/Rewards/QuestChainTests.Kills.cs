namespace Quorvax.Tests.Rewards;

public sealed partial class QuestChainTests
{
    /// <summary>
    /// A game killed while a step's claim is written keeps all of it or none: the step is passed exactly when its eggs are paid,
    /// so a kill neither loses them nor lets the step be paid twice.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_a_step_is_claimed_passes_it_exactly_when_it_is_paid(int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Taught, disk: disk);
        int eggs = Records.EggData.GetUserEggData(EGG_TYPE.NORMAL)!.NumberEgg;
        for (int i = 0; i < 5; i++)
            Records.QuestData.UserQuestData.CompleteMission(QuestType.HatchEgg);
        game.WaitUntil(() => game.CanTap("ClaimChain"));

        game.KillWhileWriting(disk, landed, () => game.Tap("ClaimChain"));

        var passed = Chain.Progress.CurrentQuestIndex == 1;
        Assert.Equal(passed ? eggs + 3 : eggs, Records.EggData.GetUserEggData(EGG_TYPE.NORMAL)!.NumberEgg);
    }
}
