/*
 * Turns marked-up text into glyph and icon pieces measured in ems, then places those pieces on
 * lines. Shape must run first: it expands the tags, picks a font for each run of characters and
 * notes where lines may begin. Break then only reads those measures and rewrites line numbers and
 * positions, so Label can call it again for each smaller size it tries without shaping anew. Each
 * piece's Source is an index into the text without its tags, which ties the pieces to the break
 * opportunities found in that text.
 */
using System.Globalization;
using System.Text;

namespace Quorvax.Engine.Text;

/// <summary>A glyph or inline sprite. Its measures are in ems of the label's size.</summary>
internal struct TextPiece
{
    public Font? Font;
    public ushort Glyph;
    public Sprite? Icon;
    public Color? Color;
    public char Character;
    /// <summary>
    /// Advance and Rise already include Scale. X is the pen's distance from the line's start and is
    /// set by Break.
    /// </summary>
    public float Scale, Advance, Rise, X;
    public int Line, Source;

    /// <summary>A line may begin here when the one before is full; a word too long for any line is split only where <see cref="Splits"/>.</summary>
    public bool Breaks, Splits;
}

/// <summary>A text, shaped once and then broken into lines for a width.</summary>
internal sealed class TextBlock
{
    // The colours a tag may name, and the open colour tags: plain arrays, as the framework's collections over a colour would
    // be compiled on the frame of the first text that has one.
    private static readonly string[] colorNames = ["red", "green", "blue", "yellow", "orange", "purple", "white", "black", "grey"];
    /// <summary>
    /// Matched to colorNames by index, so both arrays must keep the same order and length.
    /// </summary>
    private static readonly Color[] namedColors =
        ["#f0443e", "#4cc22f", "#3d9bff", "#ffd93b", "#ff962e", "#b06bff", Color.White, Color.Black, Color.Grey];

    /// <summary>
    /// A stack whose top is at openColors - 1; entries above that are stale.
    /// </summary>
    private Color[] colors = new Color[4];
    private int openColors;
    private readonly List<float> scales = [];
    private readonly System.Text.StringBuilder plain = new();

    public List<TextPiece> Pieces { get; } = [];

    /// <summary>Width, and the largest scale on it, of each line.</summary>
    public List<(float Width, float Scale)> Lines { get; } = [];

    public bool BrokeAWord { get; private set; }
    public float Width { get; private set; }

    public void Shape(string text, bool tags, float fontSize)
    {
        Pieces.Clear();
        openColors = 0;
        scales.Clear();
        plain.Clear();
        AddMarkup(text, tags, fontSize, styles: true);
        var written = plain.ToString();
        // Worked out over the whole tagless text, so a tag in the middle of a word gives no place
        // to break.
        var opportunities = LineBreaks.Opportunities(written);
        // Taken only once all pieces are added, since growing the list could leave the span on its
        // old storage.
        var pieces = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Pieces);
        for (int i = 0; i < pieces.Length; i++)
        {
            // Glyphs of one cluster share its first character: only the first may begin a line.
            bool first = i == 0 || pieces[i - 1].Source != pieces[i].Source;
            pieces[i].Breaks = first && opportunities[pieces[i].Source];
            pieces[i].Splits = first && LineBreaks.CanSplitBefore(written, pieces[i].Source);
        }
    }

    /// <summary>
    /// A style's own markup is expanded with styles off, so styles cannot nest or recurse. Tags it
    /// leaves open stay open for the text that follows.
    /// </summary>
    private void AddMarkup(string text, bool tags, float fontSize, bool styles)
    {
        int start = 0;
        for (int open = tags ? text.IndexOf('<') : -1; open >= 0; open = text.IndexOf('<', open + 1))
        {
            int close = text.IndexOf('>', open);
            if (close < 0)
                break;
            // The text before a tag is added first, so that it keeps the style in force until
            // then.
            AddText(text[start..open]);
            var tag = text[(open + 1)..close];
            if (styles && tag.StartsWith("style ", StringComparison.Ordinal) && TextStyles.Markup(tag[6..].Trim()) is { } markup)
            {
                AddMarkup(markup, tags: true, fontSize, styles: false);
                start = close + 1;
                continue;
            }
            // A tag that is not understood stays as text, and the search resumes just after its
            // bracket: "<3 <color=red>hi" shows "<3 " and still colours "hi".
            start = ApplyTag(tag, fontSize) ? close + 1 : open;
            open = Math.Max(open, start - 1);
        }
        AddText(text[start..]);
    }

    /// <summary>
    /// The limit is in ems. With a limit of 5 and advances of 2, "ab cde" gives "ab ", "cd" and
    /// "e", and sets BrokeAWord, which makes Label try a smaller size.
    /// </summary>
    public void Break(float limit)
    {
        var pieces = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Pieces);
        Lines.Clear();
        (BrokeAWord, Width) = (false, 0);
        // An empty text still gets one line, so it has a height.
        for (int first = 0; first < pieces.Length || Lines.Count == 0;)
        {
            int end = first, lastBreak = -1;
            for (float x = 0; end < pieces.Length; end++)
            {
                char c = pieces[end].Character;
                if (end > first && pieces[end].Breaks)
                    lastBreak = end;
                x += pieces[end].Advance;
                // Blanks may hang over the edge, and a line's first piece is accepted however wide
                // it is, so each pass moves forward.
                if (x > limit + 0.001f && end > first && c is not (' ' or '\n'))
                {
                    BrokeAWord |= lastBreak < 0;
                    end = lastBreak < 0 ? SplitAt(pieces, first, end) : lastBreak;
                    break;
                }
                if (c == '\n')
                {
                    end++;
                    break;
                }
            }
            AddLine(pieces[first..end]);
            first = end;
        }
    }

    /// <summary>Where a word too long for a line is cut: at the last place before the full one that splits no cluster.</summary>
    private static int SplitAt(Span<TextPiece> pieces, int first, int full)
    {
        for (int at = full; at > first; at--)
        {
            if (pieces[at].Splits)
                return at;
        }
        // No earlier place will do, so the line runs over its limit rather than split a cluster.
        int after = full + 1;
        while (after < pieces.Length && !pieces[after].Splits)
            after++;
        return after;
    }

    private void AddLine(Span<TextPiece> line)
    {
        float x = 0, width = 0, scale = line.IsEmpty ? 1 : 0;
        foreach (ref var piece in line)
        {
            (piece.X, piece.Line) = (x, Lines.Count);
            x += piece.Advance;
            // Trailing blanks move the pen but do not count in the width, so they do not shift
            // aligned text.
            width = piece.Character is ' ' or '\n' ? width : x;
            scale = Math.Max(scale, piece.Scale);
        }
        Lines.Add((width, scale));
        Width = Math.Max(Width, width);
    }

    /// <summary>
    /// Only the innermost open tags count: a size inside another replaces it and does not multiply
    /// it.
    /// </summary>
    private TextPiece Styled(char character) =>
        new() { Character = character, Color = openColors > 0 ? colors[openColors - 1] : (Color?)null, Scale = scales.Count > 0 ? scales[^1] : 1 };

    private void AddText(string text)
    {
        // Control characters have no font, so each stands alone and yields no glyph; only a
        // newline becomes a piece. A lone surrogate picks its font as '?' would.
        Font? FontAt(int i) => text[i] < ' ' ? null : Font.For(Rune.TryGetRuneAt(text, i, out var rune) ? rune.Value : '?');

        int origin = plain.Length;
        plain.Append(text);
        for (int start = 0, end; start < text.Length; start = end)
        {
            var font = FontAt(start);
            // Extends the run while the font stays the same, keeping both halves of a surrogate
            // pair together.
            for (end = start + 1; font is not null && end < text.Length && (char.IsLowSurrogate(text[end]) || FontAt(end) == font);)
                end++;
            if (text[start] == '\n')
                Pieces.Add(Styled('\n') with { Source = origin + start });
            foreach (var glyph in font?.Shape(text[start..end]) ?? [])
            {
                var piece = Styled(text[start + glyph.Index]);
                Pieces.Add(piece with
                {
                    Font = font,
                    Glyph = glyph.Id,
                    Advance = glyph.Advance * piece.Scale,
                    Rise = glyph.Rise * piece.Scale,
                    Source = origin + start + glyph.Index,
                });
            }
        }
    }

    private static bool NamedColor(string name, out Color color)
    {
        for (var i = 0; i < colorNames.Length; i++)
        {
            if (colorNames[i] == name)
            {
                color = namedColors[i];
                return true;
            }
        }

        color = default;
        return false;
    }

    /// <summary>
    /// Returns false when the tag is to be shown as text.
    /// </summary>
    private bool ApplyTag(string tag, float fontSize)
    {
        // A bare "#f80" is short for "color=#f80".
        string[] parts = tag.StartsWith('#') ? ["color", tag] : tag.Split('=', 2);
        string value = parts[^1].Trim('"');
        switch (parts[0])
        {
            case "color" when NamedColor(value, out var color) || Color.TryParse(value, out color):
                if (openColors == colors.Length)
                {
                    var more = new Color[2 * openColors];
                    Array.Copy(colors, more, openColors);
                    colors = more;
                }

                colors[openColors++] = color;
                break;
            case "size" when float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out float size):
                // "80%" gives 0.8, and a plain 20 at font size 40 gives 0.5, so either shrinks
                // along with the label.
                scales.Add(size / (value.EndsWith('%') ? 100 : fontSize));
                break;
            case "sprite" when parts.Length == 2:
                var piece = Styled('*') with { Source = plain.Length };
                // Holds the icon's place in the plain text, so that later Source indices still
                // match.
                plain.Append('\ufffc');
                var icon = Art.Get(value);
                Pieces.Add(piece with { Icon = icon, Advance = piece.Scale * Label.IconHeight * icon.Size.X / icon.Size.Y });
                break;
            case "/color" when openColors > 0:
                openColors--;
                break;
            case "/size" when scales.Count > 0:
                scales.RemoveAt(scales.Count - 1);
                break;
            case "br":
                AddText("\n");
                break;
            default:
                // Bold and italic tags are swallowed without effect, as are closing tags with
                // nothing open.
                return parts[0] is "b" or "/b" or "i" or "/i" or "/color" or "/size";
        }
        return true;
    }
}
