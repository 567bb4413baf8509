/*
 * Pictures a farm on a first visit, then six pages each of the gold mine and the monster nest on a
 * late save.
 */
namespace Quorvax.Lab.Shots;

/// <summary>Both farms: at work, empty and locked.</summary>
internal static class FarmShots
{
    [Shot]
    private static void FirstVisit(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Open<UIFarmPopup>();
        studio.Take("farm_empty");
        game.Tap("monsternest");
        // Taking the first icon requires the save to own at least one monster.
        game.Tap(game.All<FarmMonsterIconUI>()[0]);
        game.Tap(game.WaitFor<EggHatcherMonster>());
        game.Wait(0.6);
        studio.Take("farm_rest");
    }

    [Shot]
    private static void Zones(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        game.Open<UIFarmPopup>();
        foreach (string farm in (string[])["goldmine", "monsternest"])
        {
            game.Tap(farm);
            game.Wait(6.3);
            for (int page = 1; page <= 6; page++)
            {
                // The picture comes before Next and the staffing, so what is done in one round
                // shows at the earliest in the following picture.
                studio.Take($"farm_{farm}_{page}");
                game.Tap("Next");
                game.Wait(1.5);
                // Raises the zone with this index in both farms to level 3, whichever farm is on
                // show. Both zones must exist for 1 to 6.
                Records.UserFarmData.GetMineZoneData(page)!.level = Records.UserFarmData.GetHatchEggZoneData(page)!.level = 3;
                // A monster works one job at a time, so only those still free are sent.
                game.All<FarmMonsterIconUI>().Where(icon => icon.Interactable).Take(5).ToList().ForEach(game.Tap);
                game.Wait(1);
            }
        }
    }
}
