namespace Quorvax.Game.Modes.Maze;

/// <summary>Everything that fights in a run: the roster with its health, the squads of the floor's enemy cells, and the buffs taken.</summary>
public sealed class GameMode_MazeRuins_UserData_Monster : MazeRecord
{
    public const int RosterSize = 50;
    public const int EnemyLevels = 6;

    /// <summary>The level of the enemies stored for the current floor.</summary>
    public int monsterLevel = 100;
    public List<MazeRuins_MonsterData> mazeRuins_MonsterData = [];
    public List<MazeRuins_Fight_Data> mazeRuins_Enemy_Datas = [];
    public List<MazeRuin_UserBuffData> listBuffReceived = [];

    /// <summary>The buffs on offer until the player picks one; shown again at every opening until then.</summary>
    public List<MazeOfferedBuff> offeredBuffs = [];
    public bool isClearSpecialMonster;

    /// <summary>The floor on which each enemy level's squad was stored.</summary>
    public Dictionary<int, int> lastGeneratedFloorByLevel = [];

    public static int LevelOfFloor(int floor) => floor is >= 1 and <= MazeRuinConfig.Floors ? 100 + 5 * (floor - 1) : 100;

    /// <summary>Run at each opening that does not start a new run.</summary>
    public void Init(int floor)
    {
        monsterLevel = LevelOfFloor(floor);
        InitPlayerData();
        CheckAndInitEnemyData();
        SaveData();
    }

    /// <summary>Takes the roster for the run, unless it has one.</summary>
    public void InitPlayerData()
    {
        if (mazeRuins_MonsterData.Count > 0)
        {
            return;
        }
        listBuffReceived = [];
        var candidates = Records.MonsterData.GetListUserBaseData(false).FindAll(monster => !Configs.BaseObjectConfig.IsElementMonster(monster.UIDBaseData));
        var chosen = candidates.Count > RosterSize ? Take50StrongestMonster(candidates) : candidates;
        mazeRuins_Enemy_Datas = [];
        mazeRuins_MonsterData = chosen.ConvertAll(monster => new MazeRuins_MonsterData
        {
            userMonsterId = monster.GUID,
            monsterID = monster.UIDBaseData,
            levelBonus = monster.LevelBonus,
            mutantData = monster.MutantData,
            ListUserSkillData = monster.ListUserSkillData,
            ListUserThangHoaData = monster.ListUserThangHoaData,
        });
    }

    /// <summary>Whole star groups from the top until there are 50, then the 50 best scores; equal scores keep their order.</summary>
    public static List<UserBaseData> Take50StrongestMonster(List<UserBaseData> candidates)
    {
        var collected = new List<UserBaseData>();
        foreach (var group in candidates.GroupBy(monster => monster.Star).OrderByDescending(group => group.Key))
        {
            if (collected.Count >= RosterSize)
            {
                break;
            }
            collected.AddRange(group);
        }
        var (runes, bonus) = (Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect());
        return [.. collected.OrderByDescending(monster =>
        {
            var stats = Configs.BaseObjectConfig.GetBaseDataByUID(monster.UIDBaseData);
            stats.CaculatorStatByMonsterLevel(100, 0, monster, runes, bonus);
            return CalculateMonsterPower(stats);
        }).Take(RosterSize)];
    }

    public static float CalculateMonsterPower(BaseData data)
    {
        var stat = data.BaseStat;
        float h = stat.HP, d = stat.DEF, a = 7 * stat.ATK;
        return h + 10 * d + a + a / 100 * stat.SPEED + a * (stat.CRTDMG / 100) * (stat.CRT / 100) + a * (stat.PIERCE / 100)
            + a / 100 * stat.SPEED * (5 * stat.COMBO_HIT / 100) + (h + 10 * d) / 50000 * stat.DODGE * stat.DODGE * stat.DODGE
            + a / 1000 * stat.LIFESTEAL * stat.LIFESTEAL + h * stat.REGEN;
    }

    public void CheckAndInitEnemyData()
    {
        if (mazeRuins_Enemy_Datas is [])
        {
            mazeRuins_Enemy_Datas = [.. Enumerable.Range(0, EnemyLevels).Select(index => new MazeRuins_Fight_Data { isBossRoom = index == 0 })];
        }
    }

    /// <summary>Fills an empty level; a level that holds a squad keeps it, with its health, until the floor ends.</summary>
    public void SetDataEnemy(int index, List<MazeRuinsDataEnemy> squad, List<ArtifactInfo>? artifactInfos, int currentFloor)
    {
        CheckAndInitEnemyData();
        monsterLevel = LevelOfFloor(currentFloor);
        var level = mazeRuins_Enemy_Datas[index];
        if (squad.Count > 0 && level.IsEmpty)
        {
            foreach (var row in squad)
            {
                var enemy = new EnemyData { EnemyId = row.enemyData.UID, LevelMonster = monsterLevel, listSkill = row.listSkillData, ListUserThangHoaData = row.ListUserThangHoaData };
                (row.isBoss ? level.listBoss : level.listEnemy).Add(enemy);
                level.ListHpEnemy.Add(new() { IDMonster = enemy.UID });
            }
        }
        if (artifactInfos != null)
        {
            level.listArtifactInfo = artifactInfos;
        }
        lastGeneratedFloorByLevel[index] = currentFloor;
        Log.Info($"Updated floor tracking: Enemy level {index} was last generated on floor {currentFloor}");
        SaveData();
    }

    /// <summary>The stored squad of a level counts for the floor it was stored on.</summary>
    public bool IsEnemyDataValid(int level, int currentFloor) => level >= 0 && level < mazeRuins_Enemy_Datas.Count
        && !mazeRuins_Enemy_Datas[level].IsEmpty && lastGeneratedFloorByLevel.GetValueOrDefault(level) == currentFloor;

    public void DeleteEnemyData()
    {
        Log.Info("Deleting all enemy data...");
        (mazeRuins_Enemy_Datas, lastGeneratedFloorByLevel) = ([], []);
        CheckAndInitEnemyData();
        SaveData();
    }

    public MazeRuins_MonsterData? GetMazeRuinsMonster(int guid) => mazeRuins_MonsterData.Find(monster => monster.userMonsterId == guid);

    public MazeRuins_Fight_Data.MazeRuin_HpEnemyMonster? GetEnemyMonster(int uid) =>
        mazeRuins_Enemy_Datas.SelectMany(level => level.ListHpEnemy).FirstOrDefault(record => record.IDMonster == uid);

    public float GetHpPercentEnemyMonster(int uid) => GetEnemyMonster(uid)?.HpPercent ?? 1;

    public void SavePlayerMonsterHealths(List<MonsterHealthSaveData>? healths)
    {
        if (healths == null)
        {
            return;
        }
        healths.ForEach(entry => GetMazeRuinsMonster(entry.userMonsterId)?.currentHpPercentt = entry.hpPercent);
        SaveData();
    }

    public void SaveEnemyMonsterHealths(List<MonsterHealthSaveData>? healths)
    {
        if (healths == null)
        {
            return;
        }
        healths.ForEach(entry => GetEnemyMonster(entry.userMonsterId)?.HpPercent = entry.hpPercent);
        SaveData();
    }

    /// <summary>Adds a copy of an offered buff to the held ones.</summary>
    public void TakeBuff(MazeBuffOffer offer)
    {
        var held = listBuffReceived.Find(buff => buff.buffType == offer.Buff.BuffType && buff.buffTarget == offer.Sub.buffTarget);
        if (held == null)
        {
            listBuffReceived.Add(new() { buffType = offer.Buff.BuffType, buffTarget = offer.Sub.buffTarget, totalRarityBuffs = [new() { buffRarity = offer.Stats.rarity }] });
        }
        else if (held.totalRarityBuffs.Find(entry => entry.buffRarity == offer.Stats.rarity) is { } copies)
        {
            copies.count++;
        }
        else
        {
            held.totalRarityBuffs.Add(new() { buffRarity = offer.Stats.rarity });
        }
        offeredBuffs = [];
        SaveData();
    }

    /// <summary>The window's reset: a new roster, no enemies, no buffs.</summary>
    public void StartRun()
    {
        (mazeRuins_MonsterData, listBuffReceived, offeredBuffs) = ([], [], []);
        DeleteEnemyData();
        InitPlayerData();
        CheckAndInitEnemyData();
        SaveData();
    }

    /// <summary>Once per record: the special kinds never fight in the maze.</summary>
    public void ClearSpecialMonsters()
    {
        if (!isClearSpecialMonster)
        {
            mazeRuins_MonsterData.RemoveAll(monster => monster.monsterID is 1400 or 1227);
            isClearSpecialMonster = true;
            SaveData();
        }
    }

    protected override bool IsCurrent() => MazeMode.Roster == this;
}

/// <summary>A buff on offer, by its kind, target and rarity.</summary>
public sealed class MazeOfferedBuff
{
    public MAZE_RUIN_BUFF_TYPE buffType;
    public eMazeRuin_BUFFTARGET buffTarget;
    public eRarity_Buff rarity;
}

/// <summary>A roster monster and its health, a fraction of its maximum.</summary>
public sealed class MazeRuins_MonsterData
{
    public int userMonsterId;
    public uint monsterID;
    public string Name = "";
    public int levelBonus;
    public MutantData mutantData = new();
    public List<UserSkillData> ListUserSkillData = [];
    public List<UserThangHoaData> ListUserThangHoaData = [];
    public float currentHpPercentt = 1;

    public bool IsAlive => currentHpPercentt > 0;

    public void Restore() => currentHpPercentt = 1;

    /// <summary>Its shown star.</summary>
    public int Star => Configs.BaseObjectConfig.GetBaseDataByUID(monsterID).BaseStar - 4;

    /// <summary>The owned monster's name, none once it is gone.</summary>
    public string OwnedName => Records.MonsterData.GetUserBaseDataByGuid(userMonsterId)?.Name ?? "";

    /// <summary>As the owned monster looks now, or in the mutation it was entered with once it is gone.</summary>
    public Look? Look => MutationLooks.OfOwned(userMonsterId, mutantData.Mutant);
}

/// <summary>An enemy level of the floor: its squad, their health and artifacts.</summary>
public sealed class MazeRuins_Fight_Data : ILevelFightData
{
    public List<EnemyData> listEnemy = [];
    public List<EnemyData> listBoss = [];
    public bool isBossRoom;
    public int LevelValue = 100;
    public List<MazeRuin_HpEnemyMonster> ListHpEnemy = [];
    public List<ArtifactInfo> listArtifactInfo = [];

    public bool IsEmpty => listEnemy.Count == 0 && listBoss.Count == 0;

    public int Level => LevelValue;

    public int NumSlot => 6;

    public List<EnemyData> GetListEnemy() => listEnemy;

    public List<EnemyData> GetListBoss() => listBoss;

    public List<RewardStruct> GetListWinRewards() => [];

    public List<ArtifactInfo>? GetListEnemyArtifactInfo() => listArtifactInfo;

    public float GetRuneEffectBuff() => 1;

    public sealed class MazeRuin_HpEnemyMonster
    {
        public int IDMonster;
        public float HpPercent = 1;
    }
}

/// <summary>A health to store: a roster GUID, or an enemy's UID.</summary>
public readonly record struct MonsterHealthSaveData(int userMonsterId, float hpPercent)
{
    public float hpPercent { get; } = Math.Min(hpPercent, 1);
}

/// <summary>A generated enemy, before it is stored.</summary>
public sealed record MazeRuinsDataEnemy(bool isBoss, BaseData enemyData, List<UserSkillData> listSkillData, List<UserThangHoaData> ListUserThangHoaData);
