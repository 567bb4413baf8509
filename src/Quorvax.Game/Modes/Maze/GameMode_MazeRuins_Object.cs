namespace Quorvax.Game.Modes.Maze;

/// <summary>
/// What a cell holds. Tapped, it acts and then either walks the token onto its cell (<see cref="activeCallback"/>, with what the
/// cell pays, written in the trade that takes the cell) or ends the step where it is (<see cref="notActiveCallback"/>, saying
/// whether a move is spent), or hands over to a fight.
/// </summary>
public abstract class GameMode_MazeRuins_Object
{
    protected Action<Action?>? activeCallback;
    protected Action<bool>? notActiveCallback;

    public int levelObject;
    public bool activated;

    protected GameMode_MazeRuins gameMode_MazeRuins = null!;
    protected MazeCell cell = null!;

    protected static MazeRuinConfig Config => MazeRuinConfig.Config;

    protected pfb_MazeRuins Screen => gameMode_MazeRuins.Screen;

    public virtual void ActiveObject(GameMode_MazeRuins mode, MazeCell owner, Action<Action?>? callback, Action<bool> notActive)
    {
        (gameMode_MazeRuins, cell, activeCallback, notActiveCallback) = (mode, owner, callback, notActive);
        Activate();
    }

    /// <summary>Done: the token takes the cell, and the payout is written with that step.</summary>
    public virtual void OnActivationComplete(Action? payout = null)
    {
        activated = true;
        activeCallback?.Invoke(payout);
    }

    /// <summary>Seconds between the step's save, when the object is done, and the token's walk onto the cell.</summary>
    public virtual float WalkDelay => 0;

    protected abstract void Activate();

    protected static void Signal(QuestType quest) => EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(quest, 1));

    /// <summary>A chest's or a deal's rewards: the artifact entries of the roll become drawn artifacts.</summary>
    protected static (List<RewardStruct> Rewards, List<ArtifactRewardStruct> Artifacts) Roll(MazeRuin_RewardsInChest setting, int artifacts)
    {
        var rolled = setting.GetListRewards();
        var drawn = new List<ArtifactRewardStruct>();
        for (var draw = 0; draw < artifacts; draw++)
        {
            var artifact = setting.GetRandomArtifact();
            if (!drawn.Exists(known => known.ArtifactInfo.Artifact_Rarity == artifact.Artifact_Rarity))
            {
                drawn.Add(new(1, artifact));
            }
        }
        return (rolled.FindAll(reward => !IsArtifact(reward)), drawn);
    }

    protected static bool IsArtifact(RewardStruct reward) => reward.REWARD_TYPE is >= REWARD_TYPE.ARTIFACT and <= REWARD_TYPE.ARTIFACT_DIVINE;
}

/// <summary>A small or big chest: at most one artifact, of the rarity drawn.</summary>
public sealed class GameMode_MazeRuins_Object_Chest : GameMode_MazeRuins_Object
{
    protected override void Activate()
    {
        activated = true;
        var isBig = cell.Info.placedObject == eMazeRuin_Object.BIG_CHEST;
        var setting = Config.ChestSetting(isBig, GameMode_MazeRuins.Map.currentFloor);
        var rolled = setting.GetListRewards();
        var rewards = rolled.FindAll(reward => !IsArtifact(reward));
        List<ArtifactRewardStruct> artifacts = rolled.Exists(IsArtifact) ? [new(1, setting.GetRandomArtifact())] : [];
        cell.Open(() => ActiveOpenEvent(isBig, rewards, artifacts));
    }

    /// <summary>The end of the opening: the rewards are shown for the claim, which counts the chest opened in the step's save.</summary>
    private void ActiveOpenEvent(bool isBig, List<RewardStruct> rewards, List<ArtifactRewardStruct> artifacts) =>
        Screen.mazeRuinsUI_ChestPopUp.Open(rewards, artifacts, () => OnActivationComplete(() =>
        {
            Signal(isBig ? MazeMode.MAZE_RUIN_CHEST_BIG : MazeMode.MAZE_RUIN_CHEST_SMALL);
            MazeDeals.Grant(rewards, artifacts);
        }));
}

/// <summary>Heals every hurt or fallen roster monster by the level's fraction, saved with the step onto the cell.</summary>
public sealed class GameMode_MazeRuins_Object_Heal : GameMode_MazeRuins_Object
{
    protected override void Activate() => Screen.mazeRuinsUI_HealthPopup.OpenPopup(() => OnActivationComplete(() => MazeRun.Heal(levelObject)));
}

/// <summary>Five moves; the step onto it spends one.</summary>
public sealed class GameMode_MazeRuins_Object_MovePlus : GameMode_MazeRuins_Object
{
    protected override void Activate()
    {
        OnActivationComplete(() => MazeRun.AddMoves(MazeRun.ExtraMoves));
        gameMode_MazeRuins.UpdateCurrentMove();
    }
}

/// <summary>Acts once the token stands on it: the next floor.</summary>
public sealed class GameMode_MazeRuins_Object_Gate : GameMode_MazeRuins_Object
{
    protected override void Activate() => gameMode_MazeRuins.NextFloor();
}

/// <summary>
/// Restores one roster monster of the player's choice at the tap, saved with the step onto the cell, so that a kill never lets
/// the angel restore twice; the token walks there once the light has shone. It cannot be declined.
/// </summary>
public sealed class GameMode_MazeRuins_Object_Angel : GameMode_MazeRuins_Object
{
    public override float WalkDelay => MazeRuinsUI_ResurrectPopUp.LightSeconds;

    protected override void Activate() => Screen.mazeRuinsUI_ResurrectPopUp.OpenPopUp(chosen =>
        OnActivationComplete(chosen is null ? null : () => MazeRun.Restore(chosen)));
}

/// <summary>Opens the merchant; closing it walks onto the cell.</summary>
public sealed class GameMode_MazeRuins_Object_Merchant : GameMode_MazeRuins_Object
{
    protected override void Activate() => Screen.mazeRuinsUI_MysticMerchantPopUp.Open(() => activeCallback?.Invoke(null));
}

/// <summary>
/// A deal: one roster monster for a reward. The first devil of a floor draws the deal and stores it; any devil of the floor, in any
/// stay, offers the stored deal, prepares its reward when it is confirmed, and clears it, so nothing is taken twice.
/// </summary>
public sealed class GameMode_MazeRuins_Object_Devil : GameMode_MazeRuins_Object
{
    protected override void Activate()
    {
        var devil = Config.ListDevil[GameMode_MazeRuins.Map.currentFloor - 1];
        var deal = LoadEvilReward(devil);
        Screen.mazeruinsUI_DevilPopUp.OpenPopUp(deal, victim => OnDealComplete(deal, victim), () => notActiveCallback?.Invoke(false));
    }

    public static MazeRuinEvilReward LoadEvilReward(MazeRuin_Devil devil)
    {
        var map = GameMode_MazeRuins.Map;
        if (map.evilReward is { } stored)
        {
            return stored;
        }
        var rewards = devil.UsableRewards;
        map.evilReward = new()
        {
            GuidMonsterSacrifice = GetSuitableUIDMonster(devil),
            reward = rewards is [] ? eMazeRuin_Object.BOSS : Rng.Pick(rewards),
        };
        map.SaveData();
        return map.evilReward;
    }

    /// <summary>A living roster monster of the devil's star, or of a lower one when nobody has it; -1 when nobody lives.</summary>
    public static int GetSuitableUIDMonster(MazeRuin_Devil devil)
    {
        var living = GameMode_MazeRuins.Roster.mazeRuins_MonsterData.FindAll(monster => monster.IsAlive);
        for (var star = devil.MinStarMonsterTaken; star >= 0; star--)
        {
            if (living.FindAll(monster => monster.Star >= star) is { Count: > 0 } fit)
            {
                return Rng.Pick(fit).userMonsterId;
            }
        }
        return -1;
    }

    /// <summary>The deal is taken whole by the rule, with the step onto the cell; here its reward is shown.</summary>
    private void OnDealComplete(MazeRuinEvilReward deal, MazeRuins_MonsterData victim)
    {
        Log.Info($"Applying Devil reward: {deal.reward}");
        (List<RewardStruct> Rewards, List<ArtifactRewardStruct> Artifacts)? chest = null;
        OnActivationComplete(() => chest = MazeDeals.TakeDeal(deal, victim, setting => Roll(setting, setting.GetNumArtifact())));
        if (chest is { } shown)
        {
            Screen.mazeRuinsUI_ChestPopUp.Open(shown.Rewards, shown.Artifacts, null);
        }
        gameMode_MazeRuins.UpdateCurrentMove();
        gameMode_MazeRuins.ShowOfferedBuffs();
        Log.Info("Devil deal completed successfully");
    }
}

/// <summary>A monster or boss cell: its squad is drawn the first time the cell is opened on the floor, stored, and fought until beaten.</summary>
public sealed class GameMode_MazeRuins_Object_Enemy : GameMode_MazeRuins_Object
{
    protected override void Activate()
    {
        var (roster, floor) = (GameMode_MazeRuins.Roster, GameMode_MazeRuins.Map.currentFloor);
        roster.CheckAndInitEnemyData();
        if (!roster.IsEnemyDataValid(levelObject, floor))
        {
            Log.Info($"No valid enemy data for level {levelObject} in floor {floor}. Generating new data.");
            var (squad, artifacts) = GenerateRandomBaseEnemy(cell.Info.placedObject == eMazeRuin_Object.BOSS);
            roster.SetDataEnemy(levelObject, squad, artifacts, floor);
        }
        var level = roster.mazeRuins_Enemy_Datas[levelObject];
        var bosses = level.listBoss.Count;
        if (bosses + level.listEnemy.Count > 6)
        {
            level.listEnemy.RemoveRange(Math.Max(0, 6 - bosses), level.listEnemy.Count - Math.Max(0, 6 - bosses));
        }
        var shown = level.listEnemy.Concat(level.listBoss).Where(enemy => roster.GetHpPercentEnemyMonster(enemy.UID) > 0).ToList();
        Screen.mazeRuinsUI_BattlePopUp.Open(shown, () => gameMode_MazeRuins.Fight(cell, level), () => notActiveCallback?.Invoke(false));
    }

    /// <summary>A squad of one class: a star-3 squad keeps to the animals, others may be of any class or element.</summary>
    public (List<MazeRuinsDataEnemy> Squad, List<ArtifactInfo> Artifacts) GenerateRandomBaseEnemy(bool isBoss)
    {
        var kind = isBoss ? eMazeRuin_Object.BOSS : eMazeRuin_Object.MONSTER;
        var squads = gameMode_MazeRuins.CurrentMap.ListMazeRuinObjectInMap.First(row => row.Type == kind).monsterInfo!.monsterSquad;
        var classes = Enum.GetValues<BASE_TYPE>().Skip(1).ToArray();
        var type = classes[Rng.Range(0, squads.Exists(squad => squad.star == 3) ? 7 : classes.Length)];
        Log.Info($"Maze squad of class {type}");
        var squad = new List<MazeRuinsDataEnemy>();
        foreach (var part in squads)
        {
            var species = Configs.BaseObjectConfig.GetListMonsterByStarAndType(part.star + 4, type);
            for (var k = 0; k < part.numberOfMonster; k++)
            {
                var pick = Configs.BaseObjectConfig.GetBaseDataByUID(Rng.Pick(species).UID);
                squad.Add(new(part.isBoss, pick, Configs.MonsterSkillConfig.GetListRandomSkillIdOfMonster(pick),
                    Controllers.ThangHoaController.GetListUserThangHoaData(pick.BaseStar)));
            }
        }
        Log.Info($"Generated {squad.Count} new enemies for level {levelObject}");
        return (squad, Configs.ArtifactConfig.GetArtifactInfoByBaseType(type));
    }
}
