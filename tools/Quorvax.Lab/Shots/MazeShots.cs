/*
 * Plays through one maze run and pictures its board, a fight, three encounters and its popups. One
 * shot holds the run and passes the same game, screen and board from step to step. The order
 * matters: the first step places objects on numbered cells, the fight uses the monster's cell, and
 * the encounters use the other three. The popups come last and are opened directly, without
 * playing on to the point where the maze would show them.
 */
using Quorvax.Game.Modes.Maze;

namespace Quorvax.Lab.Shots;

/// <summary>The maze from the mode menu: the board under its clouds, a walk, and each of its popups.</summary>
internal static class MazeShots
{
    [Shot]
    private static void Maze(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        var screen = Board(studio, game);
        // Read only after the board step has entered the maze and placed its objects, so the later
        // steps tap the cells that hold them.
        var board = game.MazeBoard;
        Fight(studio, game, screen, board);
        Encounters(studio, game, board);
        Popups(studio, game, screen);
    }

    /// <summary>The board, its clouds, and the board with an object of each kind placed on it.</summary>
    private static pfb_MazeRuins Board(Studio studio, TestGame game)
    {
        var screen = game.EnterMaze();
        studio.Take("maze_board");
        screen.Cover.Close(() => { });
        // Waits for exactly the time the cover takes to shut, so the picture shows the clouds
        // closed.
        game.Wait(MazeCloudCover.ShutSeconds);
        studio.Take("maze_clouds");
        game.Wait(1);
        // The first number of each entry is the cell. Cell 14 is tapped by the fight, and 19, 21
        // and 26 by the encounters, so a change here has to be made there too. The returned screen
        // replaces the old one for the steps that follow.
        screen = game.PlaceInMaze((14, eMazeRuin_Object.MONSTER, 1), (19, eMazeRuin_Object.SMALL_CHEST, 1), (21, eMazeRuin_Object.DEVIL, 1),
            (26, eMazeRuin_Object.HEAL, 1));
        studio.Take("maze_objects");
        return screen;
    }

    /// <summary>A monster's cell fought and won, with one of the roster down and one hurt, and the enhancement chosen after it.</summary>
    private static void Fight(Studio studio, TestGame game, pfb_MazeRuins screen, GameMode_MazeRuins board)
    {
        // Health is held as a share: 0 puts the first monster down and 0.4 leaves the second hurt.
        // The roster needs at least two monsters.
        var roster = MazeMode.Roster.mazeRuins_MonsterData;
        (roster[0].currentHpPercentt, roster[1].currentHpPercentt) = (0, 0.4f);
        game.Tap(board.Grids[14]);
        game.Wait(1.2);
        studio.Take("maze_battle");
        game.Tap("maze_fight");
        game.WaitFor<UIFightArea>();
        game.WaitGone<SceneTransitionPopup>();
        game.FieldMonsters(5);
        studio.Take("maze_fight");
        game.DecideFight(win: true);
        game.WaitUntil(() => game.CanTap("ClaimReward"), 8);
        game.Tap("ClaimReward");
        // Waits for the popup itself to become active, because claiming the reward leads on to it
        // after the fight has been left.
        game.WaitUntil(() => screen.mazeRuinsUI_EnhancementPopUp.IsActive(), 8);
        game.Wait(0.8);
        studio.Take("maze_enhancement");
        // This tap only marks the offer, which has its own picture; the choice is confirmed by the
        // button tapped below.
        game.Tap(screen.mazeRuinsUI_EnhancementPopUp.Items[0]);
        game.Wait(0.6);
        studio.Take("maze_enhancement_chosen");
        game.Tap("maze_choose");
        game.Wait(1.5);
        studio.Take("maze_after_fight");
    }

    /// <summary>The chest, the devil and the healer, met with the roster at health from none to nearly full.</summary>
    private static void Encounters(Studio studio, TestGame game, GameMode_MazeRuins board)
    {
        var roster = MazeMode.Roster.mazeRuins_MonsterData;
        // Zip stops at the shorter side, so at most six monsters are changed. A roster of four
        // would get 0, 0.15, 0.4 and 0.55, and a seventh monster would keep the health it had.
        foreach (var (monster, share) in roster.Zip(new[] { 0f, 0.15f, 0.4f, 0.55f, 0.8f, 0.9f }))
        {
            monster.currentHpPercentt = share;
        }
        foreach (var (index, name) in new[] { (19, "chest"), (21, "devil"), (26, "heal") })
        {
            game.Tap(board.Grids[index]);
            game.Wait(2);
            studio.Take($"maze_{name}");
            // Answers the encounter so that the next tap can reach the board again.
            game.AnswerMaze();
        }
    }

    private static void Popups(Studio studio, TestGame game, pfb_MazeRuins screen)
    {
        // The tuple type is written out so that the different popups share their base type. Each
        // popup is shut before the next one opens, which keeps them from overlapping in the
        // pictures.
        foreach (var (popup, name) in new (UIPopupBehavior Popup, string Name)[]
        {
            (screen.mazeRuinsUI_MysticMerchantPopUp, "merchant"), (screen.mazeRuinsUI_ResurrectPopUp, "angel"), (screen.mazeRuinShop, "shop"),
            (screen.PopupConfirmRevive, "revive"), (screen.ResetPopup, "reset"), (screen.Popup_MazeRuinComplete, "complete"),
            (screen.mazeRuinsUI_EnhancementPopUp, "enhancement_rare"),
        })
        {
            Open(popup);
            game.Wait(1.2);
            studio.Take($"maze_{name}");
            popup.ForceActiveNormalPopup(false);
            game.Wait(0.3);
        }
    }

    /// <summary>Opens a popup of the maze the way its screen does.</summary>
    private static void Open(UIPopupBehavior popup)
    {
        // Goes by the popup's actual type, as five of them have an opening method of their own
        // that takes a callback or offers, or sets them up. The revive and reset popups need
        // nothing of the kind and fall to the default.
        switch (popup)
        {
            case MazeRuinsUI_MysticMerchantPopUp merchant:
                merchant.Open(() => { });
                break;
            case MazeRuinsUI_ResurrectPopUp angel:
                angel.OpenPopUp(_ => { });
                break;
            case UIMazeRuinShop shop:
                shop.Init();
                break;
            case MazeRuinsUI_EnhancementPopUp enhancement:
                // Asks for rare offers, given the buffs the roster has received, which sets this
                // picture apart from the enhancement popup after the fight.
                enhancement.Open(MazeRuinConfig.Config.DrawOffers(isRare: true, MazeMode.Roster.listBuffReceived));
                break;
            case Popup_MazeRuinComplete complete:
                complete.OpenPopup();
                break;
            default:
                popup.ActiveNormalPopup(true);
                break;
        }
    }
}
