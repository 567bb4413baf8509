/*
 * Draws effects chosen by name into one PNG, two strips to a row. Run picks the names, starts the
 * app and makes a surface for the whole sheet; DrawStrip then puts one effect and its caption on
 * the shared Stage, renders them once per cell and removes both, so that the next strip does not
 * show them.
 */
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Quorvax.Lab.Commands;

/// <summary>A contact sheet of effects: each at five moments of its life, on grass, sand and night.</summary>
public static class EffectSheet
{
    private const int Columns = 2, Cell = 160;

    /// <summary>World units across a cell.</summary>
    private const float Span = 3.6f;

    private static readonly float[] Moments = [0.08f, 0.19f, 0.32f, 0.48f, 0.68f];
    /// <summary>
    /// ARGB colours, paired with Moments by index, so each moment needs one here.
    /// </summary>
    private static readonly uint[] Grounds = [0xff86cf58, 0xffd9a066, 0xff3d2c6b, 0xffd9a066, 0xff86cf58];

    /// <param name="filter">A regular expression over the names; ":palette" after it recolours them.</param>
    public static int Run(string file, string filter = "")
    {
        // With "fire:palette" the pattern is "fire", and ":palette" is appended to each matching
        // name; an empty filter matches every name.
        var pattern = filter.Split(':')[0];
        var names = EffectTemplate.Names.Where(name => Regex.IsMatch(name, pattern)).Select(name => name + filter[pattern.Length..]).ToList();
        if (names.Count == 0)
        {
            Console.Error.WriteLine($"No effect matches {pattern}.");
            return 1;
        }

        App.Start(new Host { DataFolder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName()) });
        using var renderer = new Renderer();
        // The row count rounds up: five names give (5 + 2 - 1) / 2 = 3 rows, a sheet of 1600 by
        // 480 pixels.
        using var surface = SKSurface.Create(new SKImageInfo(Columns * Moments.Length * Cell, (names.Count + Columns - 1) / Columns * Cell));
        foreach (var (index, name) in names.Index())
            DrawStrip(name, renderer, surface.Canvas, new(index % Columns * Moments.Length * Cell, index / Columns * Cell));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var image = surface.Snapshot();
        File.WriteAllBytes(file, image.Encode().ToArray());
        Console.WriteLine($"effects {names.Count}");
        return 0;
    }

    private static void DrawStrip(string name, Renderer renderer, SKCanvas canvas, SKPoint corner)
    {
        var effect = Stage.Add(Effect.Create(name).Scaled(Stage.Width / Stage.UnitsPerWorld / Span).At(0, -120));
        var caption = Stage.Add(new Label { Text = name, FontSize = 110, Outline = 0.12f, Tags = false }.Sized(1040, 140).At(0, -460));
        // An effect without a finite length is sampled over two seconds, so its first moment falls
        // at 0.16 s.
        var seconds = float.IsFinite(effect.Template.Seconds) ? effect.Template.Seconds : 2;
        foreach (var (index, moment) in Moments.Index())
        {
            (effect.Time, caption.Active) = (moment * seconds, index == 0);
            var cell = SKRect.Create(corner.X + index * Cell, corner.Y, Cell, Cell);
            // Undoes the clip after each cell; clips only ever narrow, so without this the next
            // cell would draw nothing.
            using var restore = new SKAutoCanvasRestore(canvas);
            canvas.ClipRect(SKRect.Inflate(cell, -1, -1));
            canvas.Clear(Grounds[index]);
            renderer.Render(new DrawList().Record(), canvas, cell.AspectFill(new(Stage.Width, Stage.Height)));
        }
        effect.DestroyNow();
        caption.DestroyNow();
    }
}
