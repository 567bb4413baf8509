using Quorvax.Game.Events.Christmas;
using Quorvax.Game.Events.Collection;
using Quorvax.Game.Events.Fishing;
using Quorvax.Game.Events.HeavenEgg;
using Quorvax.Game.Events.Jigsaw;
using Quorvax.Game.Events.Party;
using Quorvax.Game.Events.Race;
using Quorvax.Game.Events.RankingRace;
using Quorvax.Game.Events.SkyFlight;
using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Challenger;
using Quorvax.Game.Modes.Explorer;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.Maze;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Game.Modes.SoloBattle;
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Testing;

/// <summary>A restless player: random taps, drags, typing, day changes and restarts, looking for anything that breaks.</summary>
public sealed class Soak(TestGame game, int seed)
{
    private const int StepsBetweenWaysOut = 250, TriesToGetOut = 400;

    // Starting over wipes the save that the run was set to play, and with it the modes open to it: the player seldom asks.
    private const string StartAgain = "settings_start_again";
    private const int StartAgainOdds = 40;
    private static readonly string[] typed = ["", "7", "999999999999", "<size=9000>x", "Rồng lửa", "../..", "{0}"];

    // A new player leaves the first campaign levels only by fighting them.
    private static readonly string[] exits =
        ["Close", "Back", "Backdrop", "no", "cancel", "ok", "continue", "claim", "TapOut", "CloseFight", "fight_start", "ClaimReward", "CloseLobby", "runaway"];


    private static readonly HashSet<string> hubKeys = [.. ChooseEventPopup.Events.Select(entry => entry.Key)];

    private readonly Random random = new(seed);
    private readonly Queue<string> trail = [];
    private readonly HashSet<string> reached = [], eventsReached = [];

    /// <summary>The rows of the mode menu whose screens the play has been on, by their names there.</summary>
    public IReadOnlySet<string> Reached => reached;

    /// <summary>The events whose screens the play has been on, by their keys in the events hub; the contest by its home button's.</summary>
    public IReadOnlySet<string> EventsReached => eventsReached;

    /// <summary>How often the player came back on the next day.</summary>
    public int NextDays { get; private set; }

    /// <summary>The name of the prepared save that a seed plays: new, early or late in turn.</summary>
    public static string SaveNameFor(int seed) => new[] { "new", "early", "late" }[Math.Abs(seed) % 3];

    public static PreparedSave SaveFor(int seed) => Saves.Named(SaveNameFor(seed))!;

    /// <summary>Throws, with the last actions, at an exception, a negative balance or a screen with no way out.</summary>
    public void Run(int steps)
    {
        for (int step = 1; step <= steps; step++)
        {
            try
            {
                Act();
                CheckBalances();
                NoteMode();
                if (step % StepsBetweenWaysOut == 0)
                    FindWayHome();
            }
            catch (Exception failure)
            {
                string lesson = TutorialPopup.Existing?.Running is { } running ? $" (in the lesson {running.GetType().Name})" : "";
                throw new DriverException($"Seed {seed}, step {step}{lesson}: {failure.Message}\nAfter:\n  {string.Join("\n  ", trail)}");
            }
        }
    }

    private void Act()
    {
        switch (random.Next(1000))
        {
            case < 2:
                Note("restart");
                game.Restart(TimeSpan.FromHours(random.Next(3) * random.Next(30)));
                break;
            case < 3:
                Note("crash");
                game.Crash();
                break;
            case < 4:
                ComeBackNextDay();
                break;
            case < 20:
                game.Wait(random.Next(1, 12));
                break;
            case < 50:
                Pointer.Move(AnyPoint());
                Pointer.Wheel(random.Next(-4, 5));
                break;
            case < 90:
                Note("tap anywhere");
                game.TapAt(AnyPoint());
                break;
            case < 200:
                DragSomething();
                break;
            case < 300 when TryNewPlace():
                break;
            default:
                TapSomething(_ => true);
                break;
        }
        game.Frames(random.Next(4) == 0 ? 1 : random.Next(30));
    }

    /// <summary>
    /// Quits and starts again the next day, as a player who comes back then: the device's clock and the server's move on together,
    /// so that what the server times, such as the duel's period, turns over with the day.
    /// </summary>
    private void ComeBackNextDay()
    {
        Note("next day");
        var now = game.Now;
        game.Restart(now.Date.AddDays(1).AddHours(random.Next(7, 22)) - now);
        NextDays++;
    }

    /// <summary>
    /// In the mode menu or the events hub, a player tries what is open to them: a row not yet entered, scrolled to when it lies
    /// below the fold.
    /// </summary>
    private bool TryNewPlace()
    {
        IEnumerable<Node> untried = game.Shown<UI_CampaignMenu>() is { IsOpen: true } menu
            ? CampaignMenuController.Modes.Where(mode => mode.IsUnlocked() && !reached.Contains(mode.Name)).Select(mode => (Node)menu.ButtonOf(mode.Name))
            : game.Shown<ChooseEventPopup>() is { IsOpen: true } hub
                ? hub.GetAll<BannerButton>().Where(row => row.Tree().Any(o => hubKeys.Contains(o.ObjectName) && !eventsReached.Contains(o.ObjectName)))
                : [];
        var rows = untried.ToArray();
        if (rows.Length == 0)
            return false;
        var row = rows[random.Next(rows.Length)];
        row.Parent?.GetInParents<ScrollView>()?.Reveal(row);
        game.Frames(30);
        if (TestGame.Aim(row) is not { } point)
            return false;
        Note($"try {row}");
        game.HoldAt(point, 0.03);
        return true;
    }

    private bool TapSomething(Func<PointerTarget, bool> wanted)
    {
        if (Pick(target => target.TakesPress && wanted(target) && (target.ObjectName != StartAgain || random.Next(StartAgainOdds) == 0)) is not var (target, point))
            return false;
        Note($"tap {target}");
        game.HoldAt(point, random.Next(40) == 0 ? 1.6 : 0.03);
        if (Keyboard.Focus is not null)
            Keyboard.Type(typed[random.Next(typed.Length)]);
        return true;
    }

    private void DragSomething()
    {
        if (Pick(target => target.TakesDrag) is not var (target, point))
            return;
        var end = random.Next(3) > 0 && DropPoints() is { Count: > 0 } places ? places[random.Next(places.Count)] : AnyPoint();
        Note($"drag {target} to {end}");
        game.Drag(point, end, 0.1, flick: random.Next(2) == 0);
    }

    private (PointerTarget, Vector2)? Pick(Func<PointerTarget, bool> wanted)
    {
        var targets = game.All<PointerTarget>().Where(wanted).ToArray();
        random.Shuffle(targets);
        foreach (var target in targets)
        {
            if (TestGame.Aim(target) is { } point)
                return (target, point);
        }
        return null;
    }

    private void FindWayHome()
    {
        for (int tries = 0; !Boot.IsReady || !game.CanTap(Ui.uiHome.fight); tries++)
        {
            if (tries == TriesToGetOut)
            {
                var ways = game.All<PointerTarget>().Where(target => exits.Contains(target.ObjectName) && target.ActiveInHierarchy)
                    .Select(target => $"{target} ({(TestGame.Aim(target) is null ? "out of reach" : "reachable")})");
                var front = Pointer.HitTest(Stage.Size / 2);
                var stuck = string.Join(", ", Ancestry(front).Where(o => !o.Interactable).Select(o => o.ToString()));
                throw new DriverException($"No way back to the home; in front is {front}. Ways out: {string.Join(", ", ways)}. Not interactable: {stuck}.");
            }
            // A fight that may not be left yet is left by fighting it, with whoever is at hand.
            if (game.Shown<UIFightMonsterList>()?.ListIcons.FirstOrDefault(icon => icon is { IsMonsterSpawned: false, CanPick: true } && game.CanTap(icon)) is { } fighter)
            {
                Note($"field {fighter}");
                game.Tap(fighter);
            }
            if (random.Next(4) == 0 || !TapSomething(target => exits.Contains(target.ObjectName)))
                TapSomething(_ => true);
            game.FollowHand();
            game.Wait(0.7);
        }
    }

    private static IEnumerable<SceneObject> Ancestry(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
            yield return o;
    }

    private void NoteMode()
    {
        if (!Boot.IsReady)
            return;
        var fight = Stage.Find<UIFightArea>() is { ActiveInHierarchy: true } area ? area.FightController : null;
        string? mode = fight switch
        {
            CampiagnFightController => "campaign",
            ChallengerFightController => "challenge",
            _ when game.Shown<UIFight>() is { } ladder && ChallengerMode.LobbyOf(ladder) is { Active: true } => "challenge",
            _ when game.Shown<UI_Explore>() is { IsOpen: true } => "explorer",
            _ when game.Shown<pfb_GoldMine>() is { IsOpen: true } => "gold_mine",
            _ when game.Shown<pfb_MazeRuins>() is { IsOpen: true } => "maze",
            _ when game.Shown<pfb_PVP>() is { IsOpen: true } => "pvp",
            _ when game.Shown<pfb_SoloBattle>() is { IsOpen: true } => "solo_battle",
            _ when game.Shown<WorldBossUIBossInfo>() is { IsOpen: true } => "worldboss",
            _ when game.Shown<pfb_RaceEvent>() is { IsOpen: true } => "race",
            _ => null,
        };
        if (mode is not null)
            reached.Add(mode);

        string? happening = true switch
        {
            _ when game.Shown<UIPopupChristmasEvent>() is { IsOpen: true } => "christmas_event",
            _ when game.Shown<UIPopupFusionEvent>() is { IsOpen: true } => "fusion_event",
            _ when game.Shown<UIPopupGalaxyEvent>() is { IsOpen: true } => "galaxy_event",
            _ when game.Shown<FishingScene>() is { IsOpen: true } => "fishing_event",
            _ when game.Shown<pfb_HeavenEgg>() is { IsOpen: true } => "heavenegg_event",
            _ when game.Shown<pfb_PuzzleJigSawEvent>() is { IsOpen: true } => "jigsaw_event",
            _ when game.Shown<pfb_TidewhirlRace>() is { IsOpen: true } => "ranking_race",
            _ when game.Shown<SkyFlightGamePopup>() is { IsOpen: true } => "sky_flight_event",
            _ when game.Shown<PartyPopup>() is { IsOpen: true } => "party",
            _ => null,
        };
        if (happening is not null)
            eventsReached.Add(happening);
    }

    private static void CheckBalances()
    {
        if (!Boot.IsReady)
            return;
        foreach (var record in (object[])[Records.UserResourceData, Records.UserDataInfo, .. Records.EggData.ListEggData])
        {
            foreach (var field in record.GetType().GetFields())
            {
                if (field.GetValue(record) is int or long && !field.Name.Contains("Time") && Convert.ToInt64(field.GetValue(record)) < 0)
                    throw new DriverException($"{record.GetType().Name}.{field.Name} is {field.GetValue(record)}.");
            }
        }
    }

    private static List<Vector2> DropPoints() =>
        [.. Stage.Root.Tree().Where(o => o.ObjectName.Contains("Slot")).Select(o => Stage.WorldToScreen(o.WorldRect.Center))];

    private Vector2 AnyPoint() => Stage.Size * new Vector2(random.NextSingle(), random.NextSingle());

    private void Note(string action)
    {
        trail.Enqueue(action);
        if (trail.Count > 14)
            trail.Dequeue();
    }
}
