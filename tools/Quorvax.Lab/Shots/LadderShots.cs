/*
 * Walks through two ladder modes, the challenger and the invasion, and pictures their lobbies,
 * popups, fights and results. Each shot starts from the late save, sets the wallet values it needs
 * before entering the mode, and then goes on through taps. Fights are not played out: monsters are
 * fielded for the picture and the result is then decided by the test game. The steps follow the
 * flow of the game, so a popup has to be closed or a transition finished before the next tap.
 */
using Quorvax.Game.Modes.Campaign.Invasions;
using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Lab.Shots;

/// <summary>The challenger's lobby, popups and fight, and an invasion from the chooser to both results.</summary>
internal static class LadderShots
{
    [Shot]
    private static void Challenger(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Wallet.Dice = 8;
        var lobby = game.EnterMode<UIChallengerLobbyPopup>("challenge");
        game.Wait(0.5);
        studio.Take("challenger_lobby");
        ChallengerMode.Data.ChallengeConditionPack.NumEnemy = 6;
        // The enemy count was changed in the data only, so the list is drawn again to show it.
        lobby.uiRerollList.DisplayAllCondition();
        game.Tap("lock_challenge_reel_amount");
        game.Tap("reroll");
        // Caught while the reels still turn; the longer wait below lets them come to rest.
        game.Wait(1.1);
        studio.Take("challenger_rolling");
        game.Wait(6);
        studio.Take("challenger_rolled");
        // Pairs the button to tap with the ending of the picture's name, so BuyTickets gives
        // challenger_tickets. The wait after closing keeps a leaving popup out of the next
        // picture.
        foreach (var (button, name) in new[] { ("Help", "help"), ("challenge_pass", "pass"), ("BuyTickets", "tickets") })
        {
            game.Tap(button);
            game.Wait(0.8);
            studio.Take($"challenger_{name}");
            game.Tap("Close");
            game.Wait(0.8);
        }

        game.Open<DynamicChallengeShop>();
        game.Wait(0.5);
        studio.Take("challenger_shop");
        game.Tap("Close");
        game.Tap(lobby.StartFightButton);
        game.Tap("yes");
        // The fight is entered through a transition, which must be gone before monsters are
        // fielded and pictured.
        game.WaitGone<SceneTransitionPopup>();
        game.FieldMonsters(4);
        game.Wait(0.5);
        studio.Take("challenger_fight");
        game.DecideFight(win: true);
        game.WaitFor<UIWinPopup>();
        game.Wait(2);
        studio.Take("challenger_win");
        Records.UserDataInfo.RemoveAdsMethod();
        game.Tap("ClaimReward");
        game.WaitFor<UIChallengerLobbyPopup>();
        game.Wait(0.5);
        studio.Take("challenger_won_rolling");
        // The lobby rolls again after a win, and its close button becoming tappable marks the end
        // of that.
        game.WaitUntil(() => game.CanTap("CloseLobby"), 10);
        game.Wait(1);
        studio.Take("challenger_won_rolled");
    }

    [Shot]
    private static void Invasion(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Wallet.CampaignLevel = 70;
        game.OpenCampaign();
        var chooser = game.WaitFor<InvadeChooseOpponentPopup>();
        game.Wait(0.5);
        studio.Take("invasion_unpicked");
        // Picks the second opponent in the list. The picture above was taken first because it
        // shows the chooser with nobody picked.
        game.Tap(chooser.GetAll<InvadeChooseOpponentItem>()[1]);
        game.Wait(0.3);
        studio.Take("invasion_chooser");
        game.Tap("challenge");
        game.Wait(1);
        game.FieldMonsters(5);
        studio.Take("invasion_fight");
        game.DecideFight(win: false);
        game.WaitFor<InvadeLosePopup>();
        game.Wait(0.5);
        studio.Take("invasion_lose");
        // Losing first and trying again gives both result popups from a single entry into the
        // invasion.
        game.Tap("fight_try_again");
        game.DecideFight(win: true);
        game.WaitFor<InvadeWinPopup>();
        game.Wait(3);
        studio.Take("invasion_win");
        game.Tap("continue");
        game.WaitFor<InvadeChooseOpponentPopup>();
        game.Wait(0.5);
        studio.Take("invasion_beaten");
        game.Tap("Info");
        game.WaitFor<ShowFightUserInfoPopup>();
        studio.Take("invasion_holder");
    }
}
