namespace Quorvax.Game.Modes.Challenger;

/// <summary>A challenge's fight: six monsters of a fixed level, under the rolled handicap.</summary>
public sealed class ChallengerFightController(UIFightArea fightArea) : FightController(fightArea)
{
    public const int MonsterLevel = 100;

    /// <summary>Real seconds.</summary>
    public const float ResultDelay = 3;

    private bool isWin;

    /// <summary>A saved team is placed only up to the number of enemies; the player may add the rest.</summary>
    protected override int SavedTeamSlots => LevelFightData!.NumSlot;

    public override FightMode Mode => ChallengerMode.Challenger;

    protected override Sprite? RivalAvatar => UIFightInfoZone.SquadAvatar;

    public override int GetFightSlot() => TeamSlotList.Capacity;

    public override void SetupFightArea(ILevelFightData? data)
    {
        isWin = false;
        FightArea.SetBackground(Configs.FightAreaConfig.GetRandomBackgroundData());
        base.SetupFightArea(data);
        FightArea.SetLevelText($"Lv  {data!.Level}");
        UIFightMenu.SetActiveSaveTeamButton(true);
        UIFightMenu.SetActiveChooseTeamButton(true);
    }

    public override void StartFight()
    {
        UIFightMenu.SetActiveSurrenderButton(true);
        CloudManager.LogEvent("start_fight_challenge");
        base.StartFight();
    }

    /// <summary>
    /// The win, the next challenge rolled with it and the score it owes reach the disk together: a game killed on the way keeps
    /// all of them or none.
    /// </summary>
    public override void OnWin()
    {
        base.OnWin();
        isWin = true;
        DataManager.Together(() =>
        {
            ChallengerMode.Data.WinCurrentChallenge();
            Records.QuestData.UserQuestData.CompleteMission(ChallengerMode.WinChallenger);
            winPopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Win, Mode);
        });
    }

    /// <summary>The streak's end and the die that a loss owes reach the disk together too.</summary>
    public override void OnLose(bool isSurrender)
    {
        base.OnLose(isSurrender);
        DataManager.Together(() =>
        {
            ChallengerMode.Data.LoseCurrentChallenge();
            losePopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Lose, Mode);
        });
    }

    protected override void ReturnToMode() => BackToChallengeLobby();

    protected override void LeaveFight() => FightArea.Leave();

    protected override int GetMonsterLevel() => MonsterLevel;

    private void BackToChallengeLobby()
    {
        ChallengerMode.LobbyOf(UIFightMenu).Open();
        if (isWin && LevelFightData is UserChallenger_EnemyData won)
        {
            ChallengerMode.LobbyOf(UIFightMenu).PlayWonRoll(won);
        }
    }
}
