/*
 * Photographs the home board and the popups reached from it: cages, feeding, hatching, fusing,
 * managing, sacrificing and merging. Each shot starts its own game on a prepared save and acts as
 * a player would, by tapping, dragging and seating monsters. It waits on a condition where the
 * time is unknown, such as hunger or a popup, and for a fixed time to catch a stage of an
 * animation.
 */
namespace Quorvax.Lab.Shots;

/// <summary>The home board and everything that opens from it.</summary>
internal static class BoardShots
{
    [Shot]
    private static void Cages(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        foreach (int cage in (int[])[0, 1, 2, 3, 4, 5])
        {
            game.GoToCage(cage);
            studio.Take($"board_cage_{cage}");
        }
        game.Tap("ChooseCage");
        game.WaitFor<pfb_CageChange>();
        game.Wait(0.6);
        studio.Take("board_selector");
    }

    /// <summary>Twelve hungry monsters walking about: only bubbles with room of their own show.</summary>
    [Shot]
    private static void HungryCrowd(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        var monsters = game.Own(Enumerable.Repeat(1007u, 12));
        // Hunger comes to the monsters at different times, so the shot waits until all twelve can
        // be fed, with a limit of 100.
        game.WaitUntil(() => monsters.TrueForAll(monster => monster.MonsterLayController.CanFeed), 100);
        game.Wait(4);
        studio.Take("board_hungry_crowd");
    }

    [Shot]
    private static void Care(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Tap("MoveZone");
        game.Wait(0.4);
        // The move zone is opened first, so that there is a target to drop the monster on.
        game.Drag(game.Monster(1006), HomeBoard.Cages.MoveZone);
        game.Tap("AutoFusion");
        game.Tap(game.Monster(1202));
        game.Wait(1);
        studio.Take("board_zones");
        game.Tap("Close");
        game.Tap("AutoFusion");
        // Long enough for a monster in this cage to grow hungry. The search below throws if none
        // can be fed.
        game.Wait(125);
        var corner = game.Cage.ListMonster.First(monster => monster.MonsterLayController.CanFeed);
        // Stopped before it is placed, or it would walk on from the corner before the picture.
        corner.MonsterMoveController.Stop();
        // The corner is given in stage units and divided down to world units, which positions use.
        corner.Position = new Vector2(-420, 220) / Stage.UnitsPerWorld;
        // Lets the board draw the monster, and what hangs on it, at the new place.
        game.Frames(2);
        studio.Take("board_hungry");
        game.Tap("Feed");
        game.Wait(0.5);
        studio.Take("board_feeding");
        game.Wait(3.5);
        studio.Take("board_laid");
        game.Tap("Gift");
        game.WaitFor<UIGiftPopup>();
        studio.Take("board_gift");
    }

    [Shot]
    private static void Hatching(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        game.Tap("EggNORMAL");
        game.Wait(0.7);
        game.Tap("EggELEMENTAL");
        game.Wait(0.7);
        game.Tap("EggRARE");
        game.Wait(0.6);
        studio.Take("board_hatch_crack");
        // The eggs were tapped one after another, so this picture shows three ages at once: 2.0
        // seconds for NORMAL, 1.3 for ELEMENTAL and 0.6 for RARE.
        game.Wait(0.55);
        studio.Take("board_hatch_burst");
        game.Wait(0.6);
        studio.Take("board_hatch_reveal");
        game.Tap("EggInfo");
        game.WaitFor<UIEggInforPopup>();
        studio.Take("board_egg_info");
    }

    [Shot]
    private static void Fusing(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Seat(game.Monster(1202), game.Monster(7001));
        game.Wait(0.8);
        studio.Take("fusion_ready");
        game.Tap("Recipe");
        game.WaitFor<UIRecipePopup>();
        studio.Take("fusion_recipe");
        game.Tap("Close");
        game.Tap("Fuse");
        // Each wait continues from the last, so the stages are seen 0.7, 1.7, 2.5 and 3.6 seconds
        // after the tap on Fuse.
        foreach (var (name, seconds) in new[] { ("rise", 0.7), ("whirl", 1.0), ("orb", 0.8), ("reveal", 1.1) })
        {
            game.Wait(seconds);
            studio.Take($"fusion_{name}");
        }
    }

    [Shot]
    private static void Pairs(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        // Two of one kind and one of another serve both cases: 1301 with 1007 is refused, then the
        // second 1301 dragged to the other slot makes the pair that ascends.
        var monsters = game.Own([1301, 1007, 1301]);
        game.Seat(monsters[0], monsters[1]);
        studio.Take("fusion_refused");
        game.Drag(monsters[2], game.Find("FusionSlot2"));
        game.Wait(1.2);
        studio.Take("fusion_ascend");
    }

    [Shot]
    private static void Guide(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Tap("Guide");
        var guide = game.WaitFor<UIFusionGuidePopup>();
        for (int page = 0; page < 5; page++)
        {
            // Named by the guide's own index, not by the loop's counter, so the name follows the
            // page on show. The tap comes after the picture, so the last one leads to a page that
            // is not taken.
            studio.Take($"fusion_guide_{guide.Index}");
            game.Tap("Next");
        }
    }

    /// <summary>The automatic fusion's panel before it is unlocked: its lock and the fusions still to make.</summary>
    [Shot]
    private static void AutomaticLocked(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Tap("AutoFusion");
        game.Wait(0.5);
        studio.Take("fusion_automatic_locked");
    }

    [Shot]
    private static void Managing(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        game.Tap("AutoFusion");
        game.Wait(0.5);
        studio.Take("fusion_automatic");
        game.Tap("home_monsters");
        var manager = game.WaitFor<UIManagerPopup>();
        studio.Take("manager");
        game.Tap("manager_move");
        game.Tap(manager.GetCageById(0)!.ListMonster().First());
        studio.Take("manager_move");
        game.Tap("cancel");
        game.Tap("sacrifice_title");
        // Many cages have a header of this name, so the second argument limits the tap to cage 1.
        game.Tap("CageHeader", manager.GetCageById(1));
        game.Tap("Sacrifice");
        game.WaitFor<UISellPopup>();
        studio.Take("manager_sacrifice");
    }

    [Shot]
    private static void Sacrificing(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        game.Open<pfb_Sacrifice>();
        // Takes the third to ninth cells, or fewer if the list is shorter. ToList fixes the choice
        // before the first tap, so changes the taps cause cannot shift it.
        game.All<UIMonsterListItem>().Skip(2).Take(7).ToList().ForEach(game.Tap);
        studio.Take("sacrifice");
        game.Tap("Sacrifice");
        // Short, to catch the dissolving before it ends.
        game.Wait(0.25);
        studio.Take("sacrifice_dissolve");
    }

    [Shot]
    private static void Merging(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        game.GoToCage(CageConfig.MergeCageId);
        studio.Take("merge_empty");
        foreach (var monster in game.OwnedMonsters.FindAll(monster => monster.UIDBaseData == 10301))
        {
            // The cell is looked up anew for each monster, because a tap may rebuild the list and
            // leave older cells stale.
            game.Tap(game.All<UIMonsterListItem>().First(cell => cell.UserBaseData == monster));
        }
        game.Wait(1);
        studio.Take("merge_full");
        game.Tap("Merge");
        game.WaitFor<UIMergeMonsterPopup>();
        studio.Take("merge_confirm");
        game.Tap("confirm");
        // The ring belongs to the animation that follows the confirmation, so this counts from
        // that tap.
        game.Wait(2.4);
        studio.Take("merge_ring");
    }
}
