/*
 * Pictures the gold mine: the player's list, exploring and staffing a mine, the first lesson, a
 * raid, a claim, a grand mine, a land mine and the record. Each shot starts its own late-save game
 * and enters the mine, and those that use the player's state wait for the screen's UserData, which
 * is null until it has loaded. Some states are reached by playing, others by handing data or
 * notices straight to the screen. Server replies and the clouds take varying time, so the shots
 * wait on conditions before they tap or take a picture.
 */
using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Lab.Shots;

/// <summary>The gold mine from its row of the mode menu to a staffed mine, a raid, the player's list, its shop, rules and record.</summary>
internal static class GoldMineShots
{
    [Shot]
    private static void Mine(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        game.Wait(1);
        studio.Take("goldmine_list_empty");
        // A hanging server leaves the list's request unanswered, so the loading state lasts long
        // enough to picture.
        game.Server.Reachability = Reachability.Hanging;
        // The task is kept and not awaited, because it cannot finish while the server hangs. It is
        // waited for only after the server is reachable again.
        var loading = screen.ShowManagerPopup();
        game.Wait(0.5);
        studio.Take("goldmine_list_loading");
        game.Server.Reachability = Reachability.Reachable;
        game.WaitUntil(() => loading.IsCompleted, 30);
        game.Tap("goldmine_expedition");
        game.Tap("yes");
        game.Wait(0.6);
        studio.Take("goldmine_clouds");
        var map = screen.MineZonePopup;
        // All three conditions are needed: the map is open, a mine has been found, and the clouds
        // no longer cover it.
        game.WaitUntil(() => map.Active && map.CurrGoldMine is not null && !screen.Clouds.Active);
        game.Wait(1);
        studio.Take("goldmine_map_found");
        // Moves on until IsNotOwner holds for the mine on the map. CurrGoldMine is read afresh
        // each round, since NextMine replaces it.
        while (!map.CurrGoldMine!.IsNotOwner())
        {
            game.NextMine(screen);
        }

        game.Tap("goldmine_monster");
        game.Wait(0.5);
        studio.Take("goldmine_send_confirm");
        game.Tap("goldmine_confirm_yes");
        // Meat falling to zero shows that the sending went through, which the staffed picture
        // depends on.
        game.WaitUntil(() => screen.UserData!.Meat == 0);
        game.Wait(1.3);
        studio.Take("goldmine_map_staffed");
        game.Tap("goldmine_protect");
        game.Wait(1);
        studio.Take("goldmine_map_protected");
        game.Tap("goldmine_add_meat");
        game.Wait(0.6);
        studio.Take("goldmine_meat_offer");
        // The Close is looked for inside this popup only, as other popups have a button of the
        // same name.
        game.Tap("Close", screen.SpecialOffer);
        game.Tap("goldmine_back");
        game.Wait(1.5);
        studio.Take("goldmine_list");
        game.Tap("goldmine_add_raid");
        game.Wait(0.6);
        studio.Take("goldmine_vip_shop");
        game.Tap("Close", screen.PurchaseVip);
        game.Tap("goldmine_rules");
        game.Wait(0.6);
        studio.Take("goldmine_rules");
    }

    /// <summary>The first opening's lesson, a picture before each tap, then what the raid it leads to comes to.</summary>
    [Shot]
    private static void MineLesson(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        var screen = game.EnterGoldMine(lesson: true);
        game.WaitUntil(() => screen.RulesPages.Active);
        // The rules have three pages to step through before the lesson begins. Each tap waits for
        // the button to become tappable again.
        for (var page = 1; page <= 3; page++)
        {
            game.Tap(game.WaitUntilTappable("goldmine_rules_next"));
        }

        game.WaitUntil(() => game.IsInLesson);
        // Captured by the lambda and raised before each picture, so the names run 01, 02 and so
        // on, however many taps the lesson takes.
        int number = 0;
        game.FollowHand(beforeEach: () => studio.Take($"goldmine_lesson_{++number:00}"));
        game.Wait(8);
        studio.Take("goldmine_lesson_end");
    }

    [Shot]
    private static void MineRaid(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        game.Tap("goldmine_expedition");
        game.Tap("yes");
        var map = screen.MineZonePopup;
        game.WaitUntil(() => map.Active && map.CurrGoldMine is not null && !screen.Clouds.Active);
        // Skips mines with no miners and mines this player may not raid, so the loop ends on a
        // rival's staffed mine.
        while (map.CurrGoldMine!.MinerMonsterCount == 0 || !map.CurrGoldMine.CanRaid(screen.UserData!.UserId))
        {
            game.NextMine(screen);
        }

        game.Wait(1.2);
        studio.Take("goldmine_map_rival");

        // The word that a raid the server fought again ended otherwise than the raider's fight.
        foreach (var outcome in new[] { "won", "lost" })
        {
            // The notices are shown directly, so both endings can be pictured without two fights.
            screen.ShowNotice($"goldmine_raid_judged_{outcome}", "gold_mine/raid");
            game.Wait(0.5);
            studio.Take($"goldmine_raid_judged_{outcome}");
            // Lets this notice go before the next one is shown.
            game.Wait(2);
        }

        // The word on a raid lost, as the map comes back after its fight.
        screen.ShowNotice("goldmine_raid_lost", "gold_mine/raid");
        game.Wait(0.5);
        studio.Take("goldmine_raid_lost");
        game.Wait(2);
        game.Tap("goldmine_raid");
        game.WaitUntil(() => screen.Confirm.Active);
        game.Wait(0.5);
        studio.Take("goldmine_raid_confirm");
        game.Tap("goldmine_confirm_yes");
        game.Wait(1.8);
        studio.Take("goldmine_raid_run");
        game.WaitUntil(() => screen.FightTransaction.Active);
        // The title shows only briefly between the map and the fight, so this wait is kept short.
        game.Wait(0.45);
        studio.Take("goldmine_fight_title");
        game.WaitFor<UIFightArea>(15);
        game.Wait(1.5);
        studio.Take("goldmine_fight");

        // A won raid lists the gold that the server granted.
        game.FieldMonsters(3);
        // The result is set here and not fought out, so the win does not depend on the monsters'
        // strength.
        game.DecideFight(win: true);
        game.WaitFor<UIWinPopup>(15);
        game.Wait(2.5);
        studio.Take("goldmine_raid_win");
    }

    /// <summary>The player's list with a mine's gold of hours waiting to be claimed, and the same row once it is claimed.</summary>
    [Shot]
    private static void MineClaim(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        var screen = game.EnterGoldMine();
        // The mine has to be staffed before the restart, because its gold is what builds up over
        // the hours skipped.
        game.StaffFreeMine(screen);
        game.Tap("goldmine_back");
        // Starts the game again nine hours later. The screen held from before belongs to the
        // earlier run, so the mine is entered anew and RemoveAdsMethod is called again.
        game.Restart(TimeSpan.FromHours(9));
        Records.UserDataInfo.RemoveAdsMethod();
        game.EnterGoldMine();
        var claim = game.WaitUntilTappable("goldmine_claim");
        game.Wait(1);
        studio.Take("goldmine_list_gold");
        game.Tap(claim);
        // Waits for the translated word to appear, so the picture follows the claim itself and not
        // just the tap.
        game.WaitUntil(() => game.Sees(Utils.Localize("claimed")));
        game.Wait(2);
        studio.Take("goldmine_list_claimed");
    }

    [Shot]
    private static void MineGrand(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);

        // A grand mine of the player's with a full team and three land mines, as drawn.
        var mine = new GoldMineData
        {
            GoldMineId = 1, OwnerId = screen.UserData!.UserId, Type = Quorvax.Protocol.GoldMineType.GRAND_GOLDMINE,
            TotalGoldRemaining = 12, TotalGoldClaim = 3, ProtectCount = 3, owner = new(screen.UserData)
        };
        // Asks for the six top monsters to fill the team.
        foreach (var monster in Controllers.MonsterDataController.GetTopMonsters(6))
        {
            mine.AddMinerMonster(new MinnerMonsterData(monster));
        }

        // The list holds just this mine, so 0 is the only index that fits.
        screen.ShowGoldMineOwns([mine], 0);
        game.Wait(1.4);
        studio.Take("goldmine_map_grand");
    }

    [Shot]
    private static void MineLandMine(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        // Plays the land mine's effect directly, without a raid, and the callback has nothing to
        // do. The blast is pictured after 1.7 seconds and the notice after 3.9.
        screen.RaidShower.ShowingRaid(false, () => { });
        game.Wait(1.7);
        studio.Take("goldmine_land_mine_blast");
        game.Wait(2.2);
        studio.Take("goldmine_land_mine_notice");
    }

    [Shot]
    private static void MineRecord(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        // A simulated holder comes by while the player is away, so that the history has a raid in it.
        game.OpenRecordAfterARaid();
        game.Wait(1);
        studio.Take("goldmine_record_stalk");
        game.Tap("goldmine_history_tab");
        game.Wait(1);
        studio.Take("goldmine_record_history");
        // Following someone from the history is what gives the stalk tab an entry, so the history
        // must be visited before the second stalk picture.
        game.Tap("goldmine_follow");
        game.Tap("goldmine_stalk_tab");
        game.Wait(1);
        studio.Take("goldmine_record_stalk_one");
    }
}
