/*
 * Checks what worn artifacts do in a fight, from opening buffs to attack counters, timed effects
 * and lethal hits. A test stages bare monsters on side A against wearers on side B. Most start the
 * fight idle, then drive it by hand: Hit deals damage, Times repeats a step, OnMonsterAttack
 * counts attacks and game.Wait moves the clock. The expected numbers are exact, so the order of
 * hits and waits is part of each test. The shared fight field has to be staged, directly or
 * through Begin, before anything reads it.
 */
using static Quorvax.Game.Gear.Artifacts.Artifact_PieceType;

namespace Quorvax.Game.Tests.Gear;

/// <summary>The rival side wears the artifacts here, because a rival list may name a full-set entry by itself.</summary>
public sealed class ArtifactSkillTests : IDisposable
{
    /// <summary>
    /// Fire is the wearer used where class should not matter: it takes the buffs of single pieces,
    /// while the Wolf and Unicorn full sets leave it at 0.
    /// </summary>
    private const uint Wolf = 1007, Lion = 1006, Boar = 1008, Bee = 1009, Shark = 1010, Unicorn = 1012, Dragon = 1011, Fire = 1001;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no game or fight is carried from
    /// one case to the next.
    /// </summary>
    private readonly TestGame game = TestGame.Start(Saves.Taught);
    private StagedFight fight = null!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_set_at_every_rarity_describes_itself_and_fights_to_an_end()
    {
        var entries = Configs.ArtifactConfig.ArtifactDataList.SelectMany(set => set.Base_Skill_Artifact_List).ToList();
        foreach (var skill in entries.SelectMany(entry => entry.Base_Part_Artifact_List))
        {
            // The invariant culture keeps the decimal point, so 12.5 is searched for as 12.5 even
            // on a machine that would write 12,5.
            Assert.All(skill.DescriptionNumbers, number => Assert.Contains(FormattableString.Invariant($"{number}"), skill.DescriptionArtifact()));
            Assert.All(skill.DescriptionNumbers, number => Assert.True(Convert.ToSingle(number) > 0));
        }
        // Kind asks for EPIC each time, so the fight wears one piece per entry at that rarity,
        // while the loop above walks the whole part list of each entry.
        fight = game.StageFight([Wolf, Dragon, Bee], [Shark, Lion, Boar, Bee, Unicorn, Dragon], entries.ConvertAll(entry => Kind(entry.Artifact_PieceType)));
        Assert.Equal(FightResult.Lose, fight.Start().PlayOut());
    }

    /// <summary>
    /// A single piece gives kin and other the same value. A full set splits them: Wolf_FullSet
    /// brings the Wolf in B[0] to 15 and leaves the Fire in B[1] at 0.
    /// </summary>
    [Theory]
    [InlineData(WolfClaw, Fire, nameof(BaseStat.CRTDMG), 184.5, 184.5)]
    [InlineData(WolfFang, Fire, nameof(BaseStat.CRT), 12, 12)]
    [InlineData(WolfEye, Fire, nameof(BaseStat.ACCURACY), 16, 16)]
    [InlineData(Wolf_FullSet, Wolf, nameof(BaseStat.LIFESTEAL), 15, 0)]
    [InlineData(BeeEye, Fire, nameof(BaseStat.DODGE), 9, 9)]
    [InlineData(Unicorn_FullSet, Unicorn, nameof(BaseStat.COMBO_HIT), 15, 0)]
    public void Opening_buffs_reach_their_own_side_and_full_sets_only_their_class(Artifact_PieceType piece, uint species, string stat, double kin, double other)
    {
        Begin(piece, species, Fire);
        // The cast unboxes the property value, so a stat named in the data has to be a float
        // property; another number type would throw here.
        double Of(FightMonster fighter) => (float)typeof(BaseStat).GetProperty(stat)!.GetValue(fighter.Damagable.currStat)!;
        Assert.Equal(kin, Of(fight.B[0]), 0.01);
        Assert.Equal(other, Of(fight.B[1]), 0.01);
        // Side A must stay below the buffed value, which shows that the buff did not reach the
        // rivals of the wearers.
        Assert.True(Of(fight.A[0]) < kin);
    }

    [Fact]
    public void The_bee_tail_goes_to_the_three_hardest_hitters_and_a_tie_to_the_earlier()
    {
        // By attack the order is 90, 70, then the first 50. The second 50 ties with it but stands
        // later, so B[2] is the one left without PIERCE.
        fight = game.StageFight([Fire], [.. new[] { 50, 90, 50, 70 }.Select(atk => Contender.Plain(atk: atk))], [Kind(BeeTail)]).Start(idle: true);
        Assert.Equal([true, true, false, true], fight.B.Select(fighter => fighter.Damagable.currStat.PIERCE > 0));
    }

    /// <summary>
    /// The raises compound: 108.16 is 100 x 1.04 x 1.04 and 112.36 is 100 x 1.06 x 1.06. LionClaw
    /// has no raise after 3 attacks and two after 8, which fits every fourth attack; DragonClaw has
    /// none after 6 and two after 14, which fits every seventh.
    /// </summary>
    [Theory]
    [InlineData(BeeWing, 14, 100, 122)]
    [InlineData(LionClaw, 3, 100, 100)]
    [InlineData(LionClaw, 8, 108.16, 100)]
    [InlineData(DragonClaw, 6, 100, 100)]
    [InlineData(DragonClaw, 14, 112.36, 100)]
    public void Attack_counters_trigger_on_their_beat(Artifact_PieceType piece, int attacks, double atk, double speed)
    {
        var body = Begin(piece, Fire).Damagable;
        Times(attacks, () => fight.OnMonsterAttack(fight.B[0]));
        Assert.Equal(atk, body.currStat.ATK, 0.01);
        Assert.Equal(speed, body.currStat.SPEED, 0.01);
    }

    /// <summary>
    /// LionTail adds up rather than compounds: 2.5 at once and two more steps within 7 seconds make
    /// 107.5, where multiplying would give about 107.69. The other two are back at 100 by then.
    /// </summary>
    [Theory]
    [InlineData(WildBoarFeet, 128, 7, 100)]
    [InlineData(DragonScale, 111, 8, 100)]
    [InlineData(LionTail, 102.5, 7, 107.5)]
    public void Timed_speed_comes_at_once_and_follows_its_clock(Artifact_PieceType piece, double atFirst, double seconds, double later)
    {
        // The same stat object is read before and after the wait, so this also relies on buffs
        // changing currStat in place.
        var stats = Begin(piece, Fire).Damagable.currStat;
        Assert.Equal(atFirst, stats.SPEED, 0.01);
        game.Wait(seconds);
        Assert.Equal(later, stats.SPEED, 0.01);
    }

    [Fact]
    public void The_boar_feet_take_nothing_from_a_late_arrival()
    {
        Begin(WildBoarFeet, Fire);
        // The newcomer joins side B after the opening raise was handed out. When that raise is
        // taken back, its speed must stay at 100 instead of dropping below it.
        var late = fight.A[1];
        fight.TeamB.Add(late);
        game.Wait(7);
        Assert.Equal(100, late.Damagable.currStat.SPEED);
    }

    [Fact]
    public void Openings_protect_and_amplify_only_while_they_last()
    {
        fight = game.StageFight([Plain(Fire)], [Plain(Fire)], [Kind(DragonScale), Kind(WildBoarTail), Kind(DragonHorn)]).Start(idle: true);
        var ally = fight.B[0].MonsterFight;
        var blow = new DamageObjectSender { victim = ally, damage = 100, canStun = true, stunTime = 1, canSilent = true, silentTime = 1 };
        // The same blow is dealt twice and only the time differs. Under the openings 21 of its 100
        // damage are held off and neither stun nor silence takes hold; after 12.5 seconds it lands
        // whole and does both.
        Assert.Equal(79, fight.B[0].Damagable.TakeDamage(blow).damage, 0.01);
        Assert.Equal((false, false, 60), (ally.IsStun, ally.IsSilent, ally.DamgeAmplifierPercentSkill));
        game.Wait(12.5);
        Assert.Equal(100, fight.B[0].Damagable.TakeDamage(blow).damage, 0.01);
        Assert.Equal((true, true, 0), (ally.IsStun, ally.IsSilent, ally.DamgeAmplifierPercentSkill));
    }

    [Fact]
    public void Packets_stun_once_break_armour_once_an_ally_and_carry_a_boars_bulk()
    {
        fight = game.StageFight([Contender.Plain(def: 100, species: Fire)], [Plain(Boar), Plain(Fire)],
            [Kind(WildBoarTusk), Kind(UnicornHorn), Kind(WildBoar_FullSet)]).Start(idle: true);
        // B[0] builds two packets and B[1] one. Select is lazy, so they are built only when the
        // next assertion walks them, and the armour check has to come after it.
        var packets = new[] { 0, 0, 1 }.Select(i => fight.B[i].MonsterFight.GetDamageObject(fight.A[0].MonsterFight));
        Assert.Equal([(true, 140), (false, 140), (true, 100)], packets.Select(packet => (packet.canStun, Maths.Round(packet.damage))));
        // 79.21 is 100 x 0.89 x 0.89: three packets but two breaks, because the second packet of
        // B[0] does not break armour again.
        Assert.Equal(79.21, fight.A[0].Damagable.currStat.DEF, 0.01);
    }

    [Fact]
    public void A_bee_stacks_six_dodges_and_loses_them_together()
    {
        var bee = Begin(Bee_FullSet, Bee, Fire);
        // A dodge of 100 makes the hits below count as dodges, which is what the set stacks on.
        fight.B.ForEach(ally => ally.Damagable.BuffDodge(100));
        Times(6, () => fight.B.ForEach(ally => Hit(ally, 1)));
        game.Wait(4);
        // This seventh dodge comes at the cap. It adds nothing, as 172 is 100 plus six times 12,
        // and it does not prolong the stacks, which are gone 1.2 seconds later.
        Hit(bee, 1);
        Assert.Equal([172, 100], fight.B.Select(ally => ally.Damagable.currStat.SPEED));
        game.Wait(1.2);
        Assert.Equal(100, bee.Damagable.currStat.SPEED);
    }

    [Fact]
    public void Lions_harden_ten_times()
    {
        fight = game.StageFight([Fire], [Contender.Plain(def: 100, species: Lion)], [Kind(Lion_FullSet)]).Start(idle: true);
        game.Wait(13);
        // Ten compounding raises of 3.5% bring 100 to about 141.06.
        Assert.Equal(100 * Math.Pow(1.035, 10), fight.B[0].Damagable.currStat.DEF, 0.01);
    }

    [Fact]
    public void The_lion_heart_holds_three_allies_at_1_HP_once()
    {
        Begin(LionHeart, Fire, Fire, Fire, Fire);
        // The second round strikes the allies already held at 1 HP, so the hold must withstand
        // repeated lethal hits and not just the first.
        Times(2, () => fight.B.ForEach(ally => Hit(ally, 1e6f)));
        // B keeps all four staged fighters, while TeamB drops the fallen, so three entries here
        // mean that the fourth ally died.
        Assert.Equal([1, 1, 1], fight.TeamB.Select(ally => ally.Damagable.currHP));
        game.Wait(3.6);
        fight.B.ForEach(ally => Hit(ally, 1e6f));
        Assert.Empty(fight.TeamB);
    }

    [Fact]
    public void A_kill_pays_once_and_the_shark_tail_takes_back_exactly_its_raise()
    {
        fight = game.StageFight([Plain(Dragon), Plain(Fire), Plain(Fire)], [Plain(Shark), Plain(Dragon)],
            [Kind(SharkFin), Kind(SharkJaw), Kind(SharkTail), Kind(Shark_FullSet), Kind(Dragon_FullSet)]).Start(idle: true);
        var shark = fight.B[0].Damagable;
        // Lowering the HP first leaves room for the heal to show: 100 rises to 330.
        shark.SetHp(100);
        // The second hit strikes a victim that is already dead and must not pay the killer again.
        Times(2, () => Hit(fight.A[0], 1e6f, fight.B[0]));
        Assert.Equal((123, 330, 127), (shark.currStat.SPEED, shark.currHP, shark.currStat.ATK));
        game.Wait(5.1);
        Assert.Equal(100, shark.currStat.ATK);

        Hit(fight.A[1], 1e6f, fight.B[0]);
        Assert.Equal(113, fight.B[1].Damagable.currStat.ATK);
        // The first lethal hit leaves the shark at 1 HP; the one after the wait kills it, so the
        // rescue is not granted twice.
        Hit(fight.B[0], 1e6f);
        Assert.Equal(1, shark.currHP);
        game.Wait(5.1);
        Hit(fight.B[0], 1e6f);
        Assert.False(fight.B[0].isLive);
    }

    [Fact]
    public void A_killer_that_fell_before_its_hit_landed_is_not_healed_back()
    {
        fight = game.StageFight([Plain(Fire), Plain(Fire)], [Plain(Shark), Plain(Fire)], [Kind(SharkJaw)]).Start(idle: true);
        // The killer falls first and its hit lands afterwards. The second fighter on each side
        // keeps either team from being wiped out by these two hits.
        Hit(fight.B[0], 1e6f);
        Hit(fight.A[0], 1e6f, fight.B[0]);
        Assert.True(!fight.A[0].isLive && fight.B[0].Damagable.currHP <= 0);
    }

    [Fact]
    public void A_unicorns_gifts_heal_on_the_beat_and_hurry_once()
    {
        fight = game.StageFight([Fire], [Plain(Fire)], [Kind(UnicornClaw), Kind(UnicornTail)]).Start(idle: true);
        var body = fight.B[0].Damagable;
        // 599 damage stops just short of the point where the speed comes. The two hits of 1 then
        // pass it, and 128 after both shows a single raise.
        Hit(fight.B[0], 599);
        Assert.Equal(100, body.currStat.SPEED);
        Times(2, () => Hit(fight.B[0], 1));
        Times(7, () => fight.OnMonsterAttack(fight.B[0]));
        Assert.Equal((128, 439), (body.currStat.SPEED, body.currHP));
    }

    /// <summary>
    /// Integer division puts each hundred of piece values under one letter: 0 to 99 give A, 100 to
    /// 199 give B.
    /// </summary>
    private static ArtifactInfo Kind(Artifact_PieceType piece) => new((char)('A' + (int)piece / 100), piece, Artifact_Rarity.EPIC);

    private static Contender Plain(uint species) => Contender.Plain(species: species);

    /// <summary>
    /// Without an attacker the damage has no killer to reward, so tests of kill effects have to
    /// pass one.
    /// </summary>
    private static void Hit(FightMonster victim, float damage, FightMonster? attacker = null) =>
        victim.Damagable.TakeDamage(new DamageObjectSender { victim = victim.MonsterFight, attacker = attacker?.MonsterFight, damage = damage });

    private static void Times(int count, Action action) => Enumerable.Range(0, count).ToList().ForEach(_ => action());

    /// <summary>
    /// Side A gets two bare Fire monsters, so tests may use A[0] and A[1]. The first wearer is
    /// returned, and the rest are reached through fight.B.
    /// </summary>
    private FightMonster Begin(Artifact_PieceType piece, params uint[] wearers)
    {
        fight = game.StageFight([Plain(Fire), Plain(Fire)], [.. wearers.Select(Plain)], [Kind(piece)]).Start(idle: true);
        return fight.B[0];
    }
}
