/*
 * Loads an SVG file, indexes its elements by id and cuts sprites out of it as standalone SVG
 * documents. The constructor parses and indexes once; Cut then picks an element, takes its cached
 * frame and gives the sprite a function that builds the text through Document. Document follows
 * references to collect definitions, from this sheet or the shared "defs" sheet, and embeds
 * effects from other sheets through Borrow. The parsed tree is shared by all cuts, so work after
 * loading must be done on copies.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Quorvax.Engine.Assets;

/// <summary>One SVG file, from which a sprite is cut as a small document with only the definitions it uses.</summary>
internal sealed partial class SvgSheet
{
    private static readonly XNamespace svg = "http://www.w3.org/2000/svg";
    private static readonly string[] notInherited = ["id", "viewBox", "width", "height", "data-pivot", "data-border"];

    private readonly string file;
    private readonly XElement root;
    private readonly Dictionary<string, XElement> byId = [];

    // A symbol is cut once for each palette it is drawn in; its frame is read from its attributes once.
    private readonly ConcurrentDictionary<XElement, (Vector2 Size, Vector2? Pivot, Edges Border)> frames = [];

    public SvgSheet(string file)
    {
        this.file = file;
        try
        {
            // The line info is what lets Problem name a line.
            root = XElement.Parse(Content.ReadText(file), LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new ContentException(file, e.LineNumber, e.Message);
        }
        foreach (var element in root.Descendants())
        {
            // Elements written without a namespace are moved into SVG's, to match the groups that
            // Group creates around them.
            element.Name = svg + element.Name.LocalName;
            if (element.Attribute("id")?.Value is { } id && !byId.TryAdd(id, element))
                throw Problem(element, $"the id \"{id}\" is used twice");
        }
    }

    public IEnumerable<string> Symbols => byId.Where(entry => entry.Value.Name.LocalName == "symbol").Select(entry => entry.Key);

    /// <summary>The symbol with this id, or the whole file.</summary>
    public Sprite? Cut(string name, string? id, (string From, string To)[] replacements)
    {
        // Without an id the whole file is the sprite, but only if it holds no symbols. With an id
        // only a symbol will do; anything else gives null.
        var element = id is null ? root : byId.GetValueOrDefault(id);
        if (element is null || (id is null ? Symbols.Any() : element.Name.LocalName != "symbol"))
            return null;
        var (size, pivot, border) = frames.GetOrAdd(element, FrameOf);
        return Sprite.FromSvg(name, size, () => Document(element, size, replacements), pivot, border);
    }

    private (Vector2 Size, Vector2? Pivot, Edges Border) FrameOf(XElement element)
    {
        float[] box = Numbers(element, "viewBox", 4) ?? throw Problem(element, "a viewBox is needed");
        var size = new Vector2(box[2], box[3]);
        // The pivot becomes a fraction of the box, with y turned to point up. In the viewBox "0 0
        // 40 20" a pivot of "10 5" gives (0.25, 0.75).
        Vector2? pivot = Numbers(element, "data-pivot", 2) is { } p ? new((p[0] - box[0]) / size.X, 1 - (p[1] - box[1]) / size.Y) : null;
        var border = Numbers(element, "data-border", 4) is { } b ? new Edges(b[0], b[1], b[2], b[3]) : default;
        return (size, pivot, border);
    }

    private string Document(XElement element, Vector2 size, (string From, string To)[] replacements)
    {
        // Replacements run in order over the serialised text, so a later one also sees what an
        // earlier one wrote.
        string Text(XElement e) => replacements.Aggregate(e.ToString(SaveOptions.DisableFormatting), (text, r) => text.Replace(r.From, r.To));

        // A symbol stays wrapped in the root's attributes, so a fill set on the root still reaches
        // it. Adding elements that already have a parent copies them, which is why the effects
        // added below do not alter the shared tree.
        var body = Group(root, element == root ? root.Elements() : [Group(element, element.Elements())]);
        // The list is taken before anything is added, because adding children would disturb the
        // walk over the same tree.
        foreach (var (index, borrower) in body.Descendants().Where(e => e.Attribute("data-effect") is not null).ToList().Index())
            borrower.Add(Borrow(borrower, $"part{index}-"));
        var texts = new List<string> { Text(body) };
        var known = body.Descendants().Select(e => e.Attribute("id")?.Value).ToHashSet();
        // The list grows while it is walked, so a gradient that refers to another gradient pulls
        // that one in too. Each id passes known.Add once, which also ends circular references.
        for (int i = 0; i < texts.Count; i++)
        {
            foreach (string id in References().Matches(texts[i]).Select(match => match.Groups[1].Value).Where(known.Add))
            {
                // A sprite may share its name with a common gradient, as the gold coin does.
                var own = byId.GetValueOrDefault(id);
                // An element of this sheet wins unless it is a symbol; a symbol is used only when
                // "defs" has nothing under that id.
                var definition = own is { Name.LocalName: not "symbol" } ? own : Art.Sheet("defs")?.byId.GetValueOrDefault(id) ?? own;
                texts.Add(Text(definition ?? throw Problem(element, $"nothing has the id \"{id}\"")));
            }
        }
        return FormattableString.Invariant($"""
            <svg xmlns="{svg}" width="{size.X}" height="{size.Y}" viewBox="{element.Attribute("viewBox")!.Value}">
            <defs>{string.Concat(texts.Skip(1))}</defs>{texts[0]}</svg>
            """);
    }

    // <g data-effect="fx/flame fire"/> holds that effect sprite in that palette. The prefix keeps its ids apart from ours.
    private IEnumerable<XElement> Borrow(XElement borrower, string prefix)
    {
        if (borrower.Attribute("data-effect")!.Value.Split(' ', '/') is not [var name, var id, var palette]
            || Art.Sheet(name) is not { } sheet || !sheet.byId.TryGetValue(id, out var symbol))
            throw Problem(borrower, "data-effect needs a sprite and a palette");
        // The size does not matter here, as only the children of the svg element are kept. With
        // the prefix "part0-", url(#glow) becomes url(#part0-glow), and the id it points to
        // changes alike.
        string document = sheet.Document(symbol, Vector2.One, EffectPalette.Named(palette).Replacements);
        return XElement.Parse(Ids().Replace(document, "$0" + prefix)).Elements();
    }

    private static XElement Group(XElement source, IEnumerable<XElement> children) =>
        new(svg + "g", source.Attributes().Where(a => !a.IsNamespaceDeclaration && !notInherited.Contains(a.Name.LocalName)), children);

    private float[]? Numbers(XElement element, string attribute, int count)
    {
        // An absent attribute gives null, which callers treat as a default or an error; a wrong
        // count or a bad number throws.
        string[]? parts = element.Attribute(attribute)?.Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (parts is not null && (parts.Length != count || !parts.All(part => float.TryParse(part, CultureInfo.InvariantCulture, out _))))
            throw Problem(element, $"{attribute} needs {count} numbers");
        return parts?.Select(part => float.Parse(part, CultureInfo.InvariantCulture)).ToArray();
    }

    private ContentException Problem(XElement element, string problem) => new(file, ((IXmlLineInfo)element).LineNumber, problem);

    [GeneratedRegex("""(?:url\(#|href="#)([\w.-]+)""")]
    private static partial Regex References();

    /// <summary>
    /// The leading space keeps attributes such as data-id from matching.
    /// </summary>
    [GeneratedRegex(""" id="|url\(#|href="#""")]
    private static partial Regex Ids();
}
