namespace Quorvax.Lab.Shots;

/// <summary>The home screen and the mode menu.</summary>
internal static class HomeShots
{
    [Shot]
    private static void Home(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Wait(4);
        studio.Take("home_early");
        game.Tap("home_fight");
        game.WaitFor<UI_CampaignMenu>();
        studio.Take("mode_menu_early");

        game = studio.Start(Saves.Late);
        game.Wait(4);
        studio.Take("home_late");
        game.Tap("home_fight");
        game.WaitFor<UI_CampaignMenu>();
        studio.Take("mode_menu_late");
    }
}
