using System.Diagnostics.CodeAnalysis;

namespace Quorvax.Game.Board.Cages;

public sealed partial class CageManager
{
    /// <summary>Every board monster, those parked in the move zone included.</summary>
    public IEnumerable<Monster> AllMonsters => listCages.SelectMany(cage => cage.ListMonster).Concat(MoveZone.Parked);

    public Monster SpawnMonster(UserBaseData record, bool isSave = true) =>
        SpawnMonsterAt(record, GetRandomPosInFarmAera(listCages[record.CageId]), isSave);

    public Monster SpawnMonsterAt(UserBaseData record, Vector2 position, bool isSave = true)
    {
        var monster = CreateController.GetPoolObject<Monster>(PoolKey.Monster);
        monster.Init(record);
        listCages[record.CageId].HoldMonster(monster, isSave);
        monster.Position = position;
        monster.Active = true;
        monster.OnSpawn();
        return monster;
    }

    public int RoomyCageFor(UserBaseData record) => RoomyCage(record.CageId);

    /// <summary>The cage a new monster goes to: this one if it has room, else the first that has; never refuses.</summary>
    public int RoomyCage(int wanted)
    {
        var own = listCages.ElementAtOrDefault(wanted) ?? listCages[0];
        return (own.Welcomes() ? own : listCages.Find(cage => cage.Welcomes()) ?? own).CageId;
    }

    public bool TryGetMonster(int guid, [NotNullWhen(true)] out Monster? monster)
    {
        foreach (var cage in listCages)
        {
            if ((monster = cage.FindMonster(guid)) is not null)
            {
                return true;
            }
        }
        return (monster = MoveZone.Parked.FirstOrDefault(candidate => candidate.UserMonsterData.GUID == guid)) is not null;
    }

    /// <summary>Takes the monster out of its cage; it stays alive and owned.</summary>
    public void RemoveMonsterInCage(Monster monster)
    {
        Records.MonsterData.Rehome([monster.UserMonsterData], -1, isSave: false);
        monster.CurrentCage.RemoveMonsterInCage(monster);
        UpdateCageInfo();
    }

    /// <summary>Removes a monster from the collection, and so from the board; or a body that has no record.</summary>
    public void KillMonster(int guid, bool isSave = true)
    {
        if (Records.MonsterData.GetUserBaseDataByGuid(guid) is { } record)
        {
            Records.MonsterData.RemoveUserBaseData(record, isSave);
        }
        else if (TryGetMonster(guid, out var monster))
        {
            Bury(monster);
        }
    }

    /// <summary>The board follows the collection: whatever leaves it loses its body.</summary>
    private void OnOwnedChanged(OwnedMonstersChange change)
    {
        foreach (var record in change.Removed)
        {
            if (TryGetMonster(record.GUID, out var monster))
            {
                Bury(monster);
            }
        }
        if (change.Removed.Count > 0)
        {
            UpdateStatuses();
        }
    }

    /// <summary>Raised once a fusion's result has its body on the board, for the altar to show the fusion with it.</summary>
    public event Action<FusionChange, Monster>? Embodied;

    /// <summary>A fusion's result gets its body, where an automatic fusion's parents met or anywhere in its cage.</summary>
    private void OnFused(FusionChange fusion)
    {
        var body = SpawnMonster(fusion.Result, isSave: false);
        UpdateStatuses();
        if (fusion.MetAt is { } met)
        {
            body.Position = met;
            body.Appear("poof");
            VFXS.ShowParticle(body);
        }
        Embodied?.Invoke(fusion, body);
    }

    /// <summary>A hatched or given monster gets its body, where its egg landed or anywhere in its cage.</summary>
    private void OnArrived(MonsterArrival arrival)
    {
        if (arrival.At is { } at)
        {
            SpawnMonsterAt(arrival.Monster, at, isSave: false);
        }
        else
        {
            SpawnMonster(arrival.Monster, isSave: false);
        }
        UpdateStatuses();
    }

    /// <summary>The body of a monster that is on the board.</summary>
    public Monster BodyOf(UserBaseData record) =>
        TryGetMonster(record.GUID, out var body) ? body : throw new InvalidOperationException($"Monster {record.GUID} has no body on the board");

    private void Bury(Monster monster)
    {
        RemoveMonsterInCage(monster);
        monster.Dead();
    }

    public void UpdateMonsterStatus(UserBaseData record)
    {
        if (TryGetMonster(record.GUID, out var monster))
        {
            monster.UpdateStatus();
            HomeBoard.Fusion.OnFusionSlotChanged();
        }
    }

    /// <summary>Whether a monster can ascend depends on the others owned, so one that comes or goes changes them all.</summary>
    public void UpdateStatuses()
    {
        var ascending = Records.MonsterData.ThoseCanAscend(CurrentCage.ListMonster.Select(monster => monster.UserMonsterData));
        foreach (var monster in CurrentCage.ListMonster)
        {
            monster.UpdateStatus(ascending.Contains(monster.UserMonsterData));
        }
    }

    /// <summary>Hands every monster whose record names another cage over to that cage. The records have been saved by whoever moved them.</summary>
    public void UpdateCageMonsters()
    {
        var strays = listCages.SelectMany(cage => cage.ListMonster).Where(monster => monster.UserMonsterData.CageId != monster.CurrentCage.CageId);
        foreach (var monster in strays.ToList())
        {
            listCages[monster.UserMonsterData.CageId].HoldMonster(monster, isSave: false);
        }
    }

    /// <summary>Redraws the monsters on show.</summary>
    public void UpdateCage()
    {
        foreach (var monster in AllMonsters)
        {
            monster.BindingUI();
        }
    }

    /// <summary>Drops a laid item into its cage, with a hop towards the middle of the board.</summary>
    public void SpawnEggCollectable(UserEggLayData laid)
    {
        var item = CreateController.GetPoolObject<MonsterEggCollectable>(laid.EggType switch
        {
            RewardHatched.Gold => PoolKey.GoldCollectItem,
            RewardHatched.Egg => PoolKey.EggCollectItem,
            _ => PoolKey.DiamondCollectItem,
        });
        listCages[laid.CageHolderId].HoldEggCollectable(item);
        item.Init(laid);
        float offset = Rng.Range(0.1f, 0.3f) * (laid.Position.X > 0 ? -1 : 1);
        item.JumpTo(laid.Position + new Vector2(offset, 0), 0.9f, 1, 0.4f);
        item.ScaleTo(1, 0.4f).From(0.2f);
    }

    private void SpawnOwnedMonsters()
    {
        // The moves are saved together, at the end.
        using var trade = DataManager.Trade();
        var owned = Records.MonsterData.GetListUserBaseData(true);
        Records.MonsterData.Rehome([.. owned.Where(record => record.CageId == CageConfig.MergeCageId)], 0);

        // Monsters without a cage come last, so that they do not take the places of those that have one.
        var homeless = owned.FindAll(record => Configs.CageConfig.GetCageData(record.CageId) is null);
        foreach (var record in owned.Except(homeless))
        {
            SpawnMonster(record, isSave: false);
        }
        foreach (var record in homeless)
        {
            Records.MonsterData.Rehome([record], RoomyCageFor(record));
            SpawnMonster(record, isSave: false);
        }
    }
}
