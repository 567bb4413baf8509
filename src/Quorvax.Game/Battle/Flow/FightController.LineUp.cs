namespace Quorvax.Game.Battle.Flow;

// Filling the slots, and emptying them again.
public abstract partial class FightController
{
    private const float AppearDelay = 0.1f;

    /// <summary>Every fighter taken from the pool, the fallen included.</summary>
    private readonly List<FightMonster> onField = [], drawOrder = [];

    /// <summary>The line-up of the last set-up, in slot order.</summary>
    protected List<UserBaseData> listUserMonsterTeamPreLevel { get; private set; } = [];

    public TeamSlotList TeamASlotList => FightArea.TeamASlotList;

    /// <summary>How many of a saved team's slots are read.</summary>
    protected virtual int SavedTeamSlots => GetFightSlot();

    public virtual int GetFightSlot() => LevelFightData?.NumSlot ?? 1;

    public virtual bool IsFullSlot() => TeamASlotList.GetEmptySlot() == null || TeamA.Count >= GetFightSlot();

    /// <summary>The monster the player picked: it appears with a flourish, and its classes fly to the strip.</summary>
    public virtual void SummonNewMonster(UserBaseData userBaseData)
    {
        if (SummonAllyMonster(userBaseData) is not { } fighter)
        {
            return;
        }
        fighter.VFXController.PlayFx("summon:gold");
        fighter.ScaleTo(1, 0.25f).From(0).Eased(Ease.OutBack).Delayed(AppearDelay).Unscaled().OnStart(() =>
        {
            fighter.AnimController.Intro();
            HandleShowClassFight(fighter, userBaseData.IdMixed);
        });
        SoundManager.Ins.PlayOneShot(SoundName.hien_bieu_tuong);
        OnLineUpChanged(isRestMonster: false);
    }

    /// <summary>A quiet summon into the slot of that number, or else the first empty one.</summary>
    public virtual FightMonster? SummonAllyMonster(UserBaseData userBaseData, int? slotNumber = null)
    {
        var slot = slotNumber is { } number ? TeamASlotList.GetSlotAt(number) : TeamASlotList.GetEmptySlot();
        return slot is { MonsterHolder: null }
            ? Spawn(FightTeam.A, slot, userBaseData, GetMonsterLevel(), userBaseData.LevelBonus, EquippedRunes, RuneBonus)
            : null;
    }

    /// <summary>Takes one of the player's fighters back out of the line-up.</summary>
    public virtual void RestMonster(FightMonster monster)
    {
        if (canSpawnMonster && TeamA.Contains(monster))
        {
            Release(monster);
            SoundManager.Ins.PlayOneShot(SoundName.dap_trung);
            OnLineUpChanged(isRestMonster: true);
        }
    }

    /// <summary>Refills the player's side from a saved team, skipping the monsters no longer owned.</summary>
    public virtual void ChangeTeam(int teamNumber)
    {
        if (!canSpawnMonster)
        {
            return;
        }
        TeamA.ToList().ForEach(Release);
        var saved = Controllers.FightDataController.GetTeam(teamNumber) ?? [];
        foreach (var monster in saved.Take(SavedTeamSlots).Select(FindOwned).OfType<UserBaseData>())
        {
            SummonAllyMonster(monster);
        }
        OnLineUpChanged(isRestMonster: true);
    }

    public virtual void ChangeArtifact()
    {
        ArtifactSynergyManager.Init(LevelFightData);
        ShowFightInfo();
    }

    public virtual void ChangeRune() => UpdateUI();

    /// <summary>Brings the waiting line-up up to date: monsters no longer owned leave, the others take the current level and runes.</summary>
    public virtual void UpdateUI()
    {
        TeamA.FindAll(fighter => FindOwned(fighter.GUID) == null).ForEach(Release);
        TeamA.ForEach(fighter => fighter.Refit(GetMonsterLevel(), EquippedRunes, RuneBonus));
        FightArea.RuneZone.Init(EquippedRunes);
        ShowLineUp(isRestMonster: true);
    }

    /// <summary>
    /// Remembers the line-up, and saves it under the mode's id when the rules name one. The slots that this fight does not
    /// field keep their monsters, so a level with fewer places does not shorten the line-up the player chose.
    /// </summary>
    public virtual void SaveOldTeam()
    {
        listUserMonsterTeamPreLevel = [.. TeamASlotList.Fighters.Select(fighter => fighter.userMonsterData)];
        if (Rules.LineUp is { } mode)
        {
            var saved = Records.UserSaveTeamLineUpCampaign;
            var fielded = TeamASlotList.slots.Take(GetFightSlot()).Select(slot => slot.slotNumber).ToHashSet();
            var onField = TeamA.Select(fighter => fighter.GUID).ToHashSet();
            foreach (var entry in saved.Of(mode).Where(entry => fielded.Contains(entry.SlotHolder) || onField.Contains(entry.GUID)))
                entry.GUID = 0;
            TeamA.ForEach(fighter => saved.SetSlotMonster(mode, fighter.slotHolder!.slotNumber, fighter.GUID));
            saved.SaveData();
        }
    }

    /// <summary>Fills the two cards above the field.</summary>
    public virtual void ShowFightInfo() => UIFightMenu.UIFightInfoZone.ShowInfo(
        new(Records.UserDataInfo.Username, BigNumber.Convert(GetTeamAPower()), ArtifactSynergyManager.GetListTeamAArtifactInfos(),
            UIFightInfoZone.PlayerAvatar),
        new(Utils.Localize("Enemies"), BigNumber.Convert(GetTeamBPower()), LevelFightData?.GetListEnemyArtifactInfo(), RivalAvatar));

    /// <summary>The picture on the rival's card of <see cref="ShowFightInfo"/>.</summary>
    protected virtual Sprite? RivalAvatar => UIFightInfoZone.EnemyAvatar;

    public virtual long GetTeamAPower() => Rate(TeamA, ArtifactSynergyManager.GetListTeamAArtifactInfos());

    public long GetTeamBPower() => Rate(TeamB, LevelFightData?.GetListEnemyArtifactInfo());

    public void HideSelectArea(FightMonster? except) =>
        TeamA.Concat(TeamB).Where(fighter => fighter != except).ToList().ForEach(fighter => fighter.SetOpenMenu(false));

    public virtual void RemoveMonster(FightMonster monster) => GetListAllyTeam(monster.Team).Remove(monster);

    /// <summary>Stops whatever still runs, without a result, and returns every fighter to the pool.</summary>
    public virtual void CleanAllMonsterInMap()
    {
        Halt();
        onField.ToList().ForEach(Release);
    }

    /// <summary>Draws the fighters lower on the screen over those above.</summary>
    public void OnSortOrder()
    {
        // A stable insertion sort into a kept list: this runs ten times a second, and the field holds a dozen at most.
        drawOrder.Clear();
        foreach (var fighter in onField)
        {
            int at = drawOrder.Count;
            while (at > 0 && drawOrder[at - 1].Figure.Position.Y < fighter.Figure.Position.Y)
                at--;
            drawOrder.Insert(at, fighter);
        }
        foreach (var fighter in drawOrder)
            fighter.BringToFront();
    }

    /// <summary>The monster behind an id of a list row or a saved team, while the player may still field it.</summary>
    public virtual UserBaseData? FindOwned(int guid) =>
        Records.MonsterData.GetUserBaseDataByGuid(guid) is { MonsterType: MonsterType.Normal } monster ? monster
            : Guests().FirstOrDefault(guest => guest.GUID == guid);

    /// <summary>The monsters that the list offers.</summary>
    public virtual IEnumerable<UserBaseData> GetListMonsters() => Records.MonsterData.GetListUserBaseData(false).Concat(Guests());

    private static readonly RunLocal<Dictionary<string, Func<IEnumerable<UserBaseData>>>> guestMonstersOfRun = new(() => []);

    /// <summary>
    /// Monsters that the player owns outside the monster list, made afresh at each call, by whoever keeps them: they join the
    /// fights whose rules take guests.
    /// </summary>
    public static Dictionary<string, Func<IEnumerable<UserBaseData>>> GuestMonsters => guestMonstersOfRun.Value;

    private IEnumerable<UserBaseData> Guests() => Rules.TakesGuests ? GuestMonsters.Values.SelectMany(owned => owned()) : [];

    protected virtual int GetMonsterLevel() => Wallet.MonsterLevel;

    /// <summary>
    /// The line-up of the last fight again, each monster in its own slot. Those saved in slots that this fight does not field,
    /// as after an invasion, take its free slots in slot order; any left over stay saved for a fight with room, and the
    /// player is told how many this one fields.
    /// </summary>
    protected virtual void SummonTeamA()
    {
        if (Rules.LineUp is not { } mode)
        {
            foreach (var monster in listUserMonsterTeamPreLevel.Where(monster => FindOwned(monster.GUID) != null).Take(GetFightSlot()))
            {
                SummonAllyMonster(monster);
            }
            return;
        }
        var fielded = TeamASlotList.slots.Take(GetFightSlot()).Select(slot => slot.slotNumber).ToHashSet();
        var waiting = new List<UserBaseData>();
        foreach (var entry in Records.UserSaveTeamLineUpCampaign.Of(mode).OrderBy(entry => entry.SlotHolder))
        {
            if (FindOwned(entry.GUID) is not { } monster)
                continue;
            if (!fielded.Contains(entry.SlotHolder) || SummonAllyMonster(monster, entry.SlotHolder) is null)
                waiting.Add(monster);
        }
        var left = 0;
        foreach (var monster in waiting)
        {
            if (TeamA.Count >= GetFightSlot() || SummonAllyMonster(monster) is null)
                left++;
        }
        if (left > 0)
            Notices.Say("fight_fewer_slots", GetFightSlot(), TeamA.Count + left);
    }

    protected virtual void SummonTeamB(ILevelFightData? data)
    {
        SpawnEnemies(data?.GetListEnemy() ?? [], isBoss: false);
        SpawnEnemies(data?.GetListBoss() ?? [], isBoss: true);
    }

    protected virtual void SpawnEnemies(List<EnemyData> monsterDataList, bool isBoss)
    {
        var (runes, runeEffect) = (LevelFightData?.GetRunes(), LevelFightData?.GetRuneEffectBuff() ?? 0);
        foreach (var enemy in monsterDataList)
        {
            if (FightArea.TeamBSlotList.GetEmptySlot() is { } slot)
            {
                var record = FightMonster.GetEnemyUserBaseData(enemy);
                Spawn(FightTeam.B, slot, record, enemy.LevelMonster, enemy.LevelBonus, runes, runeEffect).SetIsBoss(isBoss);
            }
        }
    }

    protected virtual FightMonster TakeFighter() => CreateController.GetPoolObject<FightMonster>(PoolKey.FightMonster, active: false)!;

    protected FightMonster Spawn(FightTeam team, TeamSlotHolder slot, UserBaseData record, int level, int bonus, List<RuneData>? runes, float runeEffect)
    {
        var fighter = TakeFighter();
        fighter.SetParent(FightArea.FighterLayer);
        fighter.Team = team;
        fighter.SetMonsterDataTeam(record, level, bonus, this, runes, runeEffect);
        slot.HoldMonster(fighter);
        onField.Add(fighter);
        GetListAllyTeam(team).Add(fighter);
        TeamSynergyManager.Of(team).OnMemberInTeamChanged();
        return fighter;
    }

    private static List<RuneData>? EquippedRunes => Controllers.RuneController.GetEquipedRunes();

    private static float RuneBonus => Controllers.RuneController.GetBonusEffect();

    /// <summary>Rates by species, level and runes: mutations and ascension do not count.</summary>
    private static long Rate(List<FightMonster> team, List<ArtifactInfo>? artifacts) =>
        Configs.TeamPowerConfig.PowerRating(new TeamRateData(team.ConvertAll(fighter =>
        {
            var stats = new BaseData(fighter.rootMonsterData);
            if (!fighter.IsBoss)
            {
                stats.CaculatorStatByMonsterLevel(fighter.monsterLevel, fighter.levelBonus, null, fighter.listRunes, fighter.runeEffectBuff);
            }
            return new MonsterRateData(stats, fighter.userMonsterData.ListUserSkillData);
        }), artifacts));

    private void Release(FightMonster fighter)
    {
        onField.Remove(fighter);
        RemoveMonster(fighter);
        fighter.Despawn();
        TeamSynergyManager.Of(fighter.Team).OnMemberInTeamChanged();
    }

    private void OnLineUpChanged(bool isRestMonster)
    {
        SaveOldTeam();
        ShowLineUp(isRestMonster);
    }

    protected void ShowLineUp(bool isRestMonster)
    {
        TeamASlotList.SetMaxSlotDisplay(GetFightSlot());
        FightArea.TeamBSlotList.SetMaxSlotDisplay(LevelFightData?.NumSlot ?? GetFightSlot());
        UIFightMenu.UIClassBuffZone.ShowTeamClass(TeamSynergyManager.TeamAController.TeamMixedId, isRestMonster);
        FightArea.UIFightMonsterList.UpdateMonsterList();
        ShowFightInfo();
        OnSortOrder();
    }

    private void HandleShowClassFight(FightMonster monster, string idMixed)
    {
        for (var k = 0; k < idMixed.Length; k++)
        {
            var icon = FightArea.TakeEffect(PoolKey.IconClass, monster.hitPoint);
            icon.Get<Icon_Class>()!.SetSprite(Configs.ClassConfig.GetClassData(idMixed[k])?.sprite);
            icon.Active = true;
            icon.MoveTo(UIFightMenu.UIClassBuffZone.Position.WithX(Stage.Camera.X), 0.5f).Eased(Ease.InQuad).Delayed(k * 0.1f).Unscaled()
                .OnEnd(() => CreateController.Despawn(icon)).In(Scope);
        }
    }
}
