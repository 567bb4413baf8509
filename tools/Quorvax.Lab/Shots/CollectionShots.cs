/*
 * Takes pictures of the fusion event, the galaxy event and the events hub, with a fresh late-save
 * game on a collection server for each shot. A shot first waits for its event to open, then writes
 * progress straight into the controller's data, and only then enters the screen, so the screen
 * opens on that progress. From there it taps through the screen, with a wait before each picture
 * to let the animation settle.
 */
using Quorvax.Game.Events.Collection;

namespace Quorvax.Lab.Shots;

internal static class CollectionShots
{
    /// <summary>A run well under way: some quests done, some claimed, stars enough for two milestones.</summary>
    private static void LivedIn(CollectionEventController events, int stars)
    {
        // With i < 3 complete and i < 2 claimed, quests 0 and 1 are claimed, quest 2 is complete
        // but unclaimed, and the rest are unfinished, so all three states are in the data.
        var quests = events.Data.ListQuestData;
        for (var i = 0; i < quests.Count; i++)
            (quests[i].isComplete, quests[i].isClaimed) = (i < 3, i < 2);
        events.Data.NumberStar = stars;
        // The claimed list holds reward UIDs, not positions, and the configuration must have at
        // least one reward.
        events.Data.ListRewardClaimed.Add(events.Config.ListReward[0].UID);
    }

    [Shot]
    private static void FusionEvent(Studio studio)
    {
        var game = studio.Start(Saves.Late, server: TestGame.CollectionServer());
        var fusion = FusionEventMode.Controller;
        game.WaitUntil(() => !fusion.isExpired, 10);
        LivedIn(fusion, 5);
        game.EnterEvent("fusion_event", () => fusion);
        game.Wait(1);
        studio.Take("fusion_event");
        game.Tap("quest_next");
        game.Wait(0.5);
        studio.Take("fusion_event_claimable");
        game.Tap("event_shop");
        game.Wait(0.8);
        studio.Take("fusion_shop");
    }

    [Shot]
    private static void GalaxyEvent(Studio studio)
    {
        var game = studio.Start(Saves.Late, server: TestGame.CollectionServer());
        var galaxy = GalaxyEventMode.Controller;
        game.WaitUntil(() => !galaxy.isExpired, 10);
        LivedIn(galaxy, 7);
        // Galaxy progress is split between the shared collection data and this record, so LivedIn
        // alone does not cover it.
        GalaxyEventController.Record.numGalaxyEggClaimed = 4;
        galaxy.Data.ListRewardClaimed.Add(201);
        game.EnterEvent("galaxy_event", () => galaxy);
        game.Wait(1);
        studio.Take("galaxy_event");
        game.Tap("galaxy_quests");
        game.Wait(0.8);
        studio.Take("galaxy_quests");
        game.Tap("Close", game.WaitFor<UIDynamicGalaxyQuestPopup>());
        game.Wait(0.5);
        game.Tap("event_shop");
        game.Wait(0.8);
        studio.Take("galaxy_shop");
    }

    [Shot]
    private static void EventsHub(Studio studio)
    {
        var game = studio.Start(Saves.Late, server: TestGame.CollectionServer());
        game.WaitUntil(() => !FusionEventMode.Controller.isExpired && !GalaxyEventMode.Controller.isExpired, 10);
        game.OpenEvents();
        game.Wait(1);
        studio.Take("events_hub_collection");
    }
}
