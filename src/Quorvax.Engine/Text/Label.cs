using SkiaSharp;

namespace Quorvax.Engine.Text;

/// <summary>
/// Text in a rectangle. Unsized, it hugs its text. Given a width, it wraps and its height follows. Given both, it wraps
/// and shrinks until it fits. Tags: <c>&lt;color=#f80&gt;</c>, <c>&lt;size=80%&gt;</c>, <c>&lt;sprite=items/gold&gt;</c>.
/// </summary>
public class Label : Graphic
{
    internal const float IconHeight = 1.2f;
    private const float CapHeight = 0.705f;

    // A text that holds still this many drawings in a row is drawn as one sprite of its own: a quad where each glyph and
    // its outline took two. Counting down a second never holds still that long. Longer texts would take too much atlas.
    private const int DrawsBeforeStill = 90, MostStillPieces = 48;

    private readonly TextBlock block = new();
    private readonly Fitter fitter = new();
    private bool shaped, broken;
    private Vector2 brokenFor;
    private float drawnSize;
    private int version, stillDraws;
    private StillKey stillKey;
    private Sprite? still;
    private Rect stillRect;

    public string Text { get; set => Change(ref field, value ?? ""); } = "";
    public float FontSize { get; set => Change(ref field, value); } = 40;

    /// <summary>False draws the text literally: use that for anything a player wrote.</summary>
    public bool Tags { get; set => Change(ref field, value); } = true;

    public bool Wrap { get; set => Change(ref field, value); } = true;

    /// <summary>The share of <see cref="FontSize"/> down to which the text may shrink.</summary>
    public float SmallestShare { get; set => Change(ref field, value); } = 0.55f;

    public float LineHeight { get; set => Change(ref field, value); } = 1.2f;

    /// <summary>An <see cref="Anchor"/>.</summary>
    public Vector2 Align { get; set; } = Anchor.Center;

    /// <summary>Width of the outline in ems; 0 for none.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>With this, <see cref="Graphic.Color"/> is the colour at the top of the letters.</summary>
    public Color? BottomColor { get; set; }

    public int VisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>Shifts each character, by its number, in interface units.</summary>
    public Func<int, Vector2>? CharacterOffset { get; set; }

    public int CharacterCount => Broken().Pieces.Count;

    /// <summary>The size of the text as it is drawn.</summary>
    public Vector2 TextSize => new Vector2(Broken().Width, HeightInEms) * drawnSize;

    /// <summary>The font size the text is drawn at, after any shrinking to fit.</summary>
    public float DrawnSize
    {
        get
        {
            Broken();
            return drawnSize;
        }
    }

    /// <summary>The text leaves its rectangle even at its smallest.</summary>
    public bool Overflows => Broken() is not null && !Fits();

    private float HeightInEms
    {
        get
        {
            float sum = 0;
            foreach (var line in block.Lines)
                sum += line.Scale;
            return sum * LineHeight;
        }
    }

    public override void Draw(DrawList list)
    {
        Broken();
        var sprite = Still();
        if (sprite is { IsPainted: true })
        {
            list.Quad(sprite, stillRect, Color.White.WithAlpha(Color.A));
            return;
        }
        if (Outline > 0)
            DrawPieces(list, null, outline: true);
        DrawPieces(list, null, outline: false);
        if (sprite is not null)
            list.Prepare(sprite, stillRect);
    }

    protected override void OnAttached() => AddComponent(fitter).Label = this;

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        shaped = broken = false;
        version++;
        fitter.Invalidate();
    }

    private TextBlock Broken()
    {
        var box = new Vector2(Object.IsSized(0) ? Width : float.MaxValue, Object.IsSized(1) ? Height : float.MaxValue);
        if (!shaped)
            block.Shape(Text, Tags, FontSize);
        if (broken && brokenFor == box)
            return block;
        (shaped, broken, brokenFor) = (true, true, box);
        for (drawnSize = FontSize; ; drawnSize *= 0.95f)
        {
            block.Break(Wrap ? box.X / drawnSize : float.MaxValue);
            if (Fits() && !block.BrokeAWord || drawnSize * 0.95f <= FontSize * SmallestShare)
                return block;
        }
    }

    private bool Fits() => block.Width * drawnSize <= brokenFor.X + 0.5f && (HeightInEms - (LineHeight - 1)) * drawnSize <= brokenFor.Y + 0.5f;

    /// <summary>The sprite of the text as it stands, once it has held still; until then null.</summary>
    private Sprite? Still()
    {
        if (CharacterOffset is not null || VisibleCharacters < block.Pieces.Count || block.Pieces.Count is 0 or > MostStillPieces)
        {
            (still, stillDraws, stillKey) = (null, 0, default);
            return null;
        }
        var key = new StillKey(version, brokenFor, LocalRect, Align, Outline, OutlineColor, Color.WithAlpha(1), BottomColor);
        if (key != stillKey)
            (still, stillDraws, stillKey) = (null, 0, key);
        else if (still is null && ++stillDraws == DrawsBeforeStill)
            still = Bake();
        return still;
    }

    /// <summary>The glyphs as this label places them, in one sprite, with its rectangle; null for a text with an icon.</summary>
    private Sprite? Bake()
    {
        var strokes = new List<Stroke>();
        if ((Outline > 0 && !DrawPieces(null, strokes, outline: true)) || !DrawPieces(null, strokes, outline: false) || strokes.Count == 0)
            return null;
        var bounds = strokes[0].Box;
        foreach (var stroke in strokes)
            bounds = bounds.Union(stroke.Box);
        stillRect = bounds;
        return new Sprite($"text {Text}", bounds.Size, canvas =>
        {
            using var ink = new SKPaint { IsAntialias = true };
            foreach (var (path, reach, edges, pen, size, _, low, top) in strokes)
            {
                using var restore = new SKAutoCanvasRestore(canvas);
                canvas.Translate(pen.X - bounds.X, bounds.Top - pen.Y);
                canvas.Scale(size / Font.Em);
                using var shade = low == top ? null
                    : SKShader.CreateLinearGradient(new(0, edges.Top), new(0, edges.Bottom), [new(top.ToArgb()), new(low.ToArgb())], SKShaderTileMode.Clamp);
                (ink.Color, ink.Shader) = (new SKColor(top.ToArgb()), shade);
                Font.Ink(canvas, path, reach, ink);
            }
        });
    }

    /// <summary>Draws the glyphs, or gathers them as strokes; false when an icon cannot be gathered.</summary>
    private bool DrawPieces(DrawList? list, List<Stroke>? strokes, bool outline)
    {
        var rect = LocalRect;
        bool figuresAsked = false;
        float bottom = rect.Top - (rect.Height - HeightInEms * drawnSize) * (1 - Align.Y), baseline = 0, left = 0;
        for (int i = 0, line = -1; i < Math.Min(block.Pieces.Count, VisibleCharacters); i++)
        {
            var piece = block.Pieces[i];
            while (line < piece.Line)
            {
                var (width, scale) = block.Lines[++line];
                bottom -= scale * LineHeight * drawnSize;
                baseline = bottom + (LineHeight - CapHeight) / 2 * scale * drawnSize;
                left = rect.X + (rect.Width - width * drawnSize) * Align.X;
            }
            float size = drawnSize * piece.Scale;
            var pen = new Vector2(left + piece.X * drawnSize, baseline + piece.Rise * drawnSize) + (CharacterOffset?.Invoke(i) ?? Vector2.Zero);
            if (piece.Icon is not null && !outline)
            {
                if (list is null)
                    return false;
                list.Quad(piece.Icon, new(pen.X, pen.Y - (IconHeight - CapHeight) / 2 * size, piece.Advance * drawnSize, IconHeight * size), Color.White.WithAlpha(Color.A));
            }
            if (piece.Font?.Glyph(piece.Glyph, outline ? Outline : 0) is not { } glyph)
                continue;
            var top = outline ? OutlineColor : piece.Color ?? Color.WithAlpha(1);
            var low = outline || piece.Color is not null ? top : BottomColor ?? top;
            // The outline sits a little low, which reads as a shadow.
            pen.Y -= outline ? Outline * size * 0.2f : 0;
            var box = Rect.Between(pen + glyph.Rect.Min * size / Font.Em, pen + glyph.Rect.Max * size / Font.Em);
            if (list is not null)
            {
                list.Quad(glyph, box, new(0, 0, 1, 1), low.WithAlpha(low.A * Color.A), top.WithAlpha(top.A * Color.A));
                if (!figuresAsked)
                    figuresAsked = AskFigures(list, piece.Font.FiguresWith(piece.Glyph, outline ? Outline : 0), pen, size);
            }
            else
            {
                // Measured here: a path works out its bounds when first asked, and the painters share it.
                var (path, reach) = (piece.Font.Path(piece.Glyph)!, Font.Reach(outline ? Outline : 0));
                strokes!.Add(new(path, reach, Font.Box(path, reach), pen, size, box, low, top));
            }
        }
        return true;
    }

    /// <summary>Asks the atlas for every figure at the size of one drawn, without drawing them; false when there are none.</summary>
    private static bool AskFigures(DrawList list, ReadOnlySpan<Sprite> figures, Vector2 pen, float size)
    {
        foreach (var figure in figures)
            list.Prepare(figure, Rect.Between(pen + figure.Rect.Min * size / Font.Em, pen + figure.Rect.Max * size / Font.Em), hint: true);
        return !figures.IsEmpty;
    }

    /// <summary>A glyph's path, placed by its pen and size in the label's units, with its sprite's box and colours.</summary>
    private readonly record struct Stroke(SKPath Path, int Reach, SKRect Edges, Vector2 Pen, float Size, Rect Box, Color Low, Color Top);

    /// <summary>What the drawn glyphs depend on besides the block's version; the fill's opacity is left to the quad.</summary>
    private readonly record struct StillKey(int Version, Vector2 Box, Rect Rect, Vector2 Align, float Outline, Color OutlineColor, Color Fill, Color? Bottom);

    private sealed class Fitter : Layout
    {
        public Label? Label { get; set; }

        protected override void Arrange()
        {
            if (Label is not null && !(Object.IsSized(0) && Object.IsSized(1)))
                Object.Hug(Label.TextSize);
        }
    }
}
