/*
 * Plays the catalogue's skills in staged trials and checks that each alters the fight from either
 * side, shows itself and clears up. Course does the work: it plays one trial, tests rules while it
 * runs and after it, and returns a hash of what the fighters went through. The theory compares
 * that hash with the one of a trial whose skill does nothing, kept per side in a static dictionary
 * that the nested classes share. HashCode is seeded per process, so hashes compare only within one
 * run.
 */
namespace Quorvax.Game.Tests.Skills;

public abstract class EverySkillTests : IDisposable
{
    // The cases are many: they are dealt out over these, which run side by side.
    public sealed class Hand1 : EverySkillTests
    {
        [Fact]
        public void A_skill_that_does_nothing_would_be_noticed()
        {
            // The same empty trial must give the same hash after a restart and an odd wait.
            // Otherwise the theory's "differs from plain" would pass on mere noise.
            var expected = CourseWithoutSkill(FightTeam.A);
            game.Restart();
            game.Wait(1.23);
            Assert.Equal(expected, Course(new SkillTrial(game, new MonsterSpecialSkillEvent())));
        }
    }

    public sealed class Hand2 : EverySkillTests;
    public sealed class Hand3 : EverySkillTests;
    public sealed class Hand4 : EverySkillTests;
    public sealed class Hand5 : EverySkillTests;
    public sealed class Hand6 : EverySkillTests;
    public sealed class Hand7 : EverySkillTests;
    public sealed class Hand8 : EverySkillTests;

    private const float LongestCast = 12;

    // Shared by the hands, which run side by side.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<FightTeam, int> withoutSkill = [];

    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public static TheoryData<string> Names => [.. SkillTrial.Catalogue.Keys];

    public void Dispose() => game.Dispose();

    [Theory]
    [Dealt(nameof(Names))]
    public void Fires_on_each_side_has_its_effect_and_leaves_nothing_behind(string name)
    {
        var template = SkillTrial.Catalogue[name].Template;
        Assert.True(template.skillIcon != null, "no icon");
        Assert.DoesNotContain("{", template.SkillName + template.SkillDescription);

        foreach (var side in Enum.GetValues<FightTeam>())
        {
            var plain = CourseWithoutSkill(side);
            var trial = new SkillTrial(game, template, side);
            Assert.True(Course(trial) != plain, $"on side {side} it changes nothing");
            Assert.True(trial.Skill is FightSkill { TimesShown: > 0 }, "it never shows itself");
        }

        var cutShort = new SkillTrial(game, template);
        // Stops the trial on the 16th check after the skill first shows, since the count rises
        // only once TimesShown has left 0. Course then runs its clean-up checks on an effect cut
        // off midway.
        var shownFor = 0;
        Course(cutShort, until: () => cutShort.Skill is not FightSkill { TimesShown: 0 } && ++shownFor > 15);
    }

    private static string Appearance(FightMonster fighter) =>
        $"{fighter.Tree(includeInactive: true).Count} objects, look {fighter.skeleton.Look != null}, skin {fighter.skeleton.Skin}, speed {fighter.skeleton.Speed}, "
        + $"alpha {fighter.skeleton.Alpha}, body at {fighter.monsterScale.LocalPosition} {fighter.skeleton.LocalPosition}, "
        + $"immune {fighter.MonsterFight.CanContinueSkillWhileCC}";

    /// <summary>
    /// GetOrAdd receives a value already computed, so two hands may both play the plain trial; the
    /// first one stored is what both return.
    /// </summary>
    private int CourseWithoutSkill(FightTeam side) => withoutSkill.TryGetValue(side, out var course)
        ? course
        : withoutSkill.GetOrAdd(side, Course(new SkillTrial(game, new MonsterSpecialSkillEvent(), side)));

    /// <summary>Plays a trial, checks what must hold during and after it, and gives a digest of everyone's HP, stats and places.</summary>
    private int Course(SkillTrial trial, Func<bool>? until = null)
    {
        List<FightMonster> fighters = [.. trial.Friends, .. trial.Foes];
        var arena = trial.Fight.FightArea;
        var (digest, castFrames) = (new HashCode(), 0);
        var castsForGood = trial.Skill is PowerOfThunderTwin or SSS_LightBurst or SSS_EchoOfTheAbyss;
        game.Wait(0.1);
        var looks = fighters.ConvertAll(Appearance);
        trial.Play(() =>
        {
            foreach (var fighter in fighters)
            {
                var stat = fighter.currData.BaseStat;
                // One NaN or infinity makes the whole sum non-finite, so a single check covers HP,
                // stats and place.
                var sum = fighter.Damagable.currHP + stat.HP + stat.ATK + stat.DEF + stat.SPEED + stat.CRT + stat.DODGE + stat.ACCURACY
                    + stat.PIERCE + stat.COMBO_HIT + stat.IMU + stat.STUNRATE + fighter.Position.X;
                Assert.True(float.IsFinite(sum), "a stat is not finite");
                digest.Add(sum);
            }
            // Counts frames of one unbroken cast; any frame without casting sets it back to 0.
            castFrames = trial.Caster.MonsterFight.IsDoSkilling ? castFrames + 1 : 0;
            Assert.True(castFrames < LongestCast * Clock.FramesPerSecond || castsForGood, "a cast never ends");
            return until?.Invoke() != true;
        });

        var hp = fighters.ConvertAll(fighter => fighter.Damagable.currHP);
        // Damage still arriving in these three seconds means that something outlived the trial.
        game.Wait(3);
        Assert.Equal(hp, fighters.ConvertAll(fighter => fighter.Damagable.currHP));
        Assert.Empty(arena.EffectLayer.Children.Concat(arena.GroundLayer.Children).Where(left => left.Active).Select(left => left.ObjectName));
        Assert.DoesNotContain((trial.Skill as FightSkill)?.Props ?? [], prop => !prop.IsGone);
        Assert.Equal(looks, fighters.ConvertAll(Appearance));
        return digest.ToHashCode();
    }
}
