/*
 * Photographs the bag screen by driving a real game through it. Each shot starts a game on a
 * prepared save, writes to the player's records whatever that save lacks, opens the bag, taps
 * controls by name or by object, and hands each picture's name to the studio through a shared
 * helper that waits first. The steps within a shot depend on each other, since a later tap needs
 * the panel an earlier one opened or closed.
 */
namespace Quorvax.Lab.Shots;

/// <summary>The bag's three tabs, with their cards and merges.</summary>
internal static class BagShots
{
    /// <summary>
    /// The tab's control name doubles as the picture's name, giving bag_artifacts_empty and
    /// bag_runes_empty.
    /// </summary>
    [Shot]
    private static void BagEmpty(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        game.Open<pfb_Inventory>();
        foreach (var tab in (string[])["bag_artifacts", "bag_runes"])
        {
            game.Tap(tab);
            Take(studio, game, $"{tab}_empty");
        }
    }

    [Shot]
    private static void BagItems(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        (Wallet.NumLunaris, Records.UserDataInfo.RemoveAds) = (3, 1);
        game.Open<pfb_Inventory>();
        foreach (var cell in game.All<Cell_Hold_Item_Inventory>())
        {
            game.Tap(cell);
            // The kind's enum name becomes part of the file name, in lower case by invariant rules
            // so that it is the same on every machine.
            Take(studio, game, $"bag_item_{cell.Kind}".ToLowerInvariant(), 0.3);
        }
    }

    /// <summary>What the events and the duel leave in the bag: their tickets, stars, bells, fragments and coins.</summary>
    [Shot]
    private static void BagEventItems(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        Records.Of<Quorvax.Game.Events.Race.UserRaceEventData>().OpenEvent(UtcNow);
        // Each ticket's quantity equals its level, one of level 1 up to six of level 6, so a count
        // shown on the wrong cell can be seen in the picture.
        for (var level = 1; level <= 6; level++)
        {
            Records.Of<Quorvax.Game.Events.Race.UserRaceEventData>().GetUserRaceTicket(level).Quantity = level;
        }
        var jigsaw = Records.Of<Quorvax.Game.Events.Jigsaw.UserJigsawEventData>();
        (jigsaw.jigsawSupremeFrag, jigsaw.jigsawDivineFrag, jigsaw.jigsawLegendFrag) = (2, 5, 9);
        var christmas = Records.Of<Quorvax.Game.Events.Christmas.UserChristmasEvent>();
        (christmas.CurrentNumberTicket, christmas.CurrentNumberBell) = (4, 120);
        Records.Of<Quorvax.Game.Events.Collection.UserFusionEventData>().NumberStar = 35;
        Records.Of<Quorvax.Game.Events.Collection.UserGalaxyEventData>().NumberStar = 18;
        (Wallet.PVPCoin, Wallet.SkyFlightStone) = (640, 3);
        // The bag opens after the amounts above are written, so that it has them when it builds
        // its cells.
        game.Open<pfb_Inventory>();
        Take(studio, game, "bag_event_items");
        foreach (var kind in (REWARD_TYPE[])[REWARD_TYPE.RACE_TICKET_6_STAR, REWARD_TYPE.JIGSAW_SUPREME_FRAG, REWARD_TYPE.PVP_COIN])
        {
            // First throws when the bag shows no cell of this kind, so a missing item stops the
            // shot instead of being passed over. PVP_COIN, for example, becomes bag_item_pvp_coin.
            game.Tap(game.All<Cell_Hold_Item_Inventory>().First(cell => cell.Kind == kind));
            Take(studio, game, $"bag_item_{kind}".ToLowerInvariant(), 0.3);
        }
    }

    [Shot]
    private static void BagArtifacts(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var tab = game.Open<pfb_Inventory>().UI_Arifact;
        game.Tap("bag_artifacts");
        Take(studio, game, "bag_artifacts");
        // The second argument says whose control is meant: several panels have an "Info" or a
        // "Close" of their own.
        game.Tap("Info", tab);
        Take(studio, game, "bag_artifact_help");
        game.Tap("Close", tab);
        game.Tap("Page2");
        game.Tap(game.All<Artifact_Item_UI>()[0]);
        Take(studio, game, "bag_artifact_card");
        game.Tap("equip");
        // Keeps the first owned piece of each class letter and passes three of them on, so the
        // filled holes mix classes. With fewer than three classes, fewer holes are filled.
        Records.UserAritfactData.ListUserArtifactCell.DistinctBy(cell => cell.ClassChar).Take(3).ToList().ForEach(tab.CheckFillHole);
        Take(studio, game, "bag_artifacts_mixed", 4);
        game.Tap("merge", tab);
        game.Wait(0.6);
        // A merge needs matching pieces, so the cells are narrowed to one class, piece and rarity.
        // The range throws when fewer than two match, so the save must hold two of them.
        foreach (var cell in game.All<Artifact_Item_UI>().FindAll(cell => cell.Artifact.ToInfo() is ('E', Artifact_PieceType.SharkJaw, Artifact_Rarity.RARE))[..2])
        {
            game.Tap(cell);
            game.Wait(0.5);
        }
        Take(studio, game, "bag_artifact_merge");
        Records.UserDataInfo.RemoveAds = 1;
        game.Tap("artifact_merge_all");
        // The waits add up over one animation: the three pictures come after 0.6, 2.3 and 4.6
        // seconds of waiting.
        Take(studio, game, "bag_artifact_merge_1", 0.6);
        Take(studio, game, "bag_artifact_merge_2", 1.7);
        Take(studio, game, "bag_artifact_merge_3", 2.3);
    }

    [Shot]
    private static void BagLongestTexts(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        var tab = game.Open<pfb_Inventory>().UI_Arifact;
        game.Tap("bag_artifacts");
        // Zip pairs letters and pieces by position: G with DragonClaw, B with LionHeart, D with
        // BeeWing. Three different classes bring three set texts at once.
        foreach (var (letter, piece) in "GBD".Zip([Artifact_PieceType.DragonClaw, Artifact_PieceType.LionHeart, Artifact_PieceType.BeeWing]))
        {
            Records.UserAritfactData.AddUserArtifactCell(letter, piece, Artifact_Rarity.UNCOMMON);
            // Relies on the new piece being added at the end of the list.
            tab.CheckFillHole(Records.UserAritfactData.ListUserArtifactCell[^1]);
        }
        Take(studio, game, "bag_artifacts_three_sets", 2);
    }

    [Shot]
    private static void BagRunes(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var tab = game.Open<pfb_Inventory>().UIRune;
        game.Tap("bag_runes");
        game.Tap("Sets");
        Take(studio, game, "bag_runes");
        game.Tap("Filter");
        game.Tap("FilterC");
        game.Tap("rune_stats");
        Take(studio, game, "bag_rune_stats", 2.2);
        game.Tap("Filter");
        game.Tap(tab.RuneSlots[0]);
        Take(studio, game, "bag_rune_card");
        game.Tap("Close", tab.UIRuneInfo);
        game.Tap("rune_mastery");
        Take(studio, game, "bag_rune_mastery");
        game.Tap("Info", tab.UIRuneMastery);
        Take(studio, game, "bag_rune_mastery_help");
        // The help lies inside the mastery panel, so it is closed first, through its own guide
        // object, and the panel after it.
        game.Tap("Close", tab.UIRuneMastery.GetInChildren<InventoryGuide>());
        game.Tap("Close", tab.UIRuneMastery);
        game.Tap("Options");
        Take(studio, game, "bag_rune_options");
        game.TapAt(default);
        game.Tap("OpenMerge");
        game.Tap("Info", tab.UIMergeRunes);
        Take(studio, game, "bag_rune_help");
        game.Tap("Close", tab.UIMergeRunes);
        // Finds the first grade, in the order of the grid, with at least three runes: with 2, 1
        // and 4 runes in the grades, the third is taken. It throws if no grade has three.
        var three = tab.UIMergeRunes.RuneGridView.Cells.GroupBy(cell => Controllers.RuneController.GradeOf(cell.CurrentID)).First(grade => grade.Count() >= 3);
        three.Take(3).ToList().ForEach(game.Tap);
        game.Tap("Filter");
        Take(studio, game, "bag_rune_merge");
        game.Tap("MergeRunes");
        // Again one running animation, seen after 1.9 and then 3.1 seconds of waiting.
        Take(studio, game, "bag_rune_merge_1", 1.9);
        Take(studio, game, "bag_rune_merge_2", 1.2);
    }

    /// <summary>
    /// Waits before the picture so that the last tap can take effect. Callers pass a shorter time
    /// for small changes and a longer one for animations, up to 4 seconds.
    /// </summary>
    private static void Take(Studio studio, TestGame game, string name, double afterSeconds = 0.8)
    {
        game.Wait(afterSeconds);
        studio.Take(name);
    }
}
