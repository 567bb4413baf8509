using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvax.Server.Modes.Campaign;

namespace Quorvax.Server.Operator;

/// <summary>invaders.yaml: who holds the invasion records that no player has taken, so that a lone player meets invasions too.</summary>
public sealed record SimulatedInvaders(InvaderCard[] Holders, Dictionary<int, int> MonsterLevels, InvaderStage[] Stages, Dictionary<int, InvaderTier> Tiers)
{
    /// <summary>No device or account id has a colon.</summary>
    private const string IdPrefix = "holder:";

    private const int LastLevel = 100_000;
    private const int TeamSize = 6;

    // The game's rating grows with the level plus this offset, and by about these amounts for skill levels, synergies and artifact rarity.
    private const double LevelOffset = 6.5;
    private const double SkillShare = 0.05;
    private const double SynergyFactor = 1.3;
    private const double ArtifactShare = 0.35;

    // Artifact sets go by letter from A; their three pieces are numbered from 1, and the sets a hundred apart.
    private const int Sets = 7;

    /// <summary>By role: the monsters' level against the campaign's, how many have a star more, and the least fight time.</summary>
    private static readonly (double Level, int Stronger, int Seconds)[] Roles = [(1, 0, 34), (1.1, 1, 12), (1.2, 3, 20)];

    internal bool IsComplete => MonsterLevels.Count > 1 && MonsterLevels.ContainsKey(1) && Stages is [{ From: 1 }, ..] &&
        Stages.All(stage => stage.Size is > 0 and <= TeamSize && HasSpecies(stage.Star) && HasSpecies(stage.Star + 1));

    /// <summary>The row that stands in at a path, the same at every read; null where none does.</summary>
    public JsonNode? RowAt(string[] path) => Holders.Length == 0 ? null : path switch
    {
        [InvasionRules.Root, "User", var id] when id.StartsWith(IdPrefix, StringComparison.Ordinal) &&
            int.TryParse(id[IdPrefix.Length..], out var index) && Holders.ElementAtOrDefault(index) is { } card =>
            JsonSerializer.SerializeToNode(new { UserName = card.Name, UserId = id, AvatarId = card.Avatar }),
        [InvasionRules.Root, "Data", var digits, var key] when int.TryParse(digits, out var level) && level is > 0 and <= LastLevel &&
            Array.IndexOf(InvasionRules.RoleKeys, key) is >= 0 and var role => Record(level, role),
        _ => null,
    };

    private bool HasSpecies(int star) => Tiers.GetValueOrDefault(star) is { Species.Count: > 0 };

    private JsonNode? Record(int level, int role)
    {
        var random = new Random(level * Roles.Length + role);
        var stage = Stages.Last(row => row.From <= level);
        var monsterLevel = Math.Max(1, (int)(MonsterLevelAt(level) * Roles[role].Level));
        var team = Enumerable.Range(0, stage.Size)
            .Select(slot => Tiers[stage.Star + (slot < Roles[role].Stronger ? 1 : 0)])
            .Select(tier => (tier.Power, Species: tier.Species.ElementAt(random.Next(tier.Species.Count)))).ToList();
        var set = random.Next(Sets);
        var power = team.Sum(member => member.Power * (1 + SkillShare * stage.SkillLevel * member.Species.Value.Length));
        return JsonSerializer.SerializeToNode(new
        {
            UserId = IdPrefix + (new Random(level).Next(Holders.Length) + role) % Holders.Length,
            TeamPower = (long)(power * (monsterLevel + LevelOffset) * (SynergyFactor + ArtifactShare * stage.Artifacts)),
            TimePassCampaign = Math.Round(Roles[role].Seconds + 8 * random.NextDouble(), 2),
            CampiagnData = new
            {
                level,
                NumEnemy = team.Count,
                ListEnemys = team.Select((member, slot) => new
                {
                    UID = slot + 1,
                    EnemyId = member.Species.Key,
                    LevelMonster = monsterLevel,
                    MutantData = new { Mutant = 0 },
                    listSkill = member.Species.Value.Select(skillId => new { skillId, skillLevel = stage.SkillLevel }),
                    ListUserThangHoaData = Array.Empty<int>(),
                }),
                listEnemyArtifacts = Enumerable.Range(1, stage.Artifacts > 0 ? 3 : 0).Select(piece =>
                    new { ClassChar = (char)('A' + set), Artifact_PieceType = 100 * set + piece, Artifact_Rarity = stage.Artifacts }),
            },
        });
    }

    private double MonsterLevelAt(int level) => Curve.At(MonsterLevels, level);
}

/// <summary>A simulated holder's name and avatar.</summary>
public sealed record InvaderCard(string Name, uint Avatar);

/// <summary>The teams from a campaign level on; they wear one artifact set of that rarity, or none at 0.</summary>
public sealed record InvaderStage(int From, int Size, int Star, int SkillLevel, int Artifacts = 0);

/// <summary>The species of one star count with their skills, and the power that a level adds to one of them.</summary>
public sealed record InvaderTier(int Power, Dictionary<uint, int[]> Species);
