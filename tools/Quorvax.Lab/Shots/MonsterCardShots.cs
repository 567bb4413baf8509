/*
 * Pictures the card of a newly gained monster, the detail card of an owned one, and the screens
 * reached from them, such as mutation, ascension and trials. The shots start from the early save
 * and create the monsters they need, by species number and sometimes with a mutation. Wallet
 * amounts are set before the card that shows them is opened. From there a shot either taps from
 * screen to screen or calls the dialogs directly, closing one before the next.
 */
namespace Quorvax.Lab.Shots;

/// <summary>The two monster cards and the screens behind them.</summary>
internal static class MonsterCardShots
{
    [Shot]
    private static void NewMonster(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        Wallet.NumResetStone = 3;
        Dynamic.Open<UIMonsterInforPopup>(card => card.ShowInforMonsterAnimated(game.OwnMonster(1202), false, null, canReroll: true));
        // Each wait starts where the last one ended, so the pictures come about 0.35, 0.75, 0.9
        // and 2.55 seconds into the animation. Changing one wait moves the later pictures as well.
        foreach (var (name, seconds) in new[] { ("silhouette", 0.35), ("burst", 0.4), ("rank_glint", 0.15), ("shown", 1.65) })
        {
            game.Wait(seconds);
            studio.Take($"new_monster_{name}");
        }

        Dynamic.Open<UIMonsterInforPopup>(card => card.ShowInforMonsterAnimated(game.OwnMonster(11341, MutantType.Soul), true, null, canReroll: false));
        game.Wait(2);
        studio.Take("new_monster_mutant");
    }

    [Shot]
    private static void MonsterDetail(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        (Wallet.NumResetStone, Wallet.NumLunaris, Records.UserDataInfo.NumMutantBottle) = (3, 2, 1);
        var monster = game.OwnMonster(11305, MutantType.Brutality);
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(monster);
        Take("card");
        Take("card_skills", "card_skills");
        Take("card_sub_stats", "card_sub_stats");
        Take("card_reroll", "reroll_skills");
        // The first tap of a list often leaves the screen that the call before it opened: Close
        // ends the reroll here, cancel ends the mutation question next, and ExitCamera the camera
        // after that. The calls therefore can't be reordered freely.
        Take("card_mutate", "Close", "mutate");
        Take("card_camera", "cancel", "Camera", "Flip");
        Take("mutation", "ExitCamera", "Mutation");
        Take("ascension", "Close", "ascension", "Lock");
        Take("ascension_odds", "Info");
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(game.OwnMonster(1020), null, 0, 25, isBoss: true, onFight: true);
        Take("card_fighter");

        // Waits after each tap so that the screen it opens can offer the next button, then once
        // more for the picture. Three taps, as for the camera, make 3 times 0.6 plus 2, or 3.8
        // seconds.
        void Take(string name, params string[] taps)
        {
            foreach (var tap in taps)
            {
                game.Tap(tap);
                game.Wait(0.6);
            }

            game.Wait(2);
            studio.Take($"monster_{name}");
        }
    }

    /// <summary>The mutation screen of the kinds whose lines differ: no debuff, an extra, seconds instead of percent.</summary>
    [Shot]
    private static void MutationKinds(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        Wallet.NumLunaris = 0;
        // The species is the same for each kind, so the pictures differ only by what the mutation
        // brings.
        foreach (var kind in new[] { MutantType.Quickness, MutantType.Imbalance, MutantType.Power, MutantType.Soul, MutantType.Error })
        {
            Dialog.mutantPopup.ShowMutantInfo(game.OwnMonster(1020, kind), isFightMonster: false);
            game.Wait(1.5);
            // Lowercases without regard to the system's language, which keeps file names the same
            // on different machines. Quickness gives monster_mutation_quickness.
            studio.Take($"monster_mutation_{kind.ToString().ToLowerInvariant()}");
            Dialog.mutantPopup.PlayCloseAnimated();
            game.Wait(1);
        }

        // A lent monster's card: a countdown instead of the management buttons, and all four ascension slots of star 13.
        var lent = Facade.Ins.SummonManager.SummonMonsterInNonFullCage(13313, isTrial: true);
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(lent);
        game.Wait(2);
        studio.Take("monster_card_trial");
        game.Tap("ascension");
        game.Wait(1.5);
        studio.Take("monster_ascension_all_open");
    }

    [Shot]
    private static void MonsterTrials(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Open<DynamicElementalAffinityPopup>();
        studio.Take("monster_element_chart");
        game.Tap("Close");
        var monster = game.OwnMonster(1344);
        Dialog.uiMonsterTrialExpiredPopup.ShowMonsterTrialExpiredPopup(monster.IdMixed);
        game.Wait(1);
        studio.Take("monster_trial_expired");
        // The expired notice is put away first, so that the offer for the same monster is pictured
        // alone.
        Dialog.uiMonsterTrialExpiredPopup.DeActive();
        Dialog.uiMonsterTrialPopup.ShowTrialMonster(monster);
        game.Wait(1);
        studio.Take("monster_trial_offer");
    }
}
