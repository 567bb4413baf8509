/*
 * Checks that the rules carried by a fight mode reach the field, the fighters and the result
 * popups. The same teams are fought once without special rules and once under a mode made for the
 * test, and the two are compared; the popups are shown directly, with no fight played.
 */
namespace Quorvax.Game.Tests.Battle;

public sealed class FightRulesTests
{
    private static readonly FightMode Giant = new("giant", new()
    {
        WideRivalRow = true,
        AttackRangeScale = 1.4f,
        IsFixture = fighter => fighter.userMonsterData.UIDBaseData == 1301,
    });

    [Fact]
    public void A_modes_rules_widen_the_rival_row_lengthen_every_reach_and_leave_its_fixture_bare_and_still()
    {
        using var game = TestGame.Start(Saves.Taught);
        // The plain fight gives the values to compare with, read out before the next staging takes
        // over the field.
        var plain = game.StageFight([1007], [1007, 1007, 1301]).Start();
        var (plainX, plainReach) = (plain.FightArea.TeamBSlotList.GetSlotAt(3)!.X, plain.A[0].MonsterFight.attackRange);
        Assert.False(plain.B[2].IsFixture);

        var fight = game.StageFight([1007], [1007, 1007, 1301], mode: Giant);
        var (fixture, rival) = (fight.B[2], fight.B[0]);
        Assert.Equal((156, 200), (plainX, fight.FightArea.TeamBSlotList.GetSlotAt(3)!.X));
        Assert.Equal((true, false), (rival.Find("Badges")!.Active, fixture.Find("Badges")!.Active));

        fight.Start();
        game.Wait(5);
        Assert.Equal(plainReach * 1.4f, fight.A[0].MonsterFight.attackRange, 0.001);
        Assert.True(fixture.IsBeast);
        Assert.Equal(0, fixture.MonsterFight.TotalDamage);
        Assert.All(rival.Figure.GetAll<UIHealthBar>(), bar => Assert.True(bar.Active));
        // Hidden bars are listed too, because an empty list would pass this check without testing
        // anything.
        Assert.All(fixture.Figure.GetAll<UIHealthBar>(includeInactive: true), bar => Assert.False(bar.Active));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_result_popups_offer_what_the_rules_allow(bool dice, bool waysToGetStronger)
    {
        using var game = TestGame.Start(Saves.Taught);
        var mode = new FightMode("drill", new() { DiceAfterWin = dice, OffersWaysToGetStronger = waysToGetStronger });
        var fight = game.StageFight([1007], [1007], mode: mode);

        fight.winPopup.ShowResult(fight, FightResult.Win, mode);
        game.Wait(1.5);
        Assert.Equal(dice, game.CanTap("Dice"));
        // The win popup is put away first so that it cannot cover the buttons of the next one.
        fight.winPopup.Active = false;

        fight.losePopup.ShowResult(fight, FightResult.Lose, mode);
        game.Wait(1.5);
        Assert.Equal(waysToGetStronger, game.CanTap("fight_try_again"));
    }
}
