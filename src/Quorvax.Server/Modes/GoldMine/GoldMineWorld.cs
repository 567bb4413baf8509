using System.Data.Common;
using System.Text.Json;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// The world that the mode starts with: its mines, and the simulated holders who hold some of them. It is laid once, at the mode's
/// first call, into an empty table.
/// </summary>
internal sealed class GoldMineWorld
{
    /// <summary>The ids of simulated holders start with this; no player's id has a colon.</summary>
    public const string SimulatedPrefix = "sim:";

    private readonly GoldMineRows rows;
    private readonly Lazy<bool> made;

    public GoldMineWorld(GoldMineRows rows)
    {
        this.rows = rows;
        made = new Lazy<bool>(Seed);
    }

    /// <summary>Lays the world unless it is laid.</summary>
    public void Make() => _ = made.Value;

    private bool Seed()
    {
        rows.Change(db =>
        {
            if (db.ExecuteScalar<long>("SELECT COUNT(*) FROM gm_mines") == 0)
            {
                Lay(db, new Laying(rows.Settings, rows.Now));
            }
        });
        return true;
    }

    private static void Lay(DbConnection db, Laying laying)
    {
        for (var id = 1; id <= laying.Mines; id++)
        {
            GoldMineRows.Save(db, laying.Mine(id));
        }

        foreach (var holder in laying.Holders)
        {
            GoldMineRows.Save(db, holder);
        }
    }

    /// <summary>One laying of the world. Its draws come in a fixed order from a seed of the settings, so the same settings lay the same world.</summary>
    private sealed class Laying(GoldMineSettings settings, DateTime now)
    {
        private readonly Random random = new(settings.Mines);
        private readonly KeyValuePair<uint, int[]>[] species = [.. settings.Species];
        private readonly GoldMineType[] kinds = [.. settings.KindShares.SelectMany((share, kind) => Enumerable.Repeat((GoldMineType)kind, share))];
        private int guid = 1;

        public int Mines => settings.Mines;

        public List<PlayerRow> Holders { get; } = [.. settings.Holders.Select((holder, index) => new PlayerRow
        {
            UserId = SimulatedPrefix + index,
            UserName = holder.Name,
            AvatarId = holder.Avatar,
            MonsterLevel = 1,
            Power = 0,
            MeatLimit = 1,
            LastTimeOnline = now,
        })];

        public MineRow Mine(int id)
        {
            var mine = MineLedger.Fresh(id, kinds[random.Next(kinds.Length)], id % 100, now);
            var holder = random.Next(100) < settings.HeldShare && Holders.Count > 0 ? random.Next(Holders.Count) : -1;

            // The first mines stand ready for a player's first raid: held by the weakest holder, staffed and unguarded.
            var first = id <= settings.Holders.Length;
            holder = first ? id - 1 : holder;
            if (holder >= 0)
            {
                Staff(mine, holder, first);
            }

            return mine;
        }

        private void Staff(MineRow mine, int holder, bool first)
        {
            var card = settings.Holders[holder];
            var (team, miners) = Team(card, Math.Min(card.Miners, mine.MaxMinerTeamSlot));
            var reserve = mine.TotalGoldRemaining;
            mine.OwnerId = Holders[holder].UserId;
            mine.TeamDataJson = team;
            (mine.GoldMinedPerMinute, mine.TotalGoldRemaining, mine.TotalGoldClaim) = (miners * 0.002f, reserve * 0.8f, reserve * 0.2f);
            (mine.ProtectCount, mine.LastTimeClaimGold) = (first ? 0 : card.Protects, now.AddHours(-1));
            Holders[holder].Power += miners * 1500;
        }

        /// <summary>The holder's miner team as the game writes one, and how many miners it has.</summary>
        private (string Json, int Miners) Team(GoldMineHolder card, int count)
        {
            var team = Enumerable.Range(0, count).Select(slot =>
            {
                var uid = card.Team.Length > 0 ? card.Team[slot % card.Team.Length] : species[random.Next(species.Length)].Key;
                var skills = settings.Species.GetValueOrDefault(uid, []);
                return new
                {
                    IDMonster = guid++,
                    UIDBaseData = uid,
                    Name = "",
                    LevelBonus = 0,
                    MutantData = new { Mutant = 0, Seed = 0, BuffIncreaseIndex = 0f, DeBuffDecreaseIndex = 0f, SpecialBuffIndex = 0f },
                    ListSkills = skills.Select(skillId => new { skillId, skillLevel = 1 }),
                    MinerLevel = 1,
                };
            }).ToList();
            var json = JsonSerializer.Serialize(
                new { ListMonster = team, ListArtifacts = Array.Empty<object>(), LevelMonster = 100, ListRunes = (object?)null, runeEffectBonus = 0f });
            return (json, team.Count);
        }
    }
}
