/*
 * Runs one lab command per start: the argument list is matched against the known command shapes,
 * the matching tool runs, and its number becomes the exit code. Two commands have their bodies
 * here: one writes a prepared save to disk, the other plays a seeded random game and prints heap
 * sizes and what the play reached. Arguments that fit no shape print the usage text and end with
 * 2.
 */
using System.Globalization;
using Quorvax.Lab.Commands;
using Quorvax.Lab;

// Set before any command runs, for this thread and for threads started later, so that reports
// print 0.5 with a point whatever the machine's locale.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
// A guard that fails drops to the usage arm as well: an unknown save name, a step count that is no
// number, or "career 0", since days must be above zero. "career 30" passes with seed 1.
return args switch
{
    ["shots", var folder, .. var rest] => Studio.Run(folder, rest),
    ["save", var name, var folder] when Saves.Named(name) is { } save => WriteSave(save, folder),
    ["effects", var file, .. var filter] => EffectSheet.Run(file, filter.FirstOrDefault() ?? ""),
    ["fonts"] => FontSubsets.Run(),
    ["bench", .. var filter] => Bench.Run(filter.FirstOrDefault()),
    ["serve-bench", var folder] => Quorvax.Lab.Benches.ServerBench.Serve(folder),
    ["flood-bench", var kind, var url] => Quorvax.Lab.Benches.FloodBench.Flood(kind, url),
    ["soak", var seed, var steps] when int.TryParse(seed, out int s) && int.TryParse(steps, out int n) => RunSoak(s, n),
    ["career", var days, .. var seed] when int.TryParse(days, out int d) && d > 0 && int.TryParse(seed.FirstOrDefault() ?? "1", out int s) =>
        CareerReport.Run(d, s),
    ["even", var first, var last] when int.TryParse(first, out int f) && int.TryParse(last, out int l) => CampaignEvening.Run(f, l),
    _ => Usage(),
};

// Refuses a folder that already holds something, so a save is not mixed with other files. A
// missing or empty folder is accepted.
static int WriteSave(PreparedSave save, string folder)
{
    if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
    {
        Console.Error.WriteLine($"{folder} is not empty.");
        return 1;
    }
    PreparedSave.Write(save.Files, folder);
    return 0;
}

// The one seed picks the save, starts the game and drives the play. A DriverException gives a
// message, a picture and exit code 1; other exceptions pass through.
static int RunSoak(int seed, int steps)
{
    try
    {
        using var game = TestGame.Start(Soak.SaveFor(seed), seed);
        var soak = new Soak(game, seed);
        for (int quarter = 1; quarter <= 4; quarter++)
        {
            // Integer division drops the remainder: 1002 steps run as four quarters of 250, 1000
            // in all.
            soak.Run(steps / 4);
            // The forced collection clears garbage first, so growth from quarter to quarter is
            // memory still referenced. The unit is a million bytes.
            Bench.Report($"heap_mb_quarter_{quarter}", GC.GetTotalMemory(forceFullCollection: true) / 1e6);
        }
        // What the play entered, and what stood open to it at the end without being entered.
        var modes = CampaignMenuController.Modes;
        // A running event counts as open only once this tutorial value is 1. The party has no
        // entry in the list, so it is judged by its home button, and a missing button counts as
        // closed.
        bool hubShown = TutorialManager.EventTutorialComplete == 1;
        var events = ChooseEventPopup.Events.Select(entry => (entry.Key, Open: hubShown && entry.IsRunning))
            .Append((Key: "party", Open: Ui.uiHome.DeclaredButton("party") is { ActiveInHierarchy: true })).ToArray();
        Console.WriteLine($"save {Soak.SaveNameFor(seed)}");
        Console.WriteLine($"login_days {Controllers.QuestController.Counters(QuestGroup.Achievement).Login} next_days {soak.NextDays}");
        Console.WriteLine($"modes_reached {string.Join(' ', modes.Select(mode => mode.Name).Where(soak.Reached.Contains))}");
        Console.WriteLine($"modes_open_not_reached {string.Join(' ', modes.Where(mode => mode.IsUnlocked() && !soak.Reached.Contains(mode.Name)).Select(mode => mode.Name))}");
        Console.WriteLine($"events_reached {string.Join(' ', events.Select(e => e.Key).Where(soak.EventsReached.Contains))}");
        Console.WriteLine($"events_open_not_reached {string.Join(' ', events.Where(e => e.Open && !soak.EventsReached.Contains(e.Key)).Select(e => e.Key))}");
        return 0;
    }
    catch (DriverException failure)
    {
        Console.Error.WriteLine(failure.Message);
        // Named by seed in the current directory, so another failure with the same seed overwrites
        // the picture.
        string picture = Path.GetFullPath($"soak-{seed}.png");
        using (var renderer = new Renderer())
            File.WriteAllBytes(picture, renderer.Photograph(540));
        Console.Error.WriteLine($"The screen at that moment: {picture}");
        return 1;
    }
}

static int Usage()
{
    Console.Error.WriteLine("""
        Usage: Quorvax.Lab COMMAND
          shots DIR [FILTER] [--language L|all] [--width W]   a picture of every screen; reports text that overflows or shrinks too small
          save new|early|late DIR                         a prepared save, to open with --data DIR
          effects FILE [FILTER]                           a sheet of effect templates
          soak SEED STEPS                                 random play; the seed also picks the save
          career DAYS [SEED]                              a sensible player's half hour a day: the pacing of the tables
          even FIRST LAST                                 the bonuses that even out these campaign levels, for their table
          bench [FILTER]                                  frame cost, allocation and speed
          fonts                                           cuts the fallback fonts anew to the characters the texts use
          serve-bench FOLDER                              a server with the server bench's rules, for its run on PostgreSQL
          flood-bench KIND URL                            one of the server bench's floods on a loopback server, until input ends
        """);
    return 2;
}
