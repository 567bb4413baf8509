namespace Quorvax.Engine.Text;

/// <summary>
/// Text in a rectangle. Unsized, it hugs its text. Given a width, it wraps and its height follows. Given both, it wraps
/// and shrinks until it fits. Tags: <c>&lt;color=#f80&gt;</c>, <c>&lt;size=80%&gt;</c>, <c>&lt;sprite=items/gold&gt;</c>.
/// </summary>
public class Label : Graphic
{
    internal const float IconHeight = 1.2f;
    private const float CapHeight = 0.705f;

    private readonly TextBlock block = new();
    private readonly Fitter fitter = new();
    private bool shaped, broken;
    private Vector2 brokenFor;
    private float drawnSize;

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
        if (Outline > 0)
            DrawPieces(list, outline: true);
        DrawPieces(list, outline: false);
    }

    protected override void OnAttached() => AddComponent(fitter).Label = this;

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        shaped = broken = false;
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

    private void DrawPieces(DrawList list, bool outline)
    {
        var rect = LocalRect;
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
                list.Quad(piece.Icon, new(pen.X, pen.Y - (IconHeight - CapHeight) / 2 * size, piece.Advance * drawnSize, IconHeight * size), Color.White.WithAlpha(Color.A));
            if (piece.Font?.Glyph(piece.Glyph, outline ? Outline : 0) is not { } glyph)
                continue;
            var top = outline ? OutlineColor : piece.Color ?? Color.WithAlpha(1);
            var low = outline || piece.Color is not null ? top : BottomColor ?? top;
            // The outline sits a little low, which reads as a shadow.
            pen.Y -= outline ? Outline * size * 0.2f : 0;
            var box = Rect.Between(pen + glyph.Rect.Min * size / Font.Em, pen + glyph.Rect.Max * size / Font.Em);
            list.Quad(glyph, box, new(0, 0, 1, 1), low.WithAlpha(low.A * Color.A), top.WithAlpha(top.A * Color.A));
        }
    }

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
