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
            game.Wait(0.4);
            studio.Take($"summon_first_mood{tap}");
            game.Wait(1.8 + tap * 0.6);
            studio.Take($"summon_first_egg{tap}");
            game.Wait(1.5);
        }
    }
}
