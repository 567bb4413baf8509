namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>The duel's opponents: another player's record of the same star when the cloud has one, else a made-up one.</summary>
public sealed partial class Solo1vs1BattleController
{
    /// <summary>Win streaks that made-up opponents are given, drawn evenly.</summary>
    private static readonly int[] winStreakRandom = [0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 4, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15];

    /// <summary>
    /// Another player's record whose monster has the player's star, among the ten nearest in wins less losses of the first thirty the
    /// server gives; null when there is none, and sometimes when there are few, so that a made-up opponent comes.
    /// </summary>
    public static async Task<Player1vs1?> FindSuitableOpponent(Player1vs1 own)
    {
        var found = await CloudRows.ReadRows<Player1vs1>(AllUserRank.OrderBy("LevelRank2").EqualTo(own.LevelRank2).First(SearchRows),
            stored => IsRecord(stored, stored.UserID) && stored.ListMonster.Count == 1 && stored.LevelRank2 == own.LevelRank2);
        if (found.Count == 0 || found.Count <= FewRecords && RandomUtils.IsLucky(BotChance, 100))
        {
            return null;
        }

        var kept = found.Where(player => player.UserID != own.UserID).OrderBy(player => Math.Abs((long)player.WinRate - own.WinRate))
            .Take(NearestKept).ToList();
        return kept.Count == 0 ? null : Rng.Pick(kept);
    }

    /// <summary>A made-up opponent with a monster of that star: three artifacts of its rank and a random record.</summary>
    public static Player1vs1 GetNewPlayer(int levelRank)
    {
        var objects = Configs.BaseObjectConfig;
        var kinds = objects.GetListBaseMonsterByStar_IgnoreElementMonster(levelRank, true, true);
        var species = kinds.Count > 0 ? Rng.Pick(kinds) : objects.GetBaseDataByUID(BaseObjectConfig.FallbackUID);
        return new Player1vs1
        {
            UserID = $"{Rng.Range(1, 99_999_999)}",
            UserName = RandomUtils.GetRandomNameReal(),
            LevelRank2 = species.BaseStar,
            region = Localization.DeviceRegion,
            TotalRankPoint = Rng.Range(1, 300),
            DailyRankPoint = Rng.Range(1, 123),
            WinStreak = Rng.Pick(winStreakRandom),
            AvatarUrl = RandomUtils.GetRandomAvatarSpriteName(),
            AvatarId = Configs.AvatarInfoConfig.GetWeightedRandomAvatarInfo().id,
            ListArtifacts = [.. Enumerable.Range(0, 3).Select(_ => Configs.ArtifactConfig.RandomArtifact(BotRarity(levelRank)))],
            ListMonster = [new SoloBattleMonster(new UserBaseData(species, 0, 25))],
            IndexOfRankgroup = 0,
            IsBot = true,
        };
    }

    /// <summary>The rarity of a made-up opponent's artifact, by the star of its monster.</summary>
    public static Artifact_Rarity BotRarity(int levelRank) => (Artifact_Rarity)(levelRank switch
    {
        5 => Rng.Range(1, 4),
        6 => Rng.Range(3, 5),
        7 => Rng.Range(4, 6),
        8 => Rng.Range(5, 7),
        9 => 5,
        _ => 6,
    });
}
