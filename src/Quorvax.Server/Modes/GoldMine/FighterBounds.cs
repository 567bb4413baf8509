using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// gold_mine_fighters.yaml: what a fighter that a game sends into a raid may be, from the game's own tables. The referee fights a
/// raid with the raiders as their game fielded them and the miners as their holder's game sent them, so each value that reaches
/// the fight is held to what play can give an owned monster and its owner: its species and that species' star, no level bonus,
/// different skills of the skill table at its levels, a mutation that a roll and its upgrades reach, ascension slots of the table,
/// the runes of the rune table split as the game splits them, the mastery bonus and the artifacts that a player can wear. A team
/// outside them is refused (403) with its reason.
/// </summary>
public sealed record FighterBounds(
    Dictionary<int, uint[]> SpeciesByStar, int LevelBonus, int Skills, Dictionary<int, int> SkillLevels,
    int Mutations, int[] MutationSeeds, double MutationIndex,
    int AscensionSlots, int AscensionKinds, int AscensionLevels,
    int Runes, string RuneLetters, int[] RuneLettersByType, double[] RuneMostShareByType, double[][] RuneKinds, double RuneBonus,
    int Artifacts, Dictionary<string, int[]> ArtifactPieces, int ArtifactRarities)
{
    public const string File = "gold_mine_fighters.yaml";

    /// <summary>
    /// A rune's split may pass its cap and its sum its effect by what the game itself keeps: it splits a rune again only when the
    /// sum is more than a tenth of a percent off, so runes of an older split stand that far off, with a float's rounding on top.
    /// </summary>
    private const double SplitSlack = 0.11;

    private readonly Dictionary<uint, int> stars = SpeciesByStar.SelectMany(star => star.Value.Select(species => (species, star.Key)))
        .ToDictionary(pair => pair.species, pair => pair.Key);

    /// <summary>
    /// Refuses raiders beyond play: each of the player's own monsters, with its star, and the runes and artifacts it wears. A text
    /// that is no team is left to the caller, which refuses it for what it lacks.
    /// </summary>
    public void Raiders(string sent)
    {
        if (Parse(sent) is not { } team)
        {
            return;
        }

        Check(team["Fighters"] is not JsonArray fighters || fighters.All(fighter => fighter is JsonObject), "A raider is not a monster.");
        foreach (var raider in team["Fighters"] as JsonArray ?? [])
        {
            var monster = (JsonObject)raider!;
            Monster(monster, "raider");
            var star = stars[monster.Member<uint>("UIDBaseData")];
            Check(monster.IsWhole("Star", star, star), "A raider's star is not its species' star.");
            Check(monster.IsList("Ascents", AscensionSlots, slot => slot.IsWhole("AscendType", 0, AscensionKinds) && slot.IsWhole("AscendLevel", 0, AscensionLevels - 1)),
                "A raider's ascension slots are not ones that the game's table gives.");
        }

        Gear(team);
    }

    /// <summary>
    /// Refuses a miner team beyond play: each miner, and the runes and artifacts its holder wears. The level it names is not fought at:
    /// a raid fights the miners at their holder's level as the server holds it.
    /// </summary>
    public void Miners(string? sent)
    {
        if (Parse(sent) is not { } team)
        {
            return;
        }

        Check(team["ListMonster"] is not JsonArray miners || miners.All(miner => miner is JsonObject), "A miner is not a monster.");
        foreach (var miner in team["ListMonster"] as JsonArray ?? [])
        {
            Monster((JsonObject)miner!, "miner");
        }

        Gear(team);
    }

    /// <summary>
    /// The team, or null when the text is no JSON. A member named twice, which no game writes, is refused: the referee's reading
    /// would take the last of them.
    /// </summary>
    /// <summary>
    /// Whether a team kept from before, such as a mine's miners sent before these bounds were held, is within them; the reason when
    /// it is not.
    /// </summary>
    public string? Beyond(Action<FighterBounds> check)
    {
        try
        {
            check(this);
            return null;
        }
        catch (Refusal refusal) when (refusal.IsOutOfBounds)
        {
            return refusal.Message;
        }
    }

    private static JsonObject? Parse(string? sent)
    {
        try
        {
            return JsonNode.Parse(sent ?? "", documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject;
        }
        catch (JsonException)
        {
            Check(!IsJson(sent), "A team names one of its members twice.");
            return null;
        }
    }

    private static bool IsJson(string? sent)
    {
        try
        {
            using var document = JsonDocument.Parse(sent ?? "");
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void Check(bool condition, string reason) => RowBounds.Within(condition, reason);

    private void Gear(JsonObject team)
    {
        Check(team.IsReal("runeEffectBonus", 0, RuneBonus), "The rune bonus is more than rune mastery gives.");
        Check(team["ListRunes"] is null || (team["ListRunes"] is JsonArray runes && runes.Count <= Runes && runes.All(rune => rune is JsonObject)
            && runes.Select(rune => rune!["DefineID"]?.ToJsonString()).Distinct().Count() == runes.Count),
            "The runes are more than a rune set holds.");
        Check(team["ListRunes"] is not JsonArray worn || worn.All(rune => Rune((JsonObject)rune!)), "A rune is not one that the game's rune table gives.");
        Check(team.IsList("ListArtifacts", Artifacts, Artifact)
            && (team["ListArtifacts"] is not JsonArray pieces || pieces.DistinctBy(piece => $"{piece!["ClassChar"]}/{piece["Artifact_PieceType"]}").Count() == pieces.Count),
            "The artifacts are not ones that a player can wear together.");
    }

    /// <summary>A monster of a species of the table, with no level bonus and a mutation that a roll gives and upgrades reach.</summary>
    private void Monster(JsonObject monster, string who)
    {
        Check(monster.IsWhole("UIDBaseData", 0, uint.MaxValue) && stars.ContainsKey(monster.Member<uint>("UIDBaseData")), $"A {who} is of no species of the game.");
        Check(monster.IsWhole("LevelBonus", 0, LevelBonus), $"A {who} has a level bonus that no player's monster has.");
        Check(monster.IsList("ListSkills", Skills, skill => skill.IsWhole("skillId", 0, int.MaxValue) && SkillLevels.TryGetValue(skill.Member<int>("skillId"), out var most)
            && skill.IsWhole("skillLevel", 1, most))
            && (monster["ListSkills"] is not JsonArray skills || skills.DistinctBy(skill => skill.Member<int>("skillId")).Count() == skills.Count),
            $"A {who}'s skills are not ones that the game's skill table gives.");
        Check(monster["MutantData"] switch
        {
            null => true,
            JsonObject mutation => mutation.IsWhole("Mutant", 0, Mutations)
                && (mutation.IsWhole("Seed", 0, 0) || mutation.IsWhole("Seed", MutationSeeds[0], MutationSeeds[1]))
                && new[] { "BuffIncreaseIndex", "DeBuffDecreaseIndex", "SpecialBuffIndex" }.All(index => mutation.IsReal(index, 0, MutationIndex)),
            _ => false,
        }, $"A {who}'s mutation is not one that play rolls and upgrades.");
    }

    /// <summary>A rune of a row of the table, its effect split over as many different letters as its kind has, none past its share.</summary>
    private bool Rune(JsonObject rune)
    {
        if (!rune.IsWhole("DefineID", 1, int.MaxValue - 1) || !rune.IsWhole("ConfigID", 0, RuneKinds.Length - 1) || rune["BuffClassList"] is not JsonArray entries)
        {
            return false;
        }

        var kind = RuneKinds[rune.Member<int>("ConfigID")];
        var (type, buffType, effect) = ((int)kind[0], kind[1], kind[2]);
        var most = (effect * RuneMostShareByType[type] / 100) + SplitSlack;
        var letters = entries.Select(entry => entry is JsonObject buff && buff["classID"] is JsonValue letter && letter.TryGetValue<string>(out var text)
            && text.Length == 1 && RuneLetters.Contains(text[0]) && buff.IsWhole("buffType", buffType, buffType) && buff.IsReal("effectIndex", 0, most)
            ? text : null).ToList();
        return letters.Count == RuneLettersByType[type] && !letters.Contains(null) && letters.Distinct().Count() == letters.Count
            && entries.Sum(entry => entry.Member<double>("effectIndex")) <= effect + SplitSlack;
    }

    /// <summary>A piece of a set of the table, at one of its rarities.</summary>
    private bool Artifact(JsonObject piece) =>
        piece["ClassChar"] is JsonValue letter && letter.TryGetValue<string>(out var set) && ArtifactPieces.TryGetValue(set, out var kinds)
        && piece["Artifact_PieceType"] is JsonValue kind && kind.TryGetValue<int>(out var number) && kinds.Contains(number)
        && piece.IsWhole("Artifact_Rarity", 1, ArtifactRarities);
}
