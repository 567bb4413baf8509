using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    private static FightController ArenaFight => Stage.Find<UIFightArea>()!.FightController!;

    /// <summary>Unlocks the arena and enters it from the mode menu, until its board has loaded.</summary>
    public pfb_PVP OpenArena()
    {
        PvpMode.Data.UnlockPVP();
        var arena = EnterMode<pfb_PVP>("pvp");
        WaitUntil(() => arena.UserRankData != null && arena.localBoardDatas.Count > 0);
        return arena;
    }

    /// <summary>Enters the arena while its season is over: only the blocker shows.</summary>
    public pfb_PVP OpenArenaEnded()
    {
        PvpMode.Data.UnlockPVP();
        var arena = EnterMode<pfb_PVP>("pvp");
        WaitUntil(() => Sees("PVP is ended!"));
        return arena;
    }

    /// <summary>On a first visit, picks the three strongest monsters in the editor that opens itself and saves them.</summary>
    public void SaveArenaTeam(int members = 3)
    {
        var arena = Shown<pfb_PVP>()!;
        if (arena.DefendTeamData.ListMonster.Count == 0)
        {
            var editor = WaitFor<PvpDefendTeamPopup>();
            foreach (var monster in Records.MonsterData.GetListUserBaseData(false).Take(members))
            {
                arena.OnPickItem(new PVPMonsterData(monster));
            }

            Tap("pvp_save_team", editor);
            WaitUntil(() => Sees("Defend team saved!") || Sees("PVP is expired") || Sees("Connect server failed!"));
            if (!Sees("Defend team saved!"))
            {
                throw new DriverException($"The defend team was not saved: {string.Join("|", Texts)}");
            }
            WaitGone<PvpDefendTeamPopup>();
        }
    }

    /// <summary>Refreshes the picker until an opponent it wants is among the five, and confirms the fight against it.</summary>
    public PVPRankData ChallengeFromPicker(Func<PVPRankData, bool> wanted)
    {
        Tap("pvp_fight");
        var picker = WaitFor<PvpOpponentsPopup>();
        OpponentRow? row = null;
        for (var refresh = 0; refresh < 200 && row is null; refresh++)
        {
            WaitUntil(() => picker.IsShown);
            row = picker.GetAll<OpponentRow>().Find(shown => shown.Active && shown.Opponent is { } opponent && wanted(opponent));
            if (row is null)
            {
                Tap("pvp_refresh", picker);
            }
        }

        var chosen = row?.Opponent ?? throw new DriverException("No wanted opponent among the five after 200 draws.");
        Tap("pvp_challenge", row!);
        var info = WaitFor<PvpInfoPopup>();
        WaitUntil(() => CanTap("pvp_attack"));
        Tap("pvp_attack", info);
        Tap("yes");
        WaitUntil(() => Stage.Find<UIFightArea>()?.FightController is PVPFightController && ArenaFight.canSpawnMonster, 10);
        if (((PVPFightController)ArenaFight).pvpFightData!.rivalRankData.UserID != chosen.UserID)
        {
            throw new DriverException("The fight is against another opponent than the one challenged.");
        }
        if (ArenaFight.GetListAllyTeam(FightTeam.A).Count == 0)
        {
            FieldMonsters(3);
        }

        return chosen;
    }

    /// <summary>The whole fight from the picker: challenge, decide, claim, and back to the arena.</summary>
    public PVPRankData FightFromPicker(Func<PVPRankData, bool> wanted, bool win)
    {
        var chosen = ChallengeFromPicker(wanted);
        DecideFight(win);
        if (win)
        {
            WaitFor<UIWinPopup>(20);
            Tap("ClaimReward");
        }
        else
        {
            Tap(WaitFor<UILosePopup>(20).closeBtn);
        }

        WaitFor<pfb_PVP>(20);
        return chosen;
    }
}
