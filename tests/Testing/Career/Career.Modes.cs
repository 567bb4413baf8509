using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.Maze;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Game.Modes.SoloBattle;
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Testing;

// The modes of the mode menu beside the campaign and the ladder: once a day each open one is entered from the menu and played for
// a few of its tickets, fighting every fight for real.
public sealed partial class Career
{
    private const int MazeStepsPerDay = 12;

    private readonly Dictionary<string, int> firstPlayed = [], visitedOn = [];

    /// <summary>The day on which each mode of the menu was first played, by its name there.</summary>
    public IReadOnlyDictionary<string, int> FirstPlayed => firstPlayed;

    /// <summary>What went wrong in a mode, a line a day at most; the career goes on without it.</summary>
    public List<string> ModeTrouble { get; } = [];

    private void MarkPlayed(string mode) => firstPlayed.TryAdd(mode, day);

    private void Trouble(string what)
    {
        ModeTrouble.Add(what);
        TroubleSeen?.Invoke(what);
    }

    /// <summary>Hears of trouble in a mode as it happens.</summary>
    public Action<string>? TroubleSeen { get; set; }

    private void PlayModes()
    {
        (string Mode, Func<bool> IsDue, Action Play)[] modes =
        [
            ("solo_battle", () => SoloBattleMode.Data.numTicket > 0, PlayDuels),
            ("pvp", () => PvpMode.Data.pvpTicket > 0, PlayArenaFights),
            ("race", () => true, PlayRaces),
            ("worldboss", () => true, PlayWorldBoss),
            ("gold_mine", () => true, PlayGoldMine),
            ("maze", () => true, PlayMaze),
        ];
        foreach (var (mode, isDue, play) in modes)
        {
            if (Arena is not null || SecondsLeft <= 0) return;
            if (visitedOn.GetValueOrDefault(mode) == day || CampaignMenuController.Modes.First(tile => tile.Name == mode) is not { } tile
                || !tile.IsUnlocked() || !isDue()) continue;
            visitedOn[mode] = day;
            if (EnterMode(mode))
                PlayInside(mode, play);
        }
    }

    /// <summary>Plays a mode or event that has been entered, notes what went wrong, and leaves it for the home.</summary>
    private void PlayInside(string key, Action play)
    {
        try
        {
            play();
        }
        catch (DriverException failure)
        {
            Trouble($"day {day}, {key}: {failure.Message.Split('\n')[0]} In front: {Pointer.HitTest(Stage.Size / 2)}.");
        }
        visiting = null;
        lastPress = Clock.Real;
        LeaveMode();
        if (!game.CanTap(Ui.uiHome.fight))
            Trouble($"day {day}, {key}: the home is out of reach after leaving; in front is {Pointer.HitTest(Stage.Size / 2)}.");
    }

    /// <summary>Through the mode menu; the menu closes itself on the way into the mode.</summary>
    private bool EnterMode(string mode)
    {
        if (!Ui.uiHome.fight.ActiveInHierarchy || !Press(Ui.uiHome.fight) || !Dynamic.TryGetUI<UI_CampaignMenu>(out var menu) || !menu.IsOpen)
            return false;
        visiting = menu;
        var row = menu.ButtonOf(mode);
        menu.SmoothScrollToObject(row);
        game.Wait(0.8);
        bool entered = Press(row, pause: 1.5);
        visiting = null;
        return entered;
    }

    /// <summary>The mode's own screen, which the player means to be on from now until the mode is left.</summary>
    private T Arrive<T>(double seconds = 30) where T : Component
    {
        var screen = game.WaitFor<T>(seconds);
        visiting = screen;
        return screen;
    }

    /// <summary>Back to the home by the screens' own close buttons, whatever a mode left open.</summary>
    private void LeaveMode()
    {
        for (int tries = 0; tries < 12 && !game.CanTap(Ui.uiHome.fight); tries++)
        {
            if (game.IsInLesson)
            {
                FollowLesson();
            }
            else if (!MazeIsDone() && game.Shown<pfb_MazeRuins>() is { } maze && game.MazePopup is not null && tries < 4)
            {
                visiting = maze;
                try
                {
                    AnswerMaze();
                }
                catch (DriverException failure)
                {
                    Trouble($"day {day}, maze: {failure.Message.Split('\n')[0]}");
                }
                visiting = null;
            }
            else if (Fight is { IsFighting: false } fight && fight.Mode != CampaignMode.Campiagn && ((string[])["ClaimReward", "CloseFight"]).FirstOrDefault(game.CanTap) is { } way)
            {
                game.Tap(way);
            }
            // The screens' and the mode menu's own closes lead home, and show the home again, which a mode hid on its way in.
            else if (game.All<PointerTarget>().LastOrDefault(target => target.ObjectName == "Close" && game.CanTap(target)) is { } close)
            {
                game.Tap(close);
            }
            else
            {
                ClearTheWay();
            }
            game.Wait(1);
        }
        lastPress = Clock.Real;
    }

    /// <summary>Follows a lesson's hand; one that points at nothing is noted and given time to end itself.</summary>
    private void FollowLesson()
    {
        try
        {
            game.FollowHand();
        }
        catch (DriverException failure)
        {
            Trouble($"day {day}: {failure.Message.Split('\n')[0]}");
            game.Wait(15);
        }
    }

    /// <summary>Waits for what a screen should come to, following any lesson that comes up first.</summary>
    private void Await(Func<bool> condition, string what, double seconds = 60)
    {
        for (double giveUp = Clock.Real + seconds; !condition(); game.Wait(0.25))
        {
            if (game.IsInLesson) FollowLesson();
            if (Clock.Real > giveUp) throw new DriverException($"Waited {seconds} s in vain for {what}.");
        }
    }

    /// <summary>Fields the best, starts, and sits through a fight of a mode; true when it was won.</summary>
    private bool FightItOut(FightController fight)
    {
        game.WaitUntil(() => fight.canSpawnMonster || fight.IsFighting, 30, "the fight's line-up");
        if (!fight.IsFighting)
        {
            FieldTheBest(fight);
            Press(fight.UIFightMenu.startFightBtn, pause: 0.5);
        }
        // The boss is fought against the clock, for longer than any other fight.
        if (fight is WorldBossFightController) game.WaitUntil(() => !fight.IsFighting, 600, "the end of the boss fight");
        SitThrough(fight);
        return !lostSideFight;
    }

    /// <summary>A free mine gets the best monster that is not at work, while there is meat to send it with.</summary>
    private void PlayGoldMine()
    {
        var screen = Arrive<pfb_GoldMine>();
        game.WaitUntil(() => screen.UserData is not null, 20, "the gold mine's data");
        // A first visit reads the rules page by page, and the lesson that follows them leads into a raid, which ends on the map of
        // mines; the map's back button then leads to the player's own.
        bool raided = false;
        int stillOnMap = 0;
        for (double giveUp = Clock.Real + 120; Clock.Real < giveUp && !(game.CanTap("goldmine_expedition") && !game.IsInLesson); game.Wait(1.5))
        {
            // A lesson may also end quietly on the map, where the mine shown cannot be raided; the map is left once it has settled.
            stillOnMap = !game.IsInLesson && Fight is null && game.CanTap("goldmine_back") ? stillOnMap + 1 : 0;
            if (game.IsInLesson) FollowLesson();
            else if (Fight is { } fight && fight.IsFighting) game.WaitUntil(() => !fight.IsFighting, 120, "the end of the raid");
            else if (Fight is { canSpawnMonster: true } raid) FightItOut(raid);
            else if (((string[])["ClaimReward", "goldmine_rules_next"]).FirstOrDefault(game.CanTap) is { } next)
            {
                game.Tap(next);
                raided |= next == "ClaimReward";
            }
            else if (Arena?.losePopup.closeBtn is { } close && game.CanTap(close))
            {
                game.Tap(close);
                raided = true;
            }
            else if ((raided || stillOnMap > 2) && Fight is null && game.CanTap("goldmine_back")) game.Tap("goldmine_back");
        }
        if (raided) MarkPlayed("gold_mine");
        // The lesson may have spent the day's one expedition.
        if (screen.UserData!.ExploreTimes == 0) return;
        if (!screen.UserData!.CanSendMonsterToMine()) return;
        if (!game.CanTap("goldmine_expedition"))
        {
            Trouble($"day {day}, gold_mine: nothing to do, meat {screen.UserData!.Meat}, expedition {(game.CanTap("goldmine_expedition") ? "open" : "out of reach")}; in front is {Pointer.HitTest(Stage.Size / 2)}.");
            return;
        }
        game.StaffFreeMine(screen);
        MarkPlayed("gold_mine");
        ClearTheWay();
    }

    /// <summary>A run whose last floor is beaten says so, and waits for the next run; the news is taken in.</summary>
    private bool MazeIsDone()
    {
        if (game.Shown<pfb_MazeRuins>() is not { } maze || !maze.Popup_MazeRuinComplete.IsActive()) return false;
        game.Wait(1);
        if (game.CanTap("maze_complete_confirm")) game.Tap("maze_complete_confirm");
        game.Wait(1);
        return true;
    }

    /// <summary>Answers the maze's popups and fights; offers that come up over them on the way are declined, and the answering goes on.</summary>
    private void AnswerMaze()
    {
        for (int tries = 1; ; tries++)
        {
            try
            {
                ClearTheWay();
                game.AnswerMaze(takeDeals: false, play: fight => FightItOut(fight));
                return;
            }
            catch (DriverException) when (tries < 4)
            {
                game.Wait(1);
            }
        }
    }

    /// <summary>A few steps toward the floor's boss, the fights fought for real.</summary>
    private void PlayMaze()
    {
        var screen = Arrive<pfb_MazeRuins>();
        lostSideFight = false;
        game.Wait(2);
        for (int step = 0; step < MazeStepsPerDay && SecondsLeft > 0; step++)
        {
            // What the last visit left open in the maze is answered first.
            AnswerMaze();
            if (lostSideFight) return;
            if (MazeIsDone()) return;
            var cell = game.NextMazeStep(throughDevils: false) ?? game.NextMazeStep(throughDevils: true);
            if (cell is null || MazeMode.Map.currentMove <= 0) return;
            game.TapCell(cell);
            AnswerMaze();
            MarkPlayed("maze");
            if (lostSideFight) return;
        }
    }
}
