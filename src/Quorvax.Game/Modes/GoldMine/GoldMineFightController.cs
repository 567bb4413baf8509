namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// A raid's fight. Monsters that dig in a mine stay out of it; the raiders fight at the account level the service knows. However
/// the fight is left, the raid hears its outcome once, a loss unless it was won.
/// </summary>
public sealed class GoldMineFightController(UIFightArea fightArea) : FightController(fightArea)
{
    /// <summary>Real seconds.</summary>
    private const float ResultDelay = 3;

    private FightResult result = FightResult.Lose;

    public Action<FightResult>? OnFightEnd { get; set; }

    public override FightMode Mode => GoldMineMode.GoldMineRaid;

    private GoldMineFightData Raid => (GoldMineFightData)LevelFightData!;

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

    /// <summary>The raiders as they start are what the raid reports, for the service to fight the same fight again.</summary>
    public override void StartFight()
    {
        var sent = Raid.Sent = RaidTeamData.Of(this);
        GoldMineMode.Controller.FieldRaid(Raid.Raid, sent);
        base.StartFight();
        Routine.Start(sent.RecordPace()).In(Scope);
        UIFightMenu.SetActiveSaveTeamButton(false);
    }

    public override UserBaseData? FindOwned(int guid) => GoldMineMode.Controller.IsMonsterInMining(guid) ? null : base.FindOwned(guid);

    public override IEnumerable<UserBaseData> GetListMonsters() =>
        base.GetListMonsters().Where(monster => !GoldMineMode.Controller.IsMonsterInMining(monster.GUID));

    public override void ChangeTeam(int teamNumber)
    {
        if (!IsFighting)
        {
            base.ChangeTeam(teamNumber);
        }
    }

    public override void ShowFightInfo() => UIFightMenu.UIFightInfoZone.ShowInfo(
        new(Records.UserDataInfo.Username, BigNumber.Convert(GetTeamAPower()), ArtifactSynergyManager.GetListTeamAArtifactInfos(),
            UIFightInfoZone.PlayerAvatar),
        new(Raid.RivalUser.UserName ?? "", BigNumber.Convert(GetTeamBPower()), Raid.GetListEnemyArtifactInfo(),
            Configs.AvatarInfoConfig.GetAvatarInfoById(Raid.RivalUser.AvatarId).Sprite));

    public override void OnWin()
    {
        base.OnWin();
        result = FightResult.Win;
        _ = ShowWin(Raid);
    }

    /// <summary>The win's popup lists the gold that the service granted, so it waits for the service's word.</summary>
    private async Task ShowWin(GoldMineFightData raid)
    {
        var since = Clock.Real;
        var verdict = await raid.Judge(won: true);
        if (OnFightEnd is null || LevelFightData != raid)
        {
            return;
        }

        // Owed with the fight's end in one save; the popup pays it once.
        using var trade = DataManager.Trade();
        winPopup.ShowResultAfter((float)Math.Max(0, ResultDelay - (Clock.Real - since)), raid, FightResult.Win, Mode);
        raid.IsGoldListed = true;
        if (verdict is not null)
        {
            GoldMineMode.Controller.CloseRaid(raid.Raid);
        }
    }

    public override void OnLose(bool isSurrender)
    {
        base.OnLose(isSurrender);
        result = FightResult.Lose;
        losePopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Lose, Mode);
    }

    public override void CloseFight() => BackToGoldMine();

    public override void ReFight() => BackToGoldMine();

    public override void NextFight() => BackToGoldMine();

    public override void OpenArtifact() => BackToGoldMine();

    public override void OpenLevelUp() => BackToGoldMine();

    public override void BackHome() => BackToGoldMine();

    protected override int GetMonsterLevel() => Raid.AllyUser.MonsterLevel > 0 ? Raid.AllyUser.MonsterLevel : Wallet.MonsterLevel;

    /// <summary>Clears the field and hands the outcome to the raid, once.</summary>
    private void BackToGoldMine()
    {
        CleanAllMonsterInMap();
        Clock.Scale = 1;
        UIFightMenu.SetActiveSaveTeamButton(false);
        UIFightMenu.DeActive();
        Ui.uiUserInfo.ShowTopBanner();
        var (end, outcome) = (OnFightEnd, result);
        (OnFightEnd, result) = (null, FightResult.Lose);
        end?.Invoke(outcome);
    }
}
