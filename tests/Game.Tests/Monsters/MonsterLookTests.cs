/*
 * Checks the drawing data of monsters against the species table, without starting a game. Three
 * tests turn table rows into rigs through MonsterLooks.Rig and compare their clips, sprites or
 * heights; the last works on MutationLooks alone. The table is loaded once and shared, so tests
 * may only read it.
 */
using System.Runtime.CompilerServices;

namespace Quorvax.Game.Tests.Monsters;

public sealed class MonsterLookTests
{
    private static readonly BaseObjectConfig table = BaseObjectConfig.Load();

    [Fact]
    public void Every_species_has_its_pictures_and_every_clip_the_game_names()
    {
        // The raw string keeps its line breaks, so names are split at newlines as well as spaces.
        string[] clips = """
            idle walk run attack hitted hitted2 die win jump love eat sleep stun intro action_gift do_skill do_skillS do_skillS1 do_skillS2
            do_skillS3 do_skillS_2 do_skillS_start do_skillS_loop do_skillS_end do_skillS_attack do_skillS_combo do_skillS_idle_combo do_skillSdemo
            """.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        var rigs = table.BaseDatasTable.Values.Select(MonsterLooks.Rig).ToList();

        // Except leaves the names a rig lacks, so a failure lists the missing clips.
        Assert.Empty(rigs.SelectMany(rig => clips.Except(rig.Clips.Keys)));
        Assert.DoesNotContain(rigs.SelectMany(rig => rig.WithSkin("horn_do_skill").SpriteNames).Distinct(), name => !Art.Exists(name));
    }

    [Fact]
    public void No_two_species_are_made_of_the_same_pictures()
    {
        // RuntimeHelpers.GetHashCode goes by object identity, so rows match when their default
        // posture stacks the same sprite objects in the same order.
        var twins = table.BaseDatasTable.Values
            .GroupBy(row => string.Join(' ', new Posture(MonsterLooks.Rig(row)).Layers.Select(layer => RuntimeHelpers.GetHashCode(layer.Sprite))))
            .Where(same => same.Count() > 1)
            .Select(same => string.Join('=', same.Select(row => row.UID)));
        Assert.Empty(twins);
    }

    [Fact]
    public void Each_star_stands_taller_than_the_one_before()
    {
        // Covers stars 5 to 14; one short species is fine as long as its star's average does not
        // fall below the previous one.
        var heights = Enumerable.Range(5, 10)
            .Select(star => table.GetListBaseMonsterByStar_IgnoreElementMonster(star).Average(row => MonsterLooks.Rig(row).Bounds.Top))
            .ToList();
        Assert.Equal(heights.Order(), heights);
    }

    [Fact]
    public void Each_mutation_has_a_look_of_its_own_that_callers_cannot_spoil()
    {
        var looks = Enum.GetValues<MutantType>().Select(MutationLooks.Of).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());

        // Writes to one returned look and asks again: the second must still read 0, so Of may not
        // hand out a shared instance.
        MutationLooks.Of(MutantType.Soul)!.Dissolve = 1;
        Assert.Equal(0, MutationLooks.Of(MutantType.Soul)!.Dissolve);
    }
}
