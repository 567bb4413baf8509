/*
 * Photographs the duel in three shots, each with a game of its own. Duel fills a test server with
 * rivals, then plays a won and a lost fight on the same game before it opens the panels, so the
 * rankings and history are seen after both results. DuelTile and DuelClosed look only at the entry
 * in the menu, and both wait for the mode's controller to finish starting before they touch it.
 */
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Lab.Shots;

/// <summary>The duel: its screen, the pick, the search, the fight, both results, the rankings, the history and the ticket shop.</summary>
internal static class SoloBattleShots
{
    [Shot]
    private static void Duel(Studio studio)
    {
        using var server = new TestServer();
        var game = studio.Start(Saves.Late, server: server);
        Records.UserDataInfo.RemoveAdsMethod();
        Records.UserDataInfo.Username = "Ann";
        // The rivals are stored before the duel screen is opened, so they are there when it asks
        // for them.
        Populate(server);
        game.OpenDuel();
        game.Wait(1);
        studio.Take("solo_screen_empty");
        game.PickDuelMonster(9);
        game.Wait(1);
        studio.Take("solo_pick");
        // Starts the player below the rivals from Populate, whose lowest total is 30.
        SoloBattleMode.Data.userMain!.TotalRankPoint = 12;
        Won(studio, game);
        Lost(studio, game);
        Panels(studio, game);
    }

    /// <summary>A duel from the search to its won result, counted and then settled.</summary>
    private static void Won(Studio studio, TestGame game)
    {
        game.Tap("SoloFight");
        game.Wait(0.6);
        studio.Take("solo_matching");
        // The pattern fails both while the popup is not shown and while it has no rival yet, so
        // one wait covers both.
        game.WaitUntil(() => game.Shown<PopupMatching>() is { RivalPlayer: not null });
        game.Wait(0.4);
        studio.Take("solo_matched");
        // The fight area can exist before the fight accepts monsters, so the wait asks for the
        // duel's own controller with spawning allowed.
        game.WaitUntil(() => Stage.Find<UIFightArea>()?.FightController is SoloBattleFightController { canSpawnMonster: true }, 30);
        game.Wait(1);
        studio.Take("solo_fight_ready");
        game.Tap("fight_start");
        game.Wait(2.5);
        studio.Take("solo_fight");
        var fight = Stage.Find<UIFightArea>()!.FightController!;
        // Wins by emptying team B instead of fighting it out. ToList makes a copy, so removing
        // monsters cannot disturb the list being walked; CheckEndFight then has the fight judged
        // with nobody left on that side.
        fight.GetListAllyTeam(FightTeam.B).ToList().ForEach(fight.RemoveMonster);
        fight.CheckEndFight();
        game.WaitFor<UISoloBattleWinPopup>(60);
        // The first picture comes 2 s after the popup, while the numbers still run, and the second
        // 6 s later, when they have settled.
        game.Wait(2);
        studio.Take("solo_win_counting");
        game.Wait(6);
        studio.Take("solo_win");
        game.CloseDuelResult();
        game.Wait(1);
    }

    /// <summary>A lost duel, and the screen after two.</summary>
    private static void Lost(Studio studio, TestGame game)
    {
        // The way through search and fight is already photographed in Won, so helpers take the
        // short way to the result.
        game.StartDuel();
        game.FinishDuel(win: false);
        game.Wait(2);
        studio.Take("solo_lose");
        game.CloseDuelResult();
        game.Wait(1);
        studio.Take("solo_screen");
    }

    /// <summary>The rankings of the day and of all time, the history, and the ticket shop before and after its free ticket.</summary>
    private static void Panels(Studio studio, TestGame game)
    {
        game.Tap("SoloRankings");
        game.Wait(1);
        studio.Take("solo_rankings_daily");
        game.Tap("solo_total");
        game.Wait(1);
        studio.Take("solo_rankings_total");
        game.Tap("Close", game.Shown<UISoloBattleRanking>());
        game.Wait(0.5);

        game.Tap("SoloHistory");
        game.Wait(1.2);
        studio.Take("solo_history");
        game.Tap("Close", game.Shown<SoloBattleHistoryPopup>());
        game.Wait(0.5);

        game.Tap("SoloShop");
        game.Wait(1);
        studio.Take("solo_ticket_shop");
        game.Tap("SoloFreeTicket");
        game.Wait(2);
        // The free ticket brings up a reward popup, which must be closed before the shop behind it
        // can be taken with its cooldown.
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.Wait(1);
        studio.Take("solo_ticket_shop_cooldown");
    }

    /// <summary>Eleven other players of the first daily group, with monsters of star 9, as the cloud would hold them.</summary>
    internal static void Populate(TestServer server)
    {
        // Names and regions are paired by index, so a new name needs a region at the same place.
        string[] names = ["Mira", "Kofi", "Lena", "Taro", "Ines", "Olek", "Sana", "Bruno", "Yuki", "Noor", "Pavel"];
        string[] regions = ["us", "jp", "de", "br", "vn", "fr", "kr", "es", "th", "ru", "gb"];
        var kinds = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(9);
        foreach (var (index, name) in names.Index())
        {
            // The figures are spread by remainder, with * and % read from left to right. Index 6
            // gets 4 + 42 % 40 = 6 daily points and 30 + 222 % 300 = 252 in total; index 9 gets 30
            // + 333 % 300 = 63. WinStreak runs from 0 to 3 and WinRate from -2 to 2.
            var player = new Player1vs1
            {
                UserID = $"player{index:D2}",
                UserName = name,
                region = regions[index],
                LevelRank2 = 9,
                IndexOfRankgroup = 0,
                AvatarId = Configs.AvatarInfoConfig.GetRandomAvatarInfo().id,
                DailyRankPoint = 4 + index * 7 % 40,
                TotalRankPoint = 30 + index * 37 % 300,
                WinStreak = index % 4,
                WinRate = index % 5 - 2,
                ListMonster = [new SoloBattleMonster { UIDBaseData = kinds[index % kinds.Count].UID, Name = name }],
            };
            // The user ID ends the path, so the rivals lie side by side as player00 to player10.
            server.Service.Tree.Put($"SoloBattleRank/Solo1vs1Rank/AllUserRank/{player.UserID}", JsonController.StandardSerializeObject(player));
        }
    }

    [Shot]
    private static void DuelTile(Studio studio)
    {
        using var server = new TestServer();
        var game = studio.Start(Saves.Late, server: server);
        Records.UserDataInfo.RemoveAdsMethod();
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        game.Tap("home_fight");
        var menu = game.WaitFor<UI_CampaignMenu>();
        // The scroll is animated, and the wait after it lets the tile come to rest.
        menu.SmoothScrollToObject(menu.ButtonOf("solo_battle"));
        game.Wait(1.5);
        studio.Take("solo_tile");
    }

    /// <summary>The duel's tile tapped outside its hours: the notice stands over the menu's cards.</summary>
    [Shot]
    private static void DuelClosed(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        // Set only after the controller has started, so its start can no longer change the value;
        // two days ago puts the event's end in the past.
        SoloBattleMode.Data.timeExpiredEvent = game.Now.AddDays(-2).ToLong();
        game.TapModeTile("solo_battle");
        game.Wait(1.8);
        studio.Take("solo_tile_closed");
    }
}
