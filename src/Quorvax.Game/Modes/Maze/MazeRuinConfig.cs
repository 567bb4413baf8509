namespace Quorvax.Game.Modes.Maze;

/// <summary>What a maze cell holds. Saves store the values.</summary>
public enum eMazeRuin_Object { NONE, MONSTER, SMALL_CHEST, BIG_CHEST, HEAL, ANGEL, DEVIL, MYSTIC_MERCHANT, GATE, ROCK_BLOCK, MOVE_PLUS, BOSS }

/// <summary>Saves store the values.</summary>
public enum MAZE_RUIN_BUFF_TYPE
{
    BUFF_ATK = 1, BUFF_DEF, BUFF_HP, BUFF_LIFESTEAL, BUFF_SPEED, BUFF_MANA_START_FIGHT, REVIVE_WITH_HP, REGEN_HP_AFTER_FIGHT, REGEN_HP_AFTER_KILL,
}

/// <summary>All fighters, or those of one element. Saves store the values.</summary>
public enum eMazeRuin_BUFFTARGET { ALL, NATURE, FIRE, ICE, DARK, LIGHT, GALAXY }

public enum eRarity_Buff { Normal, Rare }

/// <summary>The maze's floors, chests, devils, buffs, heals and merchant.</summary>
public sealed class MazeRuinConfig : ILoaded
{
    public const int Floors = 5;

    public required List<MazeRuinMap> ListMap;
    public required List<MazeRuin_RewardsInChest> ListRewardsInSmallChest;
    public required List<MazeRuin_RewardsInChest> ListRewardsInBigChest;
    public required List<float> listHealValue;

    /// <summary>Moves, buff, rare buff, small chest, big chest.</summary>
    public required List<string> iconReward;
    public required List<MazeRuin_Devil> ListDevil;
    public string iconAll = "maze/all";
    public required List<MazeRuin_BuffData> ListBuffs;
    public required List<MazeRuin_MysticMerchant_Item> ListMysticMerchantItem;
    public required List<MazeChestTable> ChestTables;

    public static MazeRuinConfig Config => ConfigController.Table<MazeRuinConfig>("modes/maze");

    public void OnLoaded()
    {
        if (ListMap.Count != Floors || ListDevil.Count < Floors || ListRewardsInSmallChest is [] || ListRewardsInBigChest is [] || iconReward.Count < 5)
        {
            throw new InvalidDataException($"The maze needs {Floors} maps, a devil a floor, a small and a big chest setting and five reward icons.");
        }

        foreach (var (map, floor) in ListMap.Select((map, index) => (map, index + 1)))
        {
            var count = (eMazeRuin_Object kind) => map.ListMazeRuinObjectInMap.Where(row => row.Type == kind).Sum(row => row.count);
            if (count(eMazeRuin_Object.BOSS) != 1 || count(eMazeRuin_Object.MONSTER) > 5 || count(eMazeRuin_Object.GATE) > 0
                || map.ListMazeRuinObjectInMap.Sum(row => row.count) > MazeBoard.Cells - 1)
            {
                throw new InvalidDataException($"Maze floor {floor} needs one boss, at most five monsters, no gate and at most 35 objects.");
            }

            if (map.ListMazeRuinObjectInMap.Find(row => row.Type == eMazeRuin_Object.HEAL && (row.levelOrUID < 1 || row.levelOrUID > listHealValue.Count)) is { } heal)
            {
                throw new InvalidDataException($"Maze floor {floor} has a heal of level {heal.levelOrUID}, which has no value.");
            }
        }

        if (ListRewardsInSmallChest.Concat(ListRewardsInBigChest).FirstOrDefault(row => row.ArtifactReward is < REWARD_TYPE.ARTIFACT_NORMAL or > REWARD_TYPE.ARTIFACT_LEGEND) is { } chest)
        {
            throw new InvalidDataException($"A maze chest draws artifacts of {chest.ArtifactReward}, which is no rarity it can draw.");
        }

        foreach (var size in new[] { eMazeRuin_Object.SMALL_CHEST, eMazeRuin_Object.BIG_CHEST })
        {
            if (Enumerable.Range(1, 5).FirstOrDefault(level => !ChestTables.Exists(table => table.Size == size && table.Level == level)) is > 0 and var missing)
            {
                throw new InvalidDataException($"The maze has no {size} table of level {missing}.");
            }
        }
    }

    public MazeRuin_RewardsInChest ChestSetting(bool isBig, int floor)
    {
        var list = isBig ? ListRewardsInBigChest : ListRewardsInSmallChest;
        return list[Math.Clamp(floor - 1, 0, list.Count - 1)];
    }

    /// <summary>Levels other than 2 to 5 use the first table of the size.</summary>
    public MazeChestTable ChestTable(eMazeRuin_Object size, int level)
    {
        size = size == eMazeRuin_Object.SMALL_CHEST ? size : eMazeRuin_Object.BIG_CHEST;
        level = level is >= 2 and <= 5 ? level : 1;
        return ChestTables.First(table => table.Size == size && table.Level == level);
    }

    public Sprite GetSpriteDevilReward(eMazeRuin_Object reward) => Art.Get(iconReward[reward switch
    {
        eMazeRuin_Object.MOVE_PLUS => 0,
        eMazeRuin_Object.MONSTER => 1,
        eMazeRuin_Object.SMALL_CHEST => 3,
        eMazeRuin_Object.BIG_CHEST => 4,
        _ => 2,
    }]);

    public static BASE_TYPE ConvertTargetTypeToBaseType(eMazeRuin_BUFFTARGET target) => target switch
    {
        eMazeRuin_BUFFTARGET.FIRE => BASE_TYPE.W,
        eMazeRuin_BUFFTARGET.ICE => BASE_TYPE.V,
        eMazeRuin_BUFFTARGET.DARK => BASE_TYPE.Z,
        eMazeRuin_BUFFTARGET.LIGHT => BASE_TYPE.Y,
        eMazeRuin_BUFFTARGET.GALAXY => BASE_TYPE.U,
        _ => BASE_TYPE.X,
    };

    /// <summary>The target that an element letter stands for; any other letter is ALL, which no element target equals.</summary>
    public static eMazeRuin_BUFFTARGET ConvertBaseTypeToBuffTargetType(BASE_TYPE baseType) => baseType switch
    {
        BASE_TYPE.U => eMazeRuin_BUFFTARGET.GALAXY,
        BASE_TYPE.V => eMazeRuin_BUFFTARGET.ICE,
        BASE_TYPE.W => eMazeRuin_BUFFTARGET.FIRE,
        BASE_TYPE.X => eMazeRuin_BUFFTARGET.NATURE,
        BASE_TYPE.Y => eMazeRuin_BUFFTARGET.LIGHT,
        BASE_TYPE.Z => eMazeRuin_BUFFTARGET.DARK,
        _ => eMazeRuin_BUFFTARGET.ALL,
    };

    public Sprite? GetIconElemental(eMazeRuin_BUFFTARGET target) => target == eMazeRuin_BUFFTARGET.ALL
        ? Art.Get(iconAll)
        : Configs.ClassConfig.GetClassData(ConvertTargetTypeToBaseType(target).ToString()[0])?.sprite;

    public MazeRuin_BuffData? GetBuffData(MAZE_RUIN_BUFF_TYPE type) => ListBuffs.Find(row => row.BuffType == type);

    public float GetBuffValue(MAZE_RUIN_BUFF_TYPE type, eMazeRuin_BUFFTARGET target, eRarity_Buff rarity) =>
        GetBuffData(type)?.mazeRuin_BuffInfos.Find(sub => sub.buffTarget == target)?.stats.Find(stat => stat.rarity == rarity)?.buffValue ?? 0;

    /// <summary>In percent: two normal copies of a 0.05 buff are worth 10.</summary>
    public float GetTotalBuffValue(MazeRuin_UserBuffData held) =>
        held.totalRarityBuffs.Sum(entry => GetBuffValue(held.buffType, held.buffTarget, entry.buffRarity) * entry.count) * 100;

    /// <summary>The offer a stored one stands for; null when the tables no longer hold it.</summary>
    public MazeBuffOffer? OfferOf(MazeOfferedBuff stored) => GetBuffData(stored.buffType) is { } row
        && row.mazeRuin_BuffInfos.Find(sub => sub.buffTarget == stored.buffTarget) is { } sub
        && sub.stats.Find(stat => stat.rarity == stored.rarity) is { } stats
            ? new(row, sub, stats)
            : null;

    /// <summary>Up to three offers, drawn by weight without repeats.</summary>
    public List<MazeBuffOffer> DrawOffers(bool isRare, List<MazeRuin_UserBuffData> held)
    {
        var rarity = isRare ? eRarity_Buff.Rare : eRarity_Buff.Normal;
        var candidates = (
            from row in ListBuffs
            from sub in row.mazeRuin_BuffInfos
            let stats = sub.stats.Find(stat => stat.rarity == rarity)
            where stats != null && !(sub.timeAppear == 1 && held.Exists(buff => buff.buffType == row.BuffType))
            select new MazeBuffOffer(row, sub, stats)).ToList();
        var picks = new List<MazeBuffOffer>();
        while (picks.Count < 3 && candidates.Count > 0)
        {
            var draw = Rng.Range(0, candidates.Sum(offer => offer.Sub.RatioAppear));
            var sum = 0f;
            var pick = candidates.Find(offer => (sum += offer.Sub.RatioAppear) >= draw) ?? candidates[^1];
            candidates.Remove(pick);
            picks.Add(pick);
        }
        return picks;
    }
}

/// <summary>One floor: the objects placed on it.</summary>
public sealed class MazeRuinMap
{
    public List<MazeRuinObject> ListMazeRuinObjectInMap = [];
}

/// <summary>A row of a floor: <see cref="count"/> cells of one kind.</summary>
public sealed class MazeRuinObject
{
    public eMazeRuin_Object Type;
    public MazeRuin_Object_Monster? monsterInfo;

    /// <summary>The level of the cells; a heal's picks its value.</summary>
    public int levelOrUID = 1;
    public int count = 1;
}

public sealed class MazeRuin_Object_Monster
{
    public List<MazeRuin_Monster_Squad> monsterSquad = [];
}

/// <summary>A part of a squad; <see cref="star"/> is shown, so species have base star + 4.</summary>
public sealed record MazeRuin_Monster_Squad(bool isBoss, int numberOfMonster, int star);

/// <summary>A floor's devil: how strong a victim it wants, and what a deal may give.</summary>
public sealed class MazeRuin_Devil
{
    public int Level = 1;
    public int MinStarMonsterTaken = 2;
    public List<eMazeRuin_Object> ListReward = [];

    /// <summary>The kinds a deal can give; the table itself is never changed.</summary>
    public List<eMazeRuin_Object> UsableRewards => ListReward.FindAll(kind => kind is eMazeRuin_Object.MONSTER or eMazeRuin_Object.SMALL_CHEST
        or eMazeRuin_Object.BIG_CHEST or eMazeRuin_Object.MOVE_PLUS or eMazeRuin_Object.BOSS);
}

/// <summary>A row of the merchant.</summary>
public sealed class MazeRuin_MysticMerchant_Item
{
    public string product_id = "";
    public RewardStruct RewardStruct;
    public Artifact_Rarity rewardRarity;
    public PRICE_TYPE PRICE_TYPE;
    public int PriceNumber;
}
