/*
 * Draws contact sheets of monsters outside the game's screens: species by star, mutations, icons,
 * portraits, avatars, and clips at set moments. A game is started only so that its tables and art
 * can be used. Figure makes a captioned cell, optionally posed by a callback, and Sheet lays cells
 * out in a grid, takes the picture and removes them. The shots themselves just choose which
 * monsters go in and how many columns they get.
 */
namespace Quorvax.Lab.Shots;

/// <summary>Sheets of every species by tier, of the mutations, the small pictures and each clip's key frames.</summary>
internal static class MonsterLookShots
{
    private const int SheetPixels = 1620;

    /// <summary>
    /// Shares of a clip's length, from its start at 0 to its end at 1. In a clip of 2 seconds, 0.35
    /// stands for 0.7 seconds.
    /// </summary>
    private static readonly float[] Moments = [0, 0.17f, 0.35f, 0.5f, 0.67f, 0.83f, 1];

    /// <summary>One of each body plan.</summary>
    private static readonly uint[] Models = [1007, 1001, 1313, 11304, 10302, 1310, 1324];

    [Shot]
    private static void Species(Studio studio)
    {
        studio.Start(Saves.Taught);
        var table = Configs.BaseObjectConfig;
        // The second number is a count, so this covers stars 5 to 14.
        foreach (int star in Enumerable.Range(5, 10))
        {
            var rows = table.GetListBaseMonsterByStar(star);
            // Bigger tiers get more columns and so smaller cells: up to 28 species use 4 columns,
            // 29 to 84 use 7, and more than that 10. A tier of 30 gets 7 columns and 5 rows.
            Sheet(studio, $"species_star{star}", rows.Count > 84 ? 10 : rows.Count > 28 ? 7 : 4, rows.Select(row => Figure(row, $"{row.UID} {row.MixedID}")));
        }
        var drawn = Content.Table<LookTable>("monsters/looks").HandDrawn.Keys.Select(table.GetBaseDataByUID);
        Sheet(studio, "species_hand_drawn", 3, drawn.Select(row => Figure(row, $"{row.UID} {row.MixedID}")));
    }

    [Shot]
    private static void Pictures(Studio studio)
    {
        studio.Start(Saves.Taught);
        var models = Models.Select(Configs.BaseObjectConfig.GetBaseDataByUID).ToList();
        // Takes the first five body plans and leaves out the lowest value of the mutation enum.
        Sheet(studio, "species_mutations", 6, models[..5].SelectMany(row => Enum.GetValues<MutantType>().Skip(1)
            .Select(mutation => Figure(row, $"{mutation}", figure => figure.Look = MutationLooks.Of(mutation)))));

        // Takes positions 0, 26, 52 and so on, for a spread over the table, and stops at 27. In 9
        // columns, 27 samples fill exactly three rows, so icons, portraits and avatars then start
        // on rows of their own.
        var samples = Configs.BaseObjectConfig.BaseDatasTable.Values.Where((_, i) => i % 26 == 0).Take(27).ToList();
        Sheet(studio, "species_icons_and_avatars", 9,
        [
            .. samples.Select(row => new MonsterIcon(92).Show(row)),
            .. samples.Select(row => new Image(MonsterLooks.Portrait(row)).Sized(92)),
            .. Enumerable.Range(1, MonsterLooks.AvatarCount).Select(number => new Image(MonsterLooks.Avatar(number)).Sized(92)),
        ]);
    }

    [Shot]
    private static void Clips(Studio studio)
    {
        studio.Start(Saves.Taught);
        foreach (var model in Models.Select(Configs.BaseObjectConfig.GetBaseDataByUID))
        {
            var frames = MonsterLooks.Rig(model).Clips.Keys.SelectMany(clip => Moments.Select(moment => Figure(model, clip, figure =>
            {
                // Playing the clip returns its entry, and the time is then moved to the wanted
                // share of its length, so the cell shows that moment and not the start.
                var entry = figure.Play(clip)!;
                (entry.Time, entry.MixTime) = (moment * entry.Length, 0);
                figure.Scale *= 0.8f;
            })));
            // Twice the number of moments makes 14 columns, which puts two clips on each row.
            Sheet(studio, $"species_clips_{model.UID}", Moments.Length * 2, frames);
        }
    }

    /// <summary>
    /// The pose runs after the species has been shown, since playing a clip needs a figure that
    /// already has one. Without a pose the figure stays as Show left it.
    /// </summary>
    private static Node Figure(BaseData species, string caption, Action<MonsterFigure>? pose = null) => new SceneObject("",
        new MonsterFigure { FitHeight = 76 }.Show(species).At(-4, -36).Set(figure => pose?.Invoke(figure)),
        new Label { Text = caption, FontSize = 9 }.At(0, -44));

    /// <summary>Lays out cells that are drawn for a square of 100 units.</summary>
    private static void Sheet(Studio studio, string name, int columns, IEnumerable<Node> cells)
    {
        // A cell is as wide as the stage divided by the columns, and positions count from the
        // middle of the stage. With 4 columns, cell 5 falls in the second column and second row,
        // so its centre lies 1.5 cells from the left edge and 1.5 below the top.
        float side = Stage.Width / columns;
        var sheet = studio.Sheet().With(cells.Select((cell, i) =>
            cell.Scaled(side / 100).At(side * (i % columns + 0.5f) - Stage.Width / 2, Stage.Height / 2 - side * (i / columns + 0.5f))));
        studio.Take(name, SheetPixels);
        // Removed at once, because a shot can lay out several sheets in a row and the old cells
        // would show behind the new ones.
        sheet.DestroyNow();
    }
}
