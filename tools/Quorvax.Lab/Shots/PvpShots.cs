using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Lab.Shots;

/// <summary>The arena from its first visit: the defend team, the board, the five opponents, a fight and its result, the history.</summary>
internal static class PvpShots
{
    [Shot]
    private static void Arena(Studio studio)
    {
        using var server = new TestServer();
        var game = studio.Start(Saves.Late, server: server);
        Records.UserDataInfo.RemoveAdsMethod();
        Records.UserDataInfo.Username = "Ann";
        var arena = game.OpenArena();
        var editor = game.WaitFor<PvpDefendTeamPopup>();
        game.Wait(0.8);
        studio.Take("pvp_editor_empty");
        foreach (var monster in Records.MonsterData.GetListUserBaseData(false).OrderByDescending(monster => monster.Star).Take(6))
        {
            arena.OnPickItem(new PVPMonsterData(monster));
        }

        game.Wait(0.3);
        studio.Take("pvp_editor");
        game.Tap("pvp_save_team", editor);
        game.WaitGone<PvpDefendTeamPopup>();
        game.Wait(1);
        studio.Take("pvp_arena");

        game.Tap("pvp_fight");
        game.WaitFor<PvpOpponentsPopup>();
        game.Wait(1);
        studio.Take("pvp_opponents");
        game.Tap("Close");
        game.Wait(0.5);

        game.Tap("pvp_fight");
        var picker = game.WaitFor<PvpOpponentsPopup>();
        game.Tap("pvp_challenge", picker);
        game.WaitFor<PvpInfoPopup>();
        game.Wait(1.5);
        studio.Take("pvp_info");
        game.Tap("Close", game.Shown<PvpInfoPopup>());
        game.Tap("Close", picker);
        game.Wait(0.5);

        game.ChallengeFromPicker(opponent => opponent.IsBot);
        game.Wait(0.5);
        studio.Take("pvp_fight_ready");
        game.Tap("fight_start");
        game.Wait(3);
        studio.Take("pvp_fight");
        var fight = Stage.Find<UIFightArea>()!.FightController!;
        fight.GetListAllyTeam(FightTeam.B).ToList().ForEach(fight.RemoveMonster);
        fight.CheckEndFight();
        game.WaitFor<UIWinPopup>(20);
        game.Wait(1.5);
        studio.Take("pvp_win");
        game.Tap("ClaimReward");
        game.WaitFor<pfb_PVP>(20);
        game.Wait(1);
        studio.Take("pvp_arena_after");

        Panel<PvpHistoryPopup>(studio, "pvp_history", "pvp_history");
        Panel<PvpPrizePopup>(studio, "Prizes", "pvp_prizes_daily", () =>
        {
            game.Tap("pvp_prizes_season");
            game.Wait(0.3);
            studio.Take("pvp_prizes_season");
        });
        Wallet.PVPCoin = 400;
        Records.UserPVPData.listPvpShopPurchaseData!.Find(slot => slot.ID == 4)!.Numpurchased = 3;
        Panel<PvpShopPopup>(studio, "Shop", "pvp_shop");
        Panel<PvpTicketPopup>(studio, "BuyTickets", "pvp_tickets");

        void Panel<T>(Studio studio, string button, string shot, Action? more = null) where T : Component
        {
            game.Tap(button);
            game.WaitFor<T>();
            game.Wait(1);
            studio.Take(shot);
            more?.Invoke();
            game.Tap("Close", game.Shown<T>());
            game.Wait(0.5);
        }
    }

    [Shot]
    private static void Ended(Studio studio)
    {
        using var server = new TestServer();
        var game = studio.Start(Saves.Late, server: server);
        Records.UserDataInfo.RemoveAdsMethod();
        Records.UserPVPData.UIDEvent = 1;
        Controllers.PVPController.isExpired = true;
        game.OpenArenaEnded();
        game.Wait(1);
        studio.Take("pvp_ended");
    }
}
