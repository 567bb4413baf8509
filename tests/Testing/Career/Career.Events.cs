using Quorvax.Game.Events.Collection;
using Quorvax.Game.Events.Fishing;
using Quorvax.Game.Events.HeavenEgg;
using Quorvax.Game.Events.Jigsaw;
using Quorvax.Game.Events.Party;
using Quorvax.Game.Events.RankingRace;
using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Testing;

// The time-limited events: once a day each one that is open, and has something for the player, is entered from the events hub (the
// party from its own home button) and played for its free tries only.
public sealed partial class Career
{
    /// <summary>The events, by their keys in the hub, in the order of the player's round.</summary>
    public static readonly string[] Events =
        ["fusion_event", "galaxy_event", "heavenegg_event", "fishing_event", "sky_flight_event", "jigsaw_event", "ranking_race", "party", "christmas_event"];

    /// <summary>Runs of an event that the player has looked at once, so that later days enter it only for what its dot says.</summary>
    private readonly HashSet<(string Event, string? Run)> seenRuns = [];

    private bool HubIsOpen => TutorialManager.EventTutorialComplete == 1 && Ui.uiHome.btnEvent.ActiveInHierarchy;

    /// <summary>Seconds of play spent in the events, over all days.</summary>
    public double EventSeconds { get; private set; }

    private void PlayEvents()
    {
        double started = Clock.Real;
        try
        {
            PlayOpenEvents();
        }
        finally
        {
            EventSeconds += Clock.Real - started;
        }
    }

    private void PlayOpenEvents()
    {
        (string Key, Func<bool> IsDue, Action Play)[] events =
        [
            ("fusion_event", () => IsCollectionDue("fusion_event", FusionEventMode.Controller), () => PlayCollection<UIPopupFusionEvent>(ClaimFusionEvent)),
            ("galaxy_event", () => IsCollectionDue("galaxy_event", GalaxyEventMode.Controller), () => PlayCollection<UIPopupGalaxyEvent>(ClaimGalaxyEvent)),
            ("heavenegg_event", () => IsOpen(HeavenEggMode.Controller) && HeavenEggController.Data.NumberHammer > 0 && HeavenEggController.Data.TurnRemain > 0,
                PlayHeavenEgg),
            ("fishing_event", () => IsOpen(FishingMode.Controller), PlayFishing),
            ("sky_flight_event", () => IsOpen(SkyFlightMode.Controller), PlaySkyFlight),
            ("jigsaw_event", () => JigsawMode.Data.HasAnyFragment, PlayJigsaw),
            ("ranking_race", () => Records.UserDataInfo.FusionCount > 24, PlayRankingRace),
        ];
        foreach (var (key, isDue, play) in events)
        {
            if (Arena is not null || SecondsLeft <= 0) return;
            if (visitedOn.GetValueOrDefault(key) == day || !HubIsOpen || !isDue()) continue;
            visitedOn[key] = day;
            if (!EnterEvent(key)) continue;
            PlayInside(key, play);
        }
        if (Arena is null && SecondsLeft > 0 && visitedOn.GetValueOrDefault("party") != day && Ui.uiHome.Find("party") is { ActiveInHierarchy: true } party
            && PartyMode.TutorialComplete == 1)
        {
            visitedOn["party"] = day;
            if (Press(party, pause: 1)) PlayInside("party", PlayParty);
        }
    }

    private static bool IsOpen(BaseEventController events) => !events.isExpired;

    /// <summary>Through the events button and the event's card; the hub closes itself on the way into the event.</summary>
    private bool EnterEvent(string key)
    {
        if (!Press(Ui.uiHome.btnEvent) || !Dynamic.TryGetUI<ChooseEventPopup>(out var hub) || !hub.IsOpen)
            return false;
        visiting = hub;
        game.Wait(0.6);
        if (hub.Find(key) is not { } card)
        {
            Trouble($"day {day}, {key}: the hub lists no card for it.");
            return false;
        }
        hub.GetAll<ScrollView>().FirstOrDefault()?.Reveal(card, 0.5f);
        game.Wait(0.8);
        bool entered = Press(card, pause: 1.5);
        visiting = null;
        return entered;
    }

    /// <summary>A run's first day is looked at; later ones only while the card's dot says that something can be claimed.</summary>
    private bool IsCollectionDue(string key, CollectionEventController events)
    {
        if (!IsOpen(events)) return false;
        events.CheckShowNotification();
        return seenRuns.Add((key, events.remoteEventData.time_start)) || events.hasNoti;
    }

    /// <summary>Every claim that a press on the screen can take, pressed until none is left.</summary>
    private void ClaimAll(Node within, Func<string, bool> isClaim, int most = 20)
    {
        for (int claims = 0; claims < most; claims++)
        {
            var button = within.GetAll<PointerTarget>().LastOrDefault(target => isClaim(target.ObjectName) && TestGame.IsVisible(target) && game.CanTap(target));
            if (button is null) return;
            game.Tap(button);
            game.Wait(2.5);
            CloseRewards();
        }
    }

    private void CloseRewards()
    {
        for (int popups = 0; popups < 5 && game.Shown<UIRewardPopupExtend>() is { } rewards; popups++)
        {
            game.Wait(0.6);
            if (game.CanTap("Close")) game.Tap("Close", rewards);
            game.Wait(0.6);
        }
    }

    private void PlayCollection<T>(Action<T> claim) where T : Component
    {
        var popup = Arrive<T>();
        game.Wait(1);
        claim(popup);
        MarkPlayed(popup is UIPopupFusionEvent ? "fusion_event" : "galaxy_event");
    }

    private void ClaimFusionEvent(UIPopupFusionEvent popup)
    {
        // The arrows jump to a page with a finished target.
        for (int pages = 0; pages < 12; pages++)
        {
            if (game.CanTap("quest_claim"))
            {
                game.Tap("quest_claim");
                game.Wait(2.5);
                CloseRewards();
            }
            else if (((string[])["quest_next", "quest_prev"]).FirstOrDefault(arrow => game.CanTap(arrow) && popup.Find(arrow) is { } node && node.GetAll<Node>().Any(part => part.ObjectName == "notice" && TestGame.IsVisible(part))) is { } arrow)
            {
                game.Tap(arrow);
                game.Wait(0.8);
            }
            else
            {
                break;
            }
        }
        ClaimAll(popup, name => name.StartsWith("milestone_", StringComparison.Ordinal));
        if (FusionEventMode.Controller.hasFreeReward() && game.CanTap("event_shop"))
        {
            game.Tap("event_shop");
            var shop = game.WaitFor<FusionShopPopup>();
            visiting = shop;
            game.Wait(0.5);
            ClaimAll(shop, name => name.StartsWith("shop_free_", StringComparison.Ordinal), most: 3);
            game.Tap("Close", shop);
            game.WaitGone<FusionShopPopup>();
            visiting = popup;
        }
    }

    private void ClaimGalaxyEvent(UIPopupGalaxyEvent popup)
    {
        if (!game.CanTap("galaxy_quests")) return;
        game.Tap("galaxy_quests");
        var quests = game.WaitFor<UIDynamicGalaxyQuestPopup>();
        visiting = quests;
        game.Wait(0.5);
        ClaimAll(quests, name => name.StartsWith("galaxy_quest_", StringComparison.Ordinal) || name == "galaxy_big_claim");
        game.Tap("Close", quests);
        game.WaitGone<UIDynamicGalaxyQuestPopup>();
        visiting = popup;
    }

    /// <summary>Each hammer opens the first covered egg; the eggs pay as the blows end.</summary>
    private void PlayHeavenEgg()
    {
        var board = Arrive<pfb_HeavenEgg>();
        game.Wait(1);
        var data = HeavenEggController.Data;
        while (data.NumberHammer > 0 && data.TurnRemain > 0 && SecondsLeft > 0 && board.Cells.FirstOrDefault(cell => cell.IsCoverShown) is { } egg)
        {
            int hammers = data.NumberHammer;
            game.Tap($"egg_{egg.Index}", board);
            if (data.NumberHammer == hammers) throw new DriverException($"A tap on egg {egg.Index} used no hammer.");
            game.WaitUntil(() => !board.IsBlocked, 20, "the eggs to pay");
            game.Wait(1);
            CloseRewards();
            MarkPlayed("heavenegg_event");
        }
    }

    /// <summary>The races run by themselves; the player looks in and takes a finished race's prize.</summary>
    private void PlayRankingRace()
    {
        var races = Arrive<pfb_TidewhirlRace>();
        game.Wait(1.5);
        foreach (var tab in (string[])["ranking_race_campaign", "ranking_race_challenge", "ranking_race_pvp"])
        {
            if (!game.CanTap(tab)) continue;
            game.Tap(tab, races);
            game.Wait(1);
            for (int prizes = 0; prizes < 3 && game.CanTap("ranking_race_next"); prizes++)
            {
                game.Tap("ranking_race_next");
                game.Wait(1.5);
                CloseRewards();
            }
        }
        MarkPlayed("ranking_race");
    }

    /// <summary>The contest scores by itself; the player looks at the board and takes what its milestones and its end pay.</summary>
    private void PlayParty()
    {
        var popup = Arrive<PartyPopup>();
        game.WaitUntil(() => popup.IsLoaded, 20, "the party board");
        game.Wait(0.5);
        MarkPlayed("party");
        ClaimAll(popup, name => name == "party_claim", most: 5);
        if (game.CanTap("party_end_close")) game.Tap("party_end_close");
    }
}
