/*
 * Pictures the species and skill libraries under various filters, the recipe viewer and the
 * outcomes of pairing two monsters. Two of the shots have a local Take that brings up a state,
 * waits for it and names the picture with a common prefix. Within a shot the game and its popups
 * stay open, so a step starts from whatever the step before it left on the screen.
 */
namespace Quorvax.Lab.Shots;

/// <summary>The species library, the skill library and the recipe viewer.</summary>
internal static class LibraryShots
{
    [Shot]
    private static void Library(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        // Counting from 0, rows 0, 6, 12 and so on stay unclaimed and the others are claimed,
        // which gives the library both states. It is done before the popup opens, so the popup is
        // built from the changed rows.
        Records.UserLibraryData.ListDiscoveredData.Index().ToList().ForEach(row => row.Item.isClaimed = row.Index % 6 != 0);
        game.Open<UILibraryPopup>();
        Take("species");
        Take("filtered", "library_missing", "Star5", "LetterA", "LetterZ");
        Take("special", "library_special");
        Take("empty", "library_found", "Star4", "Star3", "Star2", "Star1");
        Take("skills", "library_skills");
        Take("skills_filtered", "LetterA", "LetterB", "LetterC", "LetterD", "LetterE", "LetterF", "LetterG", "Next");

        // Taps the buttons in the order given, without waiting between them, and waits once before
        // the picture. With no taps it pictures the library as it stands.
        void Take(string name, params string[] taps)
        {
            Array.ForEach(taps, tap => game.Tap(tap));
            game.Wait(0.8);
            studio.Take($"library_{name}");
        }
    }

    [Shot]
    private static void LibraryRecipes(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        var library = game.Open<UILibraryPopup>();
        Take("five_stars", 1301, Color.White);
        // The two steps are chosen on the recipe left open by the call above, so they must come
        // before the next species is shown.
        game.Tap("SelectFirst");
        game.Tap("SelectSecond");
        game.Wait(1);
        studio.Take("recipe_steps");
        Take("undiscovered", 1080, UILibraryMonsterIcon.HiddenTint);
        Take("element", 1001, Color.White);
        Take("legend", 1400, UILibraryMonsterIcon.HiddenTint);

        library.AddChild(new UILibraryShowMonsterPopup()).ShowMonster(Configs.BaseObjectConfig.GetBaseDataByUID(1301));
        game.Tap("MutantChange");
        studio.Take("library_mutations");

        // The tint comes from the caller and is not worked out from the save, so a species shown
        // as undiscovered has to be passed with the hidden tint.
        void Take(string name, uint species, Color tint)
        {
            library.showRecipeMonsterPopup.ShowMonster(Configs.BaseObjectConfig.GetBaseDataByUID(species), tint);
            game.Wait(1);
            studio.Take($"recipe_{name}");
        }
    }

    [Shot]
    private static void LibraryOutcomes(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var species = Configs.BaseObjectConfig;
        game.Open<UIRecipePopup>(popup => popup.Show(species.GetBaseDataByUID(1202), species.GetBaseDataByUID(7001)));
        studio.Take("recipe_outcomes");

        // Two of the player's monsters, each in the mutation it wears on the board.
        var pair = Records.MonsterData.GetListUserBaseData(false).Where(monster => monster.Star == 7).Take(2).ToList();
        (pair[0].MutantData.Mutant, pair[1].MutantData.Mutant) = (MutantType.Strength, MutantType.Soul);
        // Shows the pair in the popup that is already open, after their mutations were set. The
        // save must hold at least two monsters of star 7, or reading the second of the pair fails.
        game.Shown<UIRecipePopup>()!.Show(pair[0], pair[1]);
        game.Wait(0.5);
        studio.Take("recipe_outcomes_mutated");
    }
}
