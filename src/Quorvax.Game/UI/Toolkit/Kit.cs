namespace Quorvax.Game.UI.Toolkit;

/// <summary>Everything a screen is made of. A parameter named "key" is a text key; "text" is shown as it is.</summary>
public static partial class Kit
{
    /// <summary>A text that follows the language.</summary>
    public static KitLabel Text(string key, TextStyle style = TextStyle.Body) => Label("", style).Set(label => label.Key = key);

    public static KitLabel Label(string text = "", TextStyle style = TextStyle.Body) => Styled(new KitLabel { Text = text }, style);

    /// <summary>A text made of localized words and figures, written anew at each change of language.</summary>
    public static KitLabel Composed(Func<string> text, TextStyle style = TextStyle.Body) => Label("", style).Set(label => label.Follow(text));

    /// <summary>Below this size a text is hard to read on a phone.</summary>
    public const float SmallestReadable = 28;

    /// <summary>For what a player wrote: never read as markup, and shrunk to one line.</summary>
    public static KitLabel Plain(string text = "", TextStyle style = TextStyle.Body) => Label(text, style).Set(l => l.Tags = l.Wrap = false);

    /// <summary>A name in a cell or a field: plain, and cut short with "…" where it does not fit at a readable size.</summary>
    public static KitLabel Name(string text = "", TextStyle style = TextStyle.Body) => Plain(text, style).Set(l => l.Ellipsized = true);

    /// <summary>An outlined figure of any size, on one line.</summary>
    public static KitLabel Number(string text, float size) => Label(text, TextStyle.Value).Font(size).Set(l => l.Wrap = false);

    public static CountdownLabel Countdown(TextStyle style = TextStyle.Value) => Styled(new CountdownLabel(), style);

    /// <summary>One of the six general tips, drawn anew each time it is shown.</summary>
    public static HintLabel Hint() => Styled(new HintLabel(), TextStyle.Small).Sized(900, 90);

    public static T Font<T>(this T label, float size) where T : Label => label.Set(l => l.FontSize = size);
    public static T Left<T>(this T label) where T : Label => label.Set(l => l.Align = Anchor.Left);
    public static T Right<T>(this T label) where T : Label => label.Set(l => l.Align = Anchor.Right);

    /// <summary>A sprite at its own size.</summary>
    public static Image Image(Sprite? sprite) => new(sprite);

    /// <summary>A sprite fitted into a square.</summary>
    public static Image Icon(Sprite? sprite, float size) => new Image(sprite).Sized(size).Pivoted(Anchor.Center);

    /// <summary>A scene that covers its parent.</summary>
    public static Image Backdrop(Sprite? sprite) => new Image(sprite) { Fit = ImageFit.Cover }.Stretch();

    /// <summary>A soft light to put behind something precious.</summary>
    public static Image Glow(Color color, float size) => Icon("ui/glow", size).Tinted(color).Floating();

    /// <summary>Slowly turning rays.</summary>
    public static Image Rays(Color color, float size) => Icon("ui/rays", size).Tinted(color).Floating().Set(r => r.AddComponent(new RotateObject(-18)));

    /// <summary>A panel to size yourself; children are placed by hand.</summary>
    public static Image Panel(PanelStyle style, params IEnumerable<Node?> children) => new Image(SpriteOf(style)).With(children);

    /// <summary>A glossy coloured square or plate.</summary>
    public static Image Tile(ButtonStyle style, params IEnumerable<Node?> children) => new Image(Toned("ui/tile", style)).With(children);

    /// <summary>Puts a panel behind a row, column or any other node.</summary>
    public static T On<T>(this T node, PanelStyle style) where T : Node => node.Set(n => n.AddComponent(new Background(SpriteOf(style))));

    public static Image Ribbon(Label title, float width = 600, ButtonStyle style = ButtonStyle.Special) =>
        new Image(Toned("ui/button", style)).Sized(width, 124).With(title.Stretch(36, 10, 36, 28));

    /// <summary>A name on the left and a value on the right, in a hollow.</summary>
    public static Image Stat(string key, out KitLabel value, float width = 420) => Panel(PanelStyle.Well,
        Text(key, TextStyle.Note).Font(34).Left().Stretch(22, 6, width * 0.42f, 6),
        Label().Right().Stretch(width * 0.56f, 6, 22, 6).As(out value)).Sized(width, 72);

    /// <summary>The bobbing red dot, hidden, on its parent's top-right corner.</summary>
    public static Image Dot() => Icon("ui/dot", 48).Named("Dot").Pin(Anchor.TopRight, 12, 12).Hidden().Set(dot => dot.AddComponent<NotificationIcon>());

    public static ProgressBar Bar(float width, float height = 48, ButtonStyle style = ButtonStyle.Confirm) => new ProgressBar(style).Sized(width, height);

    public static SceneObject Group(params IEnumerable<Node?> children) => new("", children);

    /// <summary>Covers its parent and draws nothing.</summary>
    public static SceneObject Layer(params IEnumerable<Node?> children) => Group(children).Stretch();

    public static Stack Row(params IEnumerable<Node?> children) => new Stack(horizontal: true).Gap(20).With(children);
    public static Stack Column(params IEnumerable<Node?> children) => new Stack(horizontal: false).Gap(20).With(children);
    public static Grid Grid(int columns, params IEnumerable<Node?> children) => new Grid { Columns = columns }.Gap(16).With(children);
    public static SceneObject Space(float size = 0) => Group().Sized(size);

    /// <summary>A window, to size yourself, on a column, row or grid of any length.</summary>
    public static ScrollView Scroll(Node content, bool horizontal = false) => new(content, horizontal);

    /// <summary>A recycling list or grid in a hollow, to size yourself. Cells are as large as they make themselves.</summary>
    public static RecyclingList<TCell> List<TCell>(out RecyclingList<TCell> list, int columns = 1, string? emptyKey = null) where TCell : Node, new() =>
        list = new RecyclingList<TCell>(() => new TCell(), columns) { EmptyKey = emptyKey }.On(PanelStyle.Well);

    /// <summary>A sprite whose green gradient takes a style's colour.</summary>
    public static Sprite Toned(string sprite, ButtonStyle style) => Art.Get(sprite, ("url(#green)", $"url(#{Palette.GradientOf(style)})"));

    public static Sprite SpriteOf(PanelStyle style) => Art.Get($"ui/{style.ToString().ToLowerInvariant()}_panel");

    public static T Styled<T>(T label, TextStyle style) where T : Label
    {
        (label.FontSize, label.Color) = style switch
        {
            TextStyle.Title => (60, Color.White),
            TextStyle.Heading => (48, Color.White),
            TextStyle.Value => (40, Color.White),
            TextStyle.Small => (30, Color.White),
            TextStyle.InkHeading => (46, Palette.Ink),
            TextStyle.Body => (38, Palette.Ink),
            _ => (30, Palette.Brown),
        };
        (label.Outline, label.OutlineColor) = (style <= TextStyle.Small ? 0.125f : 0, Palette.Ink);
        return label;
    }

    private sealed class Background(Sprite sprite) : Graphic
    {
        public override void Draw(DrawList list) => list.Sliced(sprite, LocalRect, Color);
    }
}
