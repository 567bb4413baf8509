namespace Quorvax.Game.Tests.Eggs;

public sealed class HatchingTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_monster_is_owned_from_the_tap_and_seen_after_the_crack()
    {
        int eggs = game.Eggs(EGG_TYPE.NORMAL);
        game.Tap("EggNORMAL");
        game.Wait(2.2);
        Assert.Empty(game.All<Monster>());
        game.Wait(0.5);
        Assert.True(game.CanTap(Assert.Single(game.All<Monster>())));
        Assert.False(game.Cage.IsLastEggHatching());

        game.Tap("EggNORMAL");
        game.Restart();
        Assert.Equal(2, Controllers.UIContinousQuestController.Progress.hatchQuestTime);
        Assert.Equal((2, eggs - 2), (game.All<Monster>().Count, game.Eggs(EGG_TYPE.NORMAL)));
    }

    [Theory]
    [InlineData("home_monsters", "Close")]
    [InlineData("NextCage", "PreviousCage")]
    public void A_hatch_ends_while_the_player_looks_elsewhere(string away, string back)
    {
        game.Tap("EggNORMAL");
        game.Tap(away);
        game.Wait(4);
        game.Tap(back);
        game.Wait(1);
        Assert.True(game.CanTap(Assert.Single(game.All<Monster>())));
        Assert.False(game.Cage.IsLastEggHatching() || HomeBoard.Fusion.fusionFastZone.beingAutoFusion);
    }

    [Fact]
    public void No_egg_is_spent_on_an_empty_stock_a_full_cage_or_a_locked_one()
    {
        game.Own(Enumerable.Repeat(1007u, 11));
        int eggs = game.Eggs(EGG_TYPE.NORMAL);
        game.Tap("EggLEGEND");
        game.Tap("EggNORMAL");
        game.Tap("EggNORMAL");
        Assert.Equal(Utils.Localize("area_full"), game.LastToast);
        game.GoToCage(1);
        game.Tap("EggNORMAL");
        Assert.Equal((12, eggs - 1), (game.OwnedMonsters.Count, game.Eggs(EGG_TYPE.NORMAL)));
    }

    [Fact]
    public void A_reward_goes_to_the_first_open_cage_with_room_and_is_never_refused()
    {
        var factory = Facade.Ins.SummonManager;
        game.Own(Enumerable.Repeat(1007u, 12));
        var spirit = factory.SummonMonsterInNonFullCage(1400).UserMonsterData;
        Assert.Equal((0, MonsterType.DivineSpirit), (spirit.CageId, spirit.MonsterType));

        Records.CageData.UnlockCage(3);
        var trial = factory.SummonMonsterInNonFullCage(1301, isTrial: true).UserMonsterData;
        Assert.Equal((3, MutantType.None), (trial.CageId, trial.MutantData.Mutant));
        Assert.InRange(trial.GetTrialTimeRemain(), 898, 900);
    }
}
