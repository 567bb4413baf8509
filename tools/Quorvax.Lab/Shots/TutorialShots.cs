/*
 * Follows the tutorial's pointing hand and photographs what it meets. FirstPlay goes through a new
 * save in one run, while LaterLessons starts a taught save for each lesson and brings about the
 * occasion that sets it off. DeveloperTools stands apart and shows the debugging aids.
 */
namespace Quorvax.Lab.Shots;

/// <summary>Every step of the lessons.</summary>
internal static class TutorialShots
{
    [Shot]
    private static void FirstPlay(Studio s)
    {
        var game = s.Start(Saves.New);
        int number = 0;
        // The number is raised before use, so the pictures run from first_play_01 in the order
        // taken.
        void Take() => s.Take($"first_play_{++number:00}");
        game.FollowHand(() => game.Shown<UIRecipePopup>() is not null, Take);
        game.Wait(4.9);
        Take();
        game.FollowHand(() => game.Sees(Utils.Localize("tut_info_rarity")), Take);
        // These texts follow one another without a tap, so the loop waits for each in turn; the
        // hand takes over again after the last.
        foreach (string part in (string[])["rarity", "star", "main", "skill", "reroll"])
        {
            game.WaitUntil(() => game.Sees(Utils.Localize($"tut_info_{part}")));
            game.Wait(0.9);
            Take();
        }
        game.FollowHand(beforeEach: Take);
    }

    [Shot]
    private static void LaterLessons(Studio s)
    {
        Lesson(s, "level_up", game => game.LoseFirstFight());
        Lesson(s, "calendar", game => game.LeaveCampaign());
        Lesson(s, "potion", game => game.EarnPotionLesson());
        Lesson(s, "donate", game => game.ClaimQuestHolding(100));
        Lesson(s, "bloom", game => game.InspectMutantWithBloom());
        Lesson(s, "milestone", game => game.ReachFirstMilestone());
        Lesson(s, "reveal", game =>
        {
            TutorialManager.QuestTutorialComplete = 0;
            game.FuseStarters(8);
        });
        // This lesson and the sacrifice arise from the same full cage; the progress value set to 0
        // first decides which is meant.
        Lesson(s, "move", game =>
        {
            TutorialManager.MoveZoneComplete = 0;
            game.HatchIntoFullCage();
        });
        Lesson(s, "sacrifice", game =>
        {
            TutorialManager.SacrificeComplete = 0;
            game.HatchIntoFullCage();
        });
        Lesson(s, "explorer", game =>
        {
            game.Own([1202]);
            game.AskAboutExplorerQuest();
        });
    }

    [Shot]
    private static void DeveloperTools(Studio s)
    {
        var game = s.Start(Saves.Early);
        // The drawer must be on the stage before its static methods are called.
        Stage.Add(new Drawer());
        Drawer.DrawCircle(new(-1, 0), 1, 0.2f);
        Drawer.DrawWireCircle(new(1, 0), 1, 0.2f);
        Drawer.DrawWireRect(new(0, -2), new(3, 1), 0.2f, 20);
        Drawer.DrawRay(new(-2, 2), Vector2.UnitX, 4, 0.2f);
        s.Take("dev_drawer");
        game.Open<DebugConsole>();
        s.Take("dev_console");
        game.Type(game.Open<pfb_BackupData>().inputField, "released/example.userdata");
        s.Take("dev_restore");
    }

    /// <summary>
    /// Starts a game, lets the occasion happen, then takes a picture before each step of the hand.
    /// The count begins again for each lesson, as in lesson_potion_01.
    /// </summary>
    private static void Lesson(Studio s, string name, Action<TestGame> occasion)
    {
        var game = s.Start(Saves.Taught);
        occasion(game);
        int number = 0;
        game.FollowHand(beforeEach: () => s.Take($"lesson_{name}_{++number:00}"));
    }
}
