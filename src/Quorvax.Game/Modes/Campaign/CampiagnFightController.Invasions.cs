using Quorvax.Game.Modes.Campaign.Invasions;

namespace Quorvax.Game.Modes.Campaign;

// Fights against the teams that hold an invade level's records.
public sealed partial class CampiagnFightController
{
    /// <summary>Real seconds that the player waits for a level's records.</summary>
    private const float InvasionTimeOut = 5;

    /// <summary>The last invader challenged; a normal fight does not clear it.</summary>
    private Invader? invader;

    public bool isInvadeFight => invader != null && LevelFightData == invader.Record.CampiagnData;

    public override int GetFightSlot() => isInvadeFight ? TeamSlotList.Capacity : base.GetFightSlot();

    /// <summary>Shows the level's invaders. When they cannot be had in time, the level's own fight takes their place.</summary>
    private IEnumerator<Wait> OfferInvasion(int level, Action fightWithout)
    {
        var loading = CampaignMode.Invasions.LoadInvasion(level);
        var giveUp = Clock.Real + InvasionTimeOut;
        var blocker = UIFightMenu.AddChild(new WaitingBlocker().Ordered(UIFightArea.ResultOrder));
        blocker.Active = true;
        Scope.OnEnd(blocker.Destroy);
        yield return Wait.Until(() => loading.IsCompleted || Clock.Real >= giveUp);
        if (loading is { IsCompletedSuccessfully: true, Result: { } invaders })
        {
            Dynamic.GetUI<InvadeChooseOpponentPopup>(chooser => chooser.ShowPopup(invaders, Challenge, FightWithCampaignTeam));
        }
        else
        {
            loading.Forget();
            fightWithout();
        }
    }

    private void Challenge(Invader opponent)
    {
        Log.Info("SETUP INVADE");
        invader = opponent;
        SetupFightArea(opponent.Record.CampiagnData);
    }

    /// <summary>
    /// The beaten invader and its chest, owed as data, in one trade; the chest is paid without its popup if the field is cleared
    /// first, and at the next start if the game ends before.
    /// </summary>
    private void OnInvadeWin()
    {
        var rewards = CampaignMode.RewardConfig.chestData.GetRewards();
        var grant = DataManager.Together(() =>
        {
            CampaignMode.Progress.invadeData.AddChallengedInvadeOpponent(invader!.role);
            return PendingGrant.Owe(rewards.Cast<IRewardStruct>(), (reward, _) => UIResultPopup.Pay([(RewardStruct)reward]));
        });
        Scope.OnEnd(grant.Settle);
        ShowAfterDelay<InvadeWinPopup>(popup => popup.ShowWinReward(rewards, grant, BackHome, ShowChooseInvadeOpponentPopup));
    }

    private void OnInvadeLose() => ShowAfterDelay<InvadeLosePopup>(popup => popup.ShowPopup(this, ShowChooseInvadeOpponentPopup, ReFight));

    private void ShowAfterDelay<T>(Action<T> show) where T : BaseDynamicUI, new() => Tween.AfterReal(ResultDelay, () => Dynamic.GetUI(show)).In(Scope);

    /// <summary>Call before the campaign level advances.</summary>
    private void CheckSaveInvadeData()
    {
        if (CampaignController.IsInvadeLevel(LevelFightData!.Level))
        {
            CampaignMode.Invasions.EnterRecord(CreateMyInvadeCampaignData(), CreateMyInvadeUser(), invader?.role ?? default).Forget();
        }
    }

    private InvadeCampaignData CreateMyInvadeCampaignData() => new()
    {
        UserId = Records.UserDataInfo.UIDSystem,
        TeamPower = Math.Max(0, teamAPower),
        TimePassCampaign = Math.Max(0, Clock.Now - startFightTime),
        CampiagnData = new(Wallet.CampaignLevel, listTeamAFight.Count)
        {
            ListEnemys = listTeamAFight.ConvertAll(monster => new EnemyData
            {
                UID = monster.GUID,
                EnemyId = monster.UIDBaseData,
                MutantData = monster.MutantData,
                listSkill = monster.ListUserSkillData,
                LevelBonus = monster.LevelBonus,
                LevelMonster = Wallet.MonsterLevel,
                ListUserThangHoaData = monster.GetListUserThangHoaData(),
            }),
            listEnemyArtifacts = Records.UserAritfactData.GetListArtifactEquipedInfo(),
            listRunes = Controllers.RuneController.GetEquipedRunes(),
            runeEffectBuff = Controllers.RuneController.GetBonusEffect(),
        },
    };

    private static InvadeCampaignUser CreateMyInvadeUser() =>
        new() { UserId = Records.UserDataInfo.UIDSystem, UserName = Records.UserDataInfo.Username, AvatarId = Records.UserAvatarInfo.AvatarId };
}
