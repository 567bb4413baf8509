/*
 * Holds the server's fighter bounds, read from its operator content, against the tables and rolls
 * of a running game. One test compares the bounds with the game's tables value by value, so a
 * change to a species, skill, ascension, rune or artifact table that the bounds do not follow
 * fails here. The other builds runes, mutations and whole teams through the game's own
 * controllers, writes them as JSON and passes them to the bounds' Miners and Raiders checks. Both
 * need a started TestGame, since Configs, Controllers and Records are read from it.
 */
using System.Text.Json;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Server;
using Quorvax.Server.Modes.GoldMine;
using Quorvax.Server.Operator;

namespace Quorvax.Game.Tests.Modes;

/// <summary>What the server lets a game send into a raid's fight is what the game's own tables let play give, and no less.</summary>
public sealed class GoldMineFighterBoundsTests
{
    /// <summary>As the gold mine writes its teams.</summary>
    private static readonly JsonSerializerOptions Wire = new() { IncludeFields = true };

    private static FighterBounds Bounds => OperatorContent.Load().Read<FighterBounds>(FighterBounds.File);

    [Fact]
    public void The_servers_fighter_bounds_follow_the_games_tables()
    {
        using var game = TestGame.Start(Saves.Early);
        var bounds = Bounds;
        var table = Configs.BaseObjectConfig;
        var species = table.BaseDatasTable.Values;
        // World bosses are taken out by UID because no player owns one; the rest are grouped by
        // base star, and stars and UIDs are sorted so that the lines printed on a failure come out
        // in a steady order.
        var owned = species.ExceptBy(table.ListWorldBoss.Select(boss => boss.UID), row => row.UID).GroupBy(row => row.BaseStar).OrderBy(star => star.Key)
            .ToDictionary(star => star.Key, star => star.Select(row => row.UID).Order().ToArray());
        // Both sides are sorted before they are compared, so the order of UIDs in the server's
        // file is free, but a missing, extra or repeated UID fails. The message prints the lines
        // to paste into that file.
        Assert.True(owned.Count == bounds.SpeciesByStar.Count && owned.All(star => bounds.SpeciesByStar.TryGetValue(star.Key, out var held) && held.Order().SequenceEqual(star.Value)),
            $"The species by star in {FighterBounds.File} are not the game's: put these lines in its place.\n{SpeciesByStar(owned)}");
        Assert.Equal((new UserBaseData().LevelBonus, (int)Enum.GetValues<MutantType>().Max(), MutantData.LeastSeed, MutantData.MostSeed, (double)MutantData.AtLimit),
            (bounds.LevelBonus, bounds.Mutations, bounds.MutationSeeds[0], bounds.MutationSeeds[1], bounds.MutationIndex));

        var skills = Configs.MonsterSkillConfig;
        // Levels must run from 1 without a gap or a repeat, for only then is a pack's count also
        // its highest level, which is how the next comparison uses it.
        Assert.All(skills.ListSkillPack, pack => Assert.Equal(Enumerable.Range(1, pack.ListSkills.Count), pack.ListSkills.Select(skill => skill.skillLevel).Order()));
        Assert.Equal(skills.ListSkillPack.ToDictionary(pack => (int)pack.skillId, pack => pack.ListSkills.Count), bounds.SkillLevels);
        // A monster's skill bound is the larger of two figures: the highest default slot and the
        // longest skill list of any species, world bosses included here.
        Assert.Equal(Math.Max(skills.ListDefaultSkillSlots.Max(row => row.slot), species.Max(row => row.ListSkillId.Count)), bounds.Skills);

        // The level bound is the smaller of the number of config rows and the shortest point list
        // of any kind, so that each level within it has both a row and points for every kind.
        var ascension = Configs.ThangHoaConfig;
        Assert.Equal((ThangHoaController.SlotCount, (int)Enum.GetValues<AscendType>().Max(),
                Math.Min(ascension.ThangHoaConfigData.Count, ascension.AscendTypeData.Min(kind => kind.AscentPointByLevel.Length))),
            (bounds.AscensionSlots, bounds.AscensionKinds, bounds.AscensionLevels));

        var runes = Controllers.RuneController.runeConfig;
        Assert.Equal(runes.ListRune.Select(row => new[] { (double)row.RuneType, (double)row.RuneBuffType, row.BuffIndex }), bounds.RuneKinds);
        // A rune's config ID must equal its row's position, since the other test looks up the row
        // with ListRune[rune.ConfigID].
        Assert.All(runes.ListRune, row => Assert.Equal(row.ID, Array.IndexOf(runes.ListRune.ToArray(), row)));
        Assert.Equal(Enum.GetValues<RuneType>().Select(type => (double)runes.ListRuneTypeLimit.Where(limit => limit.Type == type).Max(limit => limit.maxLimit)),
            bounds.RuneMostShareByType);
        // The bonus bound is the largest effect of any pass level, not the sum of them.
        Assert.Equal((RuneController.RunesPerSet, RuneController.classBuff, (double)runes.ListRunePassLevel.Max(level => level.BonusEffect)),
            (bounds.Runes, bounds.RuneLetters, bounds.RuneBonus));

        var sets = Configs.ArtifactConfig.ArtifactDataList;
        Assert.Equal(sets.ToDictionary(set => $"{set.ClassChar}", set => set.Pieces.Select(piece => (int)piece.Artifact_PieceType).ToArray()), bounds.ArtifactPieces);
        Assert.Equal((ArtifactController.Holes, (int)Enum.GetValues<Artifact_Rarity>().Max()), (bounds.Artifacts, bounds.ArtifactRarities));
    }

    /// <summary>
    /// Runes as the game makes and merges them, every kind many times, and mutations upgraded to their best, pass: the bounds are
    /// loose wherever play's rolls reach. The letters of each kind are as many as the server holds it to.
    /// </summary>
    [Fact]
    public void Every_rune_and_mutation_that_play_makes_passes_the_bounds()
    {
        using var game = TestGame.Start(Saves.Late);
        var bounds = Bounds;
        var rules = Controllers.RuneController;
        // Letters are rolled at random, so forty runes of each row are made to reach more of the
        // possible rolls. Their ids run from 1 to 40 and repeat from row to row, but each rune is
        // sent in a team of its own.
        var made = rules.runeConfig.ListRune.SelectMany(row => Enumerable.Range(0, 40).Select(i => new RuneData(i + 1, row.ID, rules.RandomRuneList(row.ID)))).ToList();
        Assert.All(made, rune => Assert.Equal(bounds.RuneLettersByType[(int)rules.runeConfig.ListRune[rune.ConfigID].RuneType], rune.BuffClassList.Count));
        foreach (var rune in made)
        {
            // Nothing is asserted on the result: a team passes when Miners returns without
            // throwing.
            bounds.Miners(Team([], [rune]));
        }

        // From the weakest seed an upgrade climbs furthest, from the strongest least; each kind is upgraded from both to its best.
        foreach (var (kind, seed) in Enum.GetValues<MutantType>().Skip(1).SelectMany(kind => new[] { (kind, MutantData.LeastSeed), (kind, MutantData.MostSeed) }))
        {
            var mutation = new MutantData(kind) { Seed = seed };
            var ability = Configs.MutantAbilityConfig.GetMutantAbilityByType(kind)!;
            // The cap of 500 upgrades ends the loop for a kind that never reaches its best, which
            // the assertion after it then reports with the kind and seed.
            for (var step = 0; step < 500 && !ability.IsAtBest(mutation); step++)
            {
                ability.UpgradeEffect(mutation, null);
            }

            Assert.True(ability.IsAtBest(mutation), $"{kind} from seed {seed} is not at its best.");
            bounds.Miners(Team([new() { IDMonster = 1, UIDBaseData = 1347, MutantData = mutation }], null));
        }

        // Each monster of a late save, as a miner and as a raider, with the runes and artifacts its player wears.
        var monsters = Records.MonsterData.ListUserBaseData;
        // Without worn runes and artifacts the two teams below would pass with empty lists and
        // prove nothing about them, so the save is checked first.
        Assert.True(rules.GetEquipedRunes() is { Count: > 0 } && Records.UserAritfactData.GetListArtifactEquipedInfo().Count > 0, "The late save wears no runes or artifacts.");
        bounds.Miners(Team([.. monsters.Select(monster => new MinnerMonsterData(monster))], rules.GetEquipedRunes(), Wallet.MonsterLevel));
        bounds.Raiders(JsonSerializer.Serialize(new RaidTeamData
        {
            Fighters = [.. monsters.Select(monster => new RaidFighter
            {
                IDMonster = monster.GUID, UIDBaseData = monster.UIDBaseData, Star = monster.Star, LevelBonus = monster.LevelBonus,
                MutantData = monster.MutantData, ListSkills = monster.ListUserSkillData, Ascents = monster.GetListUserThangHoaData(),
            })],
            ListArtifacts = Records.UserAritfactData.GetListArtifactEquipedInfo(),
            ListRunes = rules.GetEquipedRunes(),
            runeEffectBonus = rules.GetBonusEffect(),
        }, Wire));
    }

    /// <summary>The species by star as the server's file writes them, eighteen to a line.</summary>
    private static string SpeciesByStar(Dictionary<int, uint[]> stars) => string.Join('\n', stars.Select(star => $"  {star.Key}: ["
        + string.Join(",\n      ", star.Value.Chunk(18).Select(line => string.Join(", ", line))) + "]").Prepend("speciesByStar:"));

    /// <summary>
    /// Builds the JSON of a miner team as the server receives it. Artifacts and the rune bonus come
    /// from the running game's records, whatever miners and runes are passed, so even a team made
    /// for a single rune carries what the save's player wears. Null runes are written as null, not
    /// as an empty list.
    /// </summary>
    private static string Team(List<MinnerMonsterData> miners, List<RuneData>? runes, int level = 1) => JsonSerializer.Serialize(new MinerTeamData
    {
        ListMonster = miners,
        ListArtifacts = Records.UserAritfactData.GetListArtifactEquipedInfo(),
        ListRunes = runes,
        runeEffectBonus = Controllers.RuneController.GetBonusEffect(),
        LevelMonster = level,
    }, Wire);
}
