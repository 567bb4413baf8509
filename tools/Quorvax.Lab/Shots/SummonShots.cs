/*
 * Photographs the summoning screens in three shots, each from a fresh game. The waits after a tap
 * pick the moment of an animation, so changing one changes what the picture shows. Where the
 * moment is not fixed, as in the summon of ten, the shot waits for something on the stage instead.
 */
namespace Quorvax.Lab.Shots;

/// <summary>The angel's two screens, and the god egg.</summary>
internal static class SummonShots
{
    [Shot]
    private static void FirstSummon(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        game.Open<UIEggTutZone>();
        game.Wait(1.2);
        studio.Take("summon_first");
        for (int tap = 0; tap < 3; tap++)
        {
            game.Tap("Angel");
            game.Wait(3.5);
        }
        studio.Take("summon_first_eggs");
    }

    [Shot]
    private static void Shop(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        game.Open<UISummonEggShop>();
        game.Wait(1);
        studio.Take("summon_shop");
        game.Tap("SummonOne");
        game.Wait(0.6);
        game.Tap("Angel");
        game.Wait(3.6);
        studio.Take("summon_single");
        game.Wait(2);
        game.Tap("Close");
        game.Wait(1);
        // Set before the rates are opened, so they are drawn with the flag on.
        Constant.SummonEggRatioX3 = true;
        game.Tap("summon_rates");
        game.Wait(0.5);
        studio.Take("summon_rates");
        game.Tap("CloseRates");
        game.Tap("SummonTen");
        // The cast gives the tuples their type, which turns the hex strings into colours. The red
        // effect is awaited first, then the gold one.
        foreach (var (name, color) in ((string, Color)[])[("red", "#ff0000"), ("gold", "#ffeb04")])
        {
            game.WaitUntil(() => game.All<Effect>().Exists(effect => effect.Color == color), 60);
            game.Wait(0.3);
            studio.Take($"summon_ten_{name}");
        }
        game.WaitUntil(() => game.All<UISummonEggItem>().Exists(item => item.eggType == EGG_TYPE.LEGEND), 60);
        game.Wait(0.2);
        studio.Take("summon_ten_legend");
        // The button for another summon can be tapped only once the ten eggs are done, which marks
        // the result.
        game.WaitUntil(() => game.CanTap("SummonAgain"), 60);
        game.Wait(0.6);
        studio.Take("summon_ten_result");
    }

    [Shot]
    private static void GodEgg(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var popup = game.Open<UIGodEggPopup>();
        studio.Take("god_egg");
        game.Tap("Donate");
        game.Wait(2);
        studio.Take("god_egg_donating");
        game.Wait(5);
        game.Hold(popup.donateButton, 3);
        game.Wait(2);
        studio.Take("god_egg_hatching");
        game.Tap("Info");
        game.Wait(0.5);
        studio.Take("god_egg_rates");
        // Starts the game again a day later, when the egg's reward can be claimed. The popup is
        // opened anew, since the earlier one belongs to the game before the restart.
        game.Restart(TimeSpan.FromDays(1));
        game.Tap(game.Open<UIGodEggPopup>().btnClaimReward);
        game.Wait(2);
        studio.Take("god_egg_cracking");
        game.Wait(0.75);
        studio.Take("god_egg_burst");
    }
}
