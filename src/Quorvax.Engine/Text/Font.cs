using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Quorvax.Engine.Text;

/// <summary>A glyph of a shaped run. Measures are in ems; <paramref name="Index"/> is its first character in the run.</summary>
internal readonly record struct ShapedGlyph(ushort Id, int Index, float Advance, float Rise);

/// <summary>One face of "content/fonts". The main face is tried first for each character, then the others by file name.</summary>
internal sealed class Font
{
    /// <summary>The size at which glyph sprites are measured.</summary>
    public const float Em = 64;

    public const string MainFile = "fonts/Nunito-ExtraBold.ttf";
    private const int MostCachedRuns = 8192;

    /// <summary>What counts and their changes are written in: the numbers that a fight shows come and go in these.</summary>
    private const string Figures = "0123456789+-.,%x";
    private const int Digits = 10;
    private static readonly Lazy<Font> main = new(() => new(MainFile));
    private static readonly Lazy<Font[]> fallbacks = new(() => [.. Content.Files("fonts", "*.?tf").Where(f => f != MainFile).Select(f => new Font(f))]);

    private readonly SKFont font;
    private readonly SKShaper shaper;
    private readonly Dictionary<string, ShapedGlyph[]> runs = [];
    private readonly Dictionary<(ushort, int), Sprite?> glyphs = [];
    private readonly Dictionary<ushort, SKPath?> paths = [];
    private readonly Dictionary<int, Sprite[]> figures = [];
    private ushort[]? figureIds;

    // Faces are shared by every run of the process, and the shaper and the caches are not safe on two threads at once.
    private readonly Lock gate = new();

    private Font(string file)
    {
        File = file;
        var face = SKTypeface.FromFile(Content.PathOf(file)) ?? throw new ContentException(file, 0, "not a font");
        font = new SKFont(face, Em) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
        shaper = new SKShaper(face);
    }

    public string File { get; }

    public bool Has(int codePoint) => font.ContainsGlyph(codePoint);

    public static Font For(int codePoint)
    {
        if (codePoint < 128 || main.Value.font.ContainsGlyph(codePoint))
            return main.Value;
        foreach (var fallback in fallbacks.Value)
        {
            if (fallback.font.ContainsGlyph(codePoint))
                return fallback;
        }
        return main.Value;
    }

    public ShapedGlyph[] Shape(string run)
    {
        lock (gate)
        {
            return runs.TryGetValue(run, out var known) ? known : ShapeAnew(run);
        }
    }

    // Apart from the look-up, whose every call would otherwise pay for this one's closure.
    private ShapedGlyph[] ShapeAnew(string run)
    {
        if (runs.Count > MostCachedRuns)
            runs.Clear();
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(run);
        buffer.GuessSegmentProperties();
        var shaped = shaper.Shape(buffer, font);
        var points = shaped.Points;
        return runs[run] = [.. shaped.Codepoints.Select((id, i) => new ShapedGlyph((ushort)id, (int)shaped.Clusters[i],
            ((i + 1 < points.Length ? points[i + 1].X : shaped.Width) - points[i].X) / Em, -points[i].Y / Em))];
    }

    /// <summary>A white glyph, thickened by an outline in ems, with its pivot at the pen; null for a blank.</summary>
    public Sprite? Glyph(ushort id, float outline)
    {
        int reach = Reach(outline);
        lock (gate)
        {
            return GlyphLocked(id, reach);
        }
    }

    private Sprite? GlyphLocked(ushort id, int reach)
    {
        if (!glyphs.TryGetValue((id, reach), out var sprite))
            glyphs[(id, reach)] = sprite = Outline(id, reach);
        return sprite;
    }

    /// <summary>
    /// The glyphs of every figure at an outline when the glyph given is a digit, and none otherwise. A number's glyphs are
    /// painted all at once where they are first needed, so that they share a page of the atlas and a number that changes
    /// draws in one batch rather than one for each run of glyphs that came to the atlas at another time. Plain loops: this
    /// runs on the frame that first draws a number.
    /// </summary>
    public ReadOnlySpan<Sprite> FiguresWith(ushort id, float outline)
    {
        int reach = Reach(outline);
        lock (gate)
        {
            if (figureIds is null)
            {
                figureIds = new ushort[Figures.Length];
                for (int i = 0; i < Figures.Length; i++)
                    figureIds[i] = font.GetGlyph(Figures[i]);
            }
            bool digit = false;
            for (int i = 0; i < Digits; i++)
                digit |= figureIds[i] == id && id != 0;
            if (!digit)
                return [];
            if (!figures.TryGetValue(reach, out var all))
                figures[reach] = all = FigureSprites(reach);
            return all;
        }
    }

    /// <summary>Each figure's glyph once, those the font lacks or draws blank left out.</summary>
    private Sprite[] FigureSprites(int reach)
    {
        var sprites = new List<Sprite>(Figures.Length);
        for (int i = 0; i < figureIds!.Length; i++)
        {
            bool again = false;
            for (int before = 0; before < i; before++)
                again |= figureIds[before] == figureIds[i];
            if (figureIds[i] != 0 && !again && GlyphLocked(figureIds[i], reach) is { } sprite)
                sprites.Add(sprite);
        }
        return [.. sprites];
    }

    /// <summary>Pixels an outline in ems reaches beyond the glyph's edge, at <see cref="Em"/>.</summary>
    public static int Reach(float outline) => (int)MathF.Round(outline * Em);

    /// <summary>The glyph's outline in pixels at <see cref="Em"/>, y down from the pen; null for a blank. Kept, and safe to draw on any thread.</summary>
    public SKPath? Path(ushort id)
    {
        lock (gate)
        {
            if (!paths.TryGetValue(id, out var path))
            {
                path = font.GetGlyphPath(id);
                paths[id] = path = path is { IsEmpty: false } ? path : null;
            }
            return path;
        }
    }

    /// <summary>The rectangle of a glyph's sprite around its path, y down.</summary>
    public static SKRect Box(SKPath path, int reach) => SKRect.Inflate(path.Bounds, reach + 4, reach + 4);

    /// <summary>Fills the path in the paint's colour, and strokes it as wide again as the reach.</summary>
    public static void Ink(SKCanvas canvas, SKPath path, int reach, SKPaint ink)
    {
        (ink.IsStroke, ink.StrokeWidth, ink.StrokeJoin) = (false, 2 * reach, SKStrokeJoin.Round);
        canvas.DrawPath(path, ink);
        ink.IsStroke = true;
        if (reach > 0)
            canvas.DrawPath(path, ink);
    }

    private Sprite? Outline(ushort id, int reach)
    {
        if (Path(id) is not { } path)
            return null;
        var box = Box(path, reach);
        return new Sprite($"glyph {id}", new(box.Width, box.Height), canvas =>
        {
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.Translate(-box.Left, -box.Top);
            Ink(canvas, path, reach, ink);
        })
        { Pivot = new(-box.Left / box.Width, box.Bottom / box.Height) };
    }
}

/// <summary>Which of the faces in "content/fonts" draws a character, for the checks that keep texts and fonts in step.</summary>
public static class Typefaces
{
    /// <summary>The font files in the order they are tried for a character: the main face, then the others by name.</summary>
    public static IReadOnlyList<string> Files => [Font.MainFile, .. Content.Files("fonts", "*.?tf").Where(file => file != Font.MainFile)];

    /// <summary>The font file that draws the character, or null when none has a glyph for it (it would show as a box).</summary>
    public static string? FileFor(int codePoint) => Font.For(codePoint) is var font && font.Has(codePoint) ? font.File : null;

    /// <summary>Every character that the font file has a glyph for.</summary>
    public static IEnumerable<int> CharactersOf(string file)
    {
        using var face = SKTypeface.FromFile(Content.PathOf(file));
        using var font = new SKFont(face);
        return [.. Enumerable.Range(1, 0x3ffff).Where(c => c is < 0xd800 or > 0xdfff && font.ContainsGlyph(c))];
    }
}
