namespace Quorvax.Lab;

/// <summary>The <c>shots</c> command: starts games and photographs them.</summary>
public sealed class Studio(string folder, string language, int width) : IDisposable
{
    /// <summary>Below this many interface units text is hard to read on a phone. Only text shrunk to fit is reported: the sheets are small on purpose.</summary>
    private const float SmallestReadable = 28;

    private readonly HashSet<string> overflows = [], smalls = [];
    private TestGame? game;

    public string Folder => folder;

    public static int Run(string folder, string[] arguments)
    {
        var rest = arguments.ToList();
        string Option(string name, string fallback)
        {
            int at = rest.IndexOf(name);
            string value = at < 0 || at + 1 == rest.Count ? fallback : rest[at + 1];
            rest.RemoveRange(Math.Max(0, at), at < 0 ? 0 : Math.Min(2, rest.Count - at));
            return value;
        }

        var language = Option("--language", "en");
        int width = int.Parse(Option("--width", "540"));
        var codes = language == "all" ? LocalizeManager.Offered.Select(LocalizeManager.CodeOf).ToList() : [language];
        if (codes.FirstOrDefault(code => !LocalizeManager.Offered.Any(offered => LocalizeManager.CodeOf(offered) == code)) is { } unknown)
        {
            Console.Error.WriteLine($"No texts in \"{unknown}\": the languages are {string.Join(", ", LocalizeManager.Offered.Select(LocalizeManager.CodeOf))}.");
            return 2;
        }
        int result = 0;
        foreach (var code in codes)
        {
            using var studio = new Studio(Directory.CreateDirectory(codes.Count > 1 ? Path.Combine(folder, code) : folder).FullName, code, width);
            result = Math.Max(result, Jobs.Run<ShotAttribute>(rest.FirstOrDefault(), method => method.CreateDelegate<Action<Studio>>()(studio)));
            if (studio.overflows.Count > 0)
            {
                Console.Error.WriteLine($"{studio.overflows.Count} texts in {code} are too long for their boxes even at their smallest.");
                result = Math.Max(result, 1);
            }
        }
        return result;
    }

    /// <summary>Ends the game before, and starts one in the chosen language.</summary>
    public TestGame Start(PreparedSave save, int seed = 1, TestServer? server = null, bool ready = true)
    {
        EndGame();
        game = TestGame.Start(save, seed, server, device: new Device { Language = language }, ready: false);
        var chosen = LocalizeManager.Offered.First(offered => LocalizeManager.CodeOf(offered) == language);
        LocalizeManager.Ins.SetLanguage(chosen);
        game.WaitUntil(() => !ready || Boot.IsReady, 120);
        return game;
    }

    /// <summary>Covers the game with a plain 1080 x 1920 board to lay a sheet out on.</summary>
    public Node Sheet() => Stage.Add(Image.Solid("#6f62a3").Stretch().Ordered(1000));

    /// <summary>
    /// Each picture gets an atlas of its own: where a sprite lands on a page shifts its pixels by a level or two, and in a
    /// shared atlas that place would depend on every picture taken before, and so on which shots ran.
    /// </summary>
    /// <param name="pixelWidth">For a sheet that needs more detail than the usual width.</param>
    public void Take(string name, int? pixelWidth = null)
    {
        using (var renderer = new Renderer())
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), renderer.Photograph(pixelWidth ?? width));
        foreach (var label in Stage.Root.GetAll<Label>().Where(label => TestGame.IsVisible(label) && label.Overflows && overflows.Add(label.Text)))
            Console.WriteLine($"overflow {language}/{name}: \"{label.Text}\" in {label}");
        foreach (var label in Stage.Root.GetAll<Label>().Where(label => TestGame.IsVisible(label) && label.Text.Trim() != ""
            && label.DrawnSize < Math.Min(SmallestReadable, label.FontSize) - 0.5f && smalls.Add(label.Text)))
            Console.WriteLine($"small {language}/{name}: \"{label.Text}\" at {label.DrawnSize:0} in {label}");
        game?.Frames();
    }

    public void Dispose() => EndGame();

    private void EndGame()
    {
        var ending = game;
        game = null;
        ending?.Dispose();
    }
}
