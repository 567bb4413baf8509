namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// A raid's fight, which shows the raid's steps (<see cref="GoldMineRaid"/>) and passes it the start and the win. Monsters that dig
/// in a mine are listed, greyed, but stay out of it; the raiders fight at the account level the service knows. However the fight
/// is left, the map hears its outcome once, a loss unless it was won.
/// </summary>
public sealed class GoldMineFightController(UIFightArea fightArea) : FightController(fightArea)
{
    /// <summary>Real seconds.</summary>
    private const float ResultDelay = 3;

    private FightResult result = FightResult.Lose;

    /// <summary>While the raiders are being fielded with the service, until it answers.</summary>
    private bool fielding;

    public Action<FightResult>? OnFightEnd { get; set; }

    public override FightMode Mode => GoldMineMode.GoldMineRaid;

    private GoldMineFightData RaidFight => (GoldMineFightData)LevelFightData!;

    public override void SetupFightArea(ILevelFightData? data)
    {
        result = FightResult.Lose;
        FightSeed = (data as GoldMineFightData)?.Seed;
        FightArea.SetBackground(Configs.FightAreaConfig.GoldMineBackgroup);
        base.SetupFightArea(data);
        FightArea.SetLevelText(Utils.Localize("goldmine_raid"));
        UIFightMenu.SetActiveSaveTeamButton(true);
        UIFightMenu.SetActiveChooseTeamButton(true);
    }

    /// <summary>
    /// The raiders as they start are fielded with the raid, for which the service only then draws the seed that the fight runs on,
    /// and the fight starts with its answer; without one the line-up stays, to be started again, and the player is told why. A fight
    /// of no raid whose seed is known starts at once.
    /// </summary>
    public override void StartFight()
    {
        if (fielding)
        {
            return;
        }

        if (RaidFight.Raid is { } raid)
        {
            fielding = true;
            Field(raid, RaidTeamData.Of(this)).Forget();
        }
        else if (RaidFight.Seed is { } seed)
        {
            RaidFight.Sent = RaidTeamData.Of(this);
            Begin(seed);
        }
    }

    private async Task Field(GoldMineRaid raid, RaidTeamData sent)
    {
        LockControlButton(true);
        var seed = await raid.Field(sent);
        fielding = false;
        if (LevelFightData != raid.Fight || !canSpawnMonster || OnFightEnd is null)
        {
            return;
        }

        LockControlButton(false);
        if (seed is null)
        {
            Notices.Say("goldmine_raid_not_fielded");
            return;
        }

        Begin(seed.Value);
    }

    private void Begin(int seed)
    {
        FightSeed = seed;
        base.StartFight();
        UIFightMenu.SetActiveSaveTeamButton(false);
    }

    /// <summary>While the service fields the raiders, the line-up is theirs.</summary>
    public override void SummonNewMonster(UserBaseData userBaseData)
    {
        if (!fielding)
        {
            base.SummonNewMonster(userBaseData);
        }
    }

    public override void RestMonster(FightMonster monster)
    {
        if (!fielding)
        {
            base.RestMonster(monster);
        }
    }

    public override UserBaseData? FindOwned(int guid) => GoldMineMode.Controller.IsMonsterInMining(guid) ? null : base.FindOwned(guid);

    public override bool CanPick(UserBaseData monster) => !GoldMineMode.Controller.IsMonsterInMining(monster.GUID);

    public override string? BusyNote(UserBaseData monster) => CanPick(monster) ? null : Utils.Localize("fight_list_mining");

    public override void ChangeTeam(int teamNumber)
    {
        if (!IsFighting && !fielding)
        {
            base.ChangeTeam(teamNumber);
        }
    }

    public override void ShowFightInfo() => UIFightMenu.UIFightInfoZone.ShowInfo(
        new(Records.UserDataInfo.Username, BigNumber.Convert(GetTeamAPower()), ArtifactSynergyManager.GetListTeamAArtifactInfos(),
            UIFightInfoZone.PlayerAvatar),
        new(RaidFight.RivalUser.UserName ?? "", BigNumber.Convert(GetTeamBPower()), RaidFight.GetListEnemyArtifactInfo(),
            Configs.AvatarInfoConfig.GetAvatarInfoById(RaidFight.RivalUser.AvatarId).Sprite));

    public override void OnWin()
    {
        base.OnWin();
        result = FightResult.Win;
        _ = ShowWin(RaidFight);
    }

    /// <summary>The win's popup lists the gold that the service granted, so it waits for the service's word on the raid.</summary>
    private async Task ShowWin(GoldMineFightData fight)
    {
        var since = Clock.Real;
        await fight.Raid!.Report(won: true);
        if (OnFightEnd is null || LevelFightData != fight)
        {
            return;
        }

        fight.Raid.ListGold(() => winPopup.ShowResultAfter((float)Math.Max(0, ResultDelay - (Clock.Real - since)), fight, FightResult.Win, Mode));
    }

    public override void OnLose(bool isSurrender)
    {
        base.OnLose(isSurrender);
        result = FightResult.Lose;
        losePopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Lose, Mode);
    }

    /// <summary>Every way out of a raid's fight goes back to the mine map.</summary>
    protected override void ReturnToMode() => BackToGoldMine();

    protected override int GetMonsterLevel() => RaidFight.AllyUser.MonsterLevel > 0 ? RaidFight.AllyUser.MonsterLevel : Wallet.MonsterLevel;

    /// <summary>Clears the field and hands the outcome to the raid, once.</summary>
    private void BackToGoldMine()
    {
        CleanAllMonsterInMap();
        Clock.Haste = 1;
        UIFightMenu.SetActiveSaveTeamButton(false);
        UIFightMenu.DeActive();
        Ui.uiUserInfo.ShowTopBanner();
        var (end, outcome) = (OnFightEnd, result);
        (OnFightEnd, result) = (null, FightResult.Lose);
        end?.Invoke(outcome);
    }
}
