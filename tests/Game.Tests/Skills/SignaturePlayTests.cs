/*
 * Plays signature skills on the species that carry them, once through the campaign's own screens
 * and otherwise in staged fights against four shooters. Carrier finds the species for a skill's
 * class name, and FacingShooters stages it with no attack of its own, so that HP lost can be
 * traced to the shooters or the skill. HP is set very high so that fighters outlast the long waits
 * these skills need.
 */
namespace Quorvax.Game.Tests.Skills;

/// <summary>Special skills as a player meets them: carried by their species, with the table's numbers.</summary>
public sealed class SignaturePlayTests : IDisposable
{
    private const float Hp = 100_000;
    private const uint Bee = 1009;

    private readonly TestGame game = TestGame.Start(Saves.Early);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A single monster is fielded, so the one fighter on side A is the carrier. The effect must be
    /// seen before the foes are killed; without that wait, its absence after the win would prove
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(nameof(SS_DarkLaserSO), "dark_laser")]
    [InlineData(nameof(SS_IceShieldSO), "ice_shield")]
    [InlineData(nameof(SS_DarkFlameSO), "dark_flame")]
    [InlineData(nameof(SS_HypnosisSO), "trance_mark")]
    [InlineData(nameof(SS_SharpThornAmmorSO), "thorn_recoil")]
    public void A_fielded_carrier_uses_its_skill_in_the_campaign_and_the_win_clears_it_away(string skill, string effect)
    {
        var owned = game.Own([Carrier(skill)])[0].UserMonsterData;
        game.Tap("home_fight");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("campaign"));
        var list = game.WaitFor<UIFight>().UIFightMonsterList;
        game.Tap(list.ListIcons.First(icon => icon.MonsterData.GUID == owned.GUID));
        game.Wait(0.7);
        game.Tap("fight_start");
        var caster = Assert.Single(Stage.Root.GetAll<FightMonster>(), fighter => fighter.Team == FightTeam.A);
        var fight = caster.fightController;
        // Raised a hundredfold so that nobody falls before the skill has shown.
        fight.TeamA.Concat(fight.TeamB).ToList().ForEach(fighter => fighter.Damagable.SetMaxHP(100 * Hp));

        game.WaitUntil(IsShown, 20);
        // The copy keeps the loop steady should a death change the team's own list.
        fight.TeamB.ToList().ForEach(foe => foe.Damagable.InstantDeath());
        game.WaitFor<UIWinPopup>();
        game.Wait(1.5);
        Assert.False(IsShown());

        bool IsShown() => fight.FightArea.GetAll<Effect>().Exists(shown => shown.ObjectName == effect);
    }

    /// <summary>
    /// HP is refilled once three of the four foes are hypnotised, so the loss is counted from
    /// there. The caster must lose at least four shots of 100 in 2.4 seconds, which shows that the
    /// bees went on firing.
    /// </summary>
    [Fact]
    public void Hypnotised_shooters_keep_shooting_at_the_target_they_had_chosen()
    {
        var (fight, caster) = FacingShooters(nameof(SS_HypnosisSO));
        game.WaitUntil(() => fight.B.Count(foe => foe.MonsterFight.IsHypnosis) == 3, 15);
        Assert.InRange(fight.Elapsed, 10.6f, 13);
        Assert.All(fight.B, foe => foe.Damagable.SetHp(Hp));
        var before = caster.Damagable.currHP;
        game.Wait(2.4);
        // The caster, with no attack, scratches at 1 HP a blow; no bee has shot another.
        Assert.InRange(fight.B.Sum(foe => Hp - foe.Damagable.currHP), 0, 10);
        Assert.True(before - caster.Damagable.currHP >= 4 * 100);
    }

    /// <summary>
    /// The friend is put half a unit from a bee to draw its fire. The second reading comes four
    /// seconds into a five-second taunt, so HP still falling means the shots kept to the old
    /// target. The check against full HP proves that it was being shot at before.
    /// </summary>
    [Fact]
    public void Taunted_shooters_keep_shooting_at_the_target_they_had_chosen()
    {
        var (fight, taunter) = FacingShooters(nameof(SS_IceShieldSO), friends: 1);
        fight.A[1].Position = fight.B[0].Position - new Vector2(0.5f, 0);
        game.Wait(3);
        fight.B.ForEach(foe => foe.MonsterFight.BeTaunted(taunter, 5));
        game.Wait(1);
        var before = fight.A[1].Damagable.currHP;
        game.Wait(3);
        Assert.True(before < Hp);
        Assert.True(fight.A[1].Damagable.currHP < before);
    }

    /// <summary>
    /// Two bees are moved 1.7 above and below the middle row, and the long stun holds them there.
    /// The burn must reach all four, then wear off completely.
    /// </summary>
    [Fact]
    public void A_flame_tornado_burns_enemies_on_every_row()
    {
        var (fight, _) = FacingShooters(nameof(SS_FlameTornadoSO));
        game.Wait(6);
        (fight.B[0].Position, fight.B[1].Position) = (new(0, -1.7f), new(0, 1.7f));
        fight.B.ForEach(foe => foe.MonsterFight.Stun(20));
        game.WaitUntil(() => fight.B.TrueForAll(foe => foe.MonsterFight.BurnAmplifierPercent == 30), 6);
        game.Wait(4.1);
        Assert.All(fight.B, foe => Assert.Equal(0, foe.MonsterFight.BurnAmplifierPercent));
    }

    /// <summary>
    /// The hurt flash is a second colour laid over the tint just before the last wait. If the
    /// prince took the flash's colour for his own, he would return in that one.
    /// </summary>
    [Fact]
    public void The_prince_comes_back_in_the_tint_he_vanished_in()
    {
        var (_, prince) = FacingShooters(nameof(SS_IcePrinceSO), idle: true);
        prince.ChangeColorSkeletonView("#8fd0ff");
        game.Wait(6.95);
        prince.VFXController.PlayHurtFlash();
        game.Wait(5);
        Assert.Equal("#8fd0ff", prince.skeleton.Color);
    }

    /// <summary>
    /// Looks the table up backwards, from skill to species, and throws if no species has that
    /// skill.
    /// </summary>
    private static uint Carrier(string skill) => Configs.BaseObjectConfig.SignatureSkills.First(row => row.Value == skill).Key;

    private (StagedFight Fight, FightMonster Caster) FacingShooters(string skill, int friends = 0, bool idle = false)
    {
        var carrier = Contender.Plain(Hp, atk: 0, species: Carrier(skill)) with { WithSignature = true };
        var fight = game.StageFight(
            [carrier, .. Enumerable.Repeat(Contender.Plain(Hp, atk: 0, speed: 0), friends)],
            [.. Enumerable.Repeat(Contender.Plain(Hp, species: Bee), 4)]).Start(idle);
        return (fight, fight.A[0]);
    }
}
