/*
 * Walks through the arena on a test server and takes a shot at each stop. Arena passes one game
 * through its four steps in a fixed order: the saved defend team leads to the arena screen, where
 * the opponents, the fight and the panels are opened in turn. A step therefore has to close its
 * popups and end on the arena, or the next step's first tap has nothing to hit. Ended stands
 * apart, with its own server and game, and shows the arena as expired.
 */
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
        DefendTeam(studio, game);
        Opponents(studio, game);
        Fight(studio, game);
        Panels(studio, game);
    }

    /// <summary>The defend team's editor at the first visit, empty and then filled with the six strongest, and the arena once it is saved.</summary>
    private static void DefendTeam(Studio studio, TestGame game)
    {
        var arena = game.OpenArena();
        var editor = game.WaitFor<PvpDefendTeamPopup>();
        game.Wait(0.8);
        studio.Take("pvp_editor_empty");
        // Strength is judged by Star alone, and monsters with equal stars keep their order in the
        // list. With fewer than six monsters the team is simply smaller.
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
    }

    /// <summary>The five opponents, and one opponent's team.</summary>
    private static void Opponents(Studio studio, TestGame game)
    {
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
        // The info popup lies over the picker and both have a Close button, so each tap names its
        // popup, the upper one first.
        game.Tap("Close", game.Shown<PvpInfoPopup>());
        game.Tap("Close", picker);
        game.Wait(0.5);

        // Only a row that is active and holds an entry will do; with none on the board, First
        // throws and the shot fails here.
        game.Tap("pvp_board_row", game.Shown<pfb_PVP>()!.GetAll<ArenaRow>().First(row => row.ActiveInHierarchy && row.Entry is not null));
        game.WaitFor<PvpInfoPopup>();
        game.Wait(1.5);
        studio.Take("pvp_board_info");
        game.Tap("Close", game.Shown<PvpInfoPopup>());
        game.Wait(0.5);
    }

    /// <summary>A fight against a bot, won, and the arena after it.</summary>
    private static void Fight(Studio studio, TestGame game)
    {
        game.ChallengeFromPicker(opponent => opponent.IsBot);
        game.Wait(0.5);
        studio.Take("pvp_fight_ready");
        game.Tap("fight_start");
        game.Wait(3);
        studio.Take("pvp_fight");
        var fight = Stage.Find<UIFightArea>()!.FightController!;
        // Team B is emptied by hand so that the win doesn't depend on how the fight goes. ToList
        // copies the team first, because RemoveMonster may change the list being walked.
        // CheckEndFight has to come after the removals, as it is what makes the fight notice them.
        fight.GetListAllyTeam(FightTeam.B).ToList().ForEach(fight.RemoveMonster);
        fight.CheckEndFight();
        game.WaitFor<UIWinPopup>(20);
        game.Wait(1.5);
        studio.Take("pvp_win");
        game.Tap("ClaimReward");
        game.WaitFor<pfb_PVP>(20);
        game.Wait(1);
        studio.Take("pvp_arena_after");
    }

    /// <summary>The history, both prize lists, the shop with a slot sold out, and the tickets.</summary>
    private static void Panels(Studio studio, TestGame game)
    {
        Panel<PvpHistoryPopup>(studio, game, "pvp_history", "pvp_history");
        Panel<PvpPrizePopup>(studio, game, "Prizes", "pvp_prizes_daily", () =>
        {
            game.Tap("pvp_prizes_season");
            game.Wait(0.3);
            studio.Take("pvp_prizes_season");
        });
        // The coins and the bought-out slot are set before the shop opens, so that its rows are
        // drawn with them.
        Wallet.PVPCoin = 400;
        PvpMode.Data.listPvpShopPurchaseData!.Find(slot => slot.ID == 4)!.Numpurchased = 3;
        Panel<PvpShopPopup>(studio, game, "Shop", "pvp_shop", () =>
        {
            // The pattern also passes over rows whose Offer is null. The confirm dialog is closed
            // here, before Panel closes the shop beneath it.
            game.Tap("PvpShopBuy", game.Shown<PvpShopPopup>()!.GetAll<PvpShopRow>().First(row => row.Offer is { isRune: true }));
            game.Wait(0.8);
            studio.Take("pvp_shop_confirm");
            game.Tap("Close", Dialog.confirmBuyDialog);
            game.Wait(0.5);
        });
        Panel<PvpTicketPopup>(studio, game, "BuyTickets", "pvp_tickets");
    }

    /// <summary>
    /// Opens a popup by its button, takes it and closes it again. The optional step runs after the
    /// first shot, while the popup is still open, and must leave it open for the closing tap.
    /// </summary>
    private static void Panel<T>(Studio studio, TestGame game, string button, string shot, Action? more = null) where T : Component
    {
        game.Tap(button);
        game.WaitFor<T>();
        game.Wait(1);
        studio.Take(shot);
        more?.Invoke();
        game.Tap("Close", game.Shown<T>());
        game.Wait(0.5);
    }

    [Shot]
    private static void Ended(Studio studio)
    {
        using var server = new TestServer();
        var game = studio.Start(Saves.Late, server: server);
        Records.UserDataInfo.RemoveAdsMethod();
        // Both values are set before the arena is opened, so that it opens as one that has already
        // ended.
        PvpMode.Data.UIDEvent = 1;
        PvpMode.Controller.isExpired = true;
        game.OpenArenaEnded();
        game.Wait(1);
        studio.Take("pvp_ended");
    }
}
