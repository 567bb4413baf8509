namespace Quorvax.Game.Modes.Challenger;

/// <summary>The ladder's lobby, which covers the fight screen: the rolled team over the reels that made it.</summary>
public sealed partial class UIChallengerLobbyPopup(UIFight screen) : Component
{
    // Seconds after the reels have stopped.
    private const float FanfareDelay = 0.8f;
    private const float RevealDelay = 1;

    private static UserChallengerData Record => ChallengerMode.Data;

    /// <summary>The challenge that a win has just beaten, shown until the reels have turned to the one rolled with the win.</summary>
    private UserChallenger_EnemyData? beaten;

    private UserChallenger_EnemyData Challenge => beaten ?? Record.UserChallengerEnemyData;

    /// <summary>The way in from the mode menu.</summary>
    public static void Enter(UI_CampaignMenu menu)
    {
        OpenOnFight();
        menu.DeActive();
    }

    /// <summary>Shows the fight screen under the lobby.</summary>
    public static void OpenOnFight() => Dynamic.GetUI<UIFight>(fight => ChallengerMode.LobbyOf(fight).Open());

    public void Open()
    {
        // Ends a roll that may still be running.
        Active = false;
        beaten = null;
        screen.UIFightArea.FightController?.CleanAllMonsterInMap();
        screen.Active();
        Active = true;
        Ui.ShowLobby(false);
        Ui.uiUserInfo.Active = true;
        SoundManager.Ins.PlayBGFade(SoundName.fight_bgm, 1, 1);
        ShowRolling(false);
        uiRerollList.DisplayAllCondition();
        DisplayEnemys();
        UpdateUITexts();
    }

    public void Close()
    {
        Leave();
        Dynamic.Open<UI_CampaignMenu>();
    }

    public void Leave()
    {
        if (Active)
        {
            Active = false;
            screen.UIFightArea.Leave();
        }
    }

    public void UpdateUITexts()
    {
        openShopBtn.Dot.Active = Record.HasChallengePassUnlocked();
        if (rerollBtn.Interactable)
        {
            ShowScore(Challenge.ChallengeScore);
            ShowPower(Challenge.GetEnemyTeamPower());
        }
    }

    public void CheckStartFight() => Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("useratickettoplay"), () =>
    {
        if (!Record.SpendTicket(uiRerollList.Locks))
        {
            OpenBuyTicketPopup();
            return;
        }

        Dialog.sceneTransitionPopup.PlayTransition(() => ChallengerMode.ShowFight(screen.UIFightArea, Challenge), SceneTransitionPopup.FightDelayTime);
    }, "items/challenge_ticket", "-1");

    public void ReRollConditions()
    {
        if (Wallet.Dice < 1 || uiRerollList.IsLockAllItems())
        {
            Toast(Wallet.Dice < 1 ? "requireadicetoroll" : "allslotlocked");
            return;
        }

        if (Record.RerollForDie(uiRerollList.Locks))
        {
            ShowRoll(0);
        }
    }

    /// <summary>
    /// The reels turn to the challenge that a win has rolled already; until they stop, the lobby still shows the team, score and
    /// handicap of the challenge won, so that the roll is not told before it is seen.
    /// </summary>
    public void PlayWonRoll(UserChallenger_EnemyData won)
    {
        beaten = won;
        DisplayEnemys();
        ShowScore(won.ChallengeScore);
        ShowPower(won.GetEnemyTeamPower());
        ShowRoll(0);
    }

    /// <summary>The reels turn to the record's new challenge, rolled and saved already.</summary>
    private void ShowRoll(float delayTime)
    {
        ShowRolling(true);
        Tween.AfterReal(delayTime, () =>
        {
            SoundManager.Ins.PlayLoop(SoundName.slot_machine_rolling, 3);
            uiRerollList.PlayRolled(OnRolled);
        }).In(WhileEnabled);
    }

    public void OpenShop() => Dynamic.Open<DynamicChallengePassPopup>(closeCallback: UpdateUITexts);

    public void OpenBuyTicketPopup() => Dynamic.Open<DynamicBuyChallengeTicketPopup>(closeCallback: UpdateUITexts);

    private void OnRolled()
    {
        WhileEnabled.After(FanfareDelay, () =>
        {
            SoundManager.Ins.StopVFXSound();
            SoundManager.Ins.PlayOneShot(SoundName.x4reward);
        });
        WhileEnabled.After(RevealDelay, () =>
        {
            beaten = null;
            ShowRolling(false);
            UpdateUITexts();
            Tween.Count(0, Challenge.ChallengeScore, 1, ShowScore).In(WhileEnabled);
            Tween.Count(0, Challenge.GetEnemyTeamPower(), 2.5f, ShowPower).In(WhileEnabled);
            DisplayEnemys();
            listEnemySkels.FindAll(figure => figure.Active).ForEach(figure => Effect.Spawn("summon:gold", figure.Position, figure, 0.8f));
        });
    }

    private void ShowRolling(bool rolling)
    {
        rerollBtn.Interactable = closeBtn.Interactable = StartFightButton.Interactable = !rolling;
        (skipRollBtn.Active, rerollBtn.Active) = (rolling, !rolling);
    }

    private void Skip()
    {
        skipRollBtn.Active = false;
        rerollBtn.Active = true;
        uiRerollList.SkippRoll();
    }

    private void DisplayEnemys()
    {
        var team = Challenge.ListEnemy.ConvertAll(enemy => Configs.BaseObjectConfig.GetBaseDataByUID(enemy.EnemyId));
        foreach (var (index, figure) in listEnemySkels.Index())
        {
            figure.Show(team.ElementAtOrDefault(index), Challenge.levelEnemy);
            figure.At(PlaceOf(index, team.Count));
        }

        UIClassBuffZone.ShowTeamClass(string.Concat(team.Select(species => species.MixedID)), isRestMonster: true);
        artifactZone.ShowListArtifact(Challenge.ListArtifactInfo);
        debuffText.Key = $"challenge_{Challenge.ListDebuff[0]}".ToLowerInvariant();
    }

    private void ShowScore(long score) => scoreText.Text = Kit.Amount("items/challenge_stone", score);

    private void ShowPower(long power) => totalPowerText.Text = $"{Utils.Localize("powers")}: {Utils.FormatNumber(power)}";
}
