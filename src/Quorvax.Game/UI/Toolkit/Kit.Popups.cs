namespace Quorvax.Game.UI.Toolkit;

public static partial class Kit
{
    /// <summary>The room inside a <see cref="Popup"/>.</summary>
    public const float PopupWidth = 880;

    /// <summary>A cream panel, as tall as the column of its children, with a ribbon title and a close button, on a dimmed backdrop.</summary>
    public static PopupFrame Popup(string? titleKey, params IEnumerable<Node?> children)
    {
        var title = Label("", TextStyle.Title).Font(54).Set(label => label.Key = titleKey);
        var body = Column(children).Gap(24).Wide(PopupWidth + 100).Pad(new Edges(50, 100, 50, 62)).On(PanelStyle.Cream).Blocking()
            .With(Ribbon(title).Pin(Anchor.Top, 0, 56), Close().Pin(Anchor.TopRight, 22, 34));
        return new PopupFrame(body) { Title = title };
    }

    /// <summary>Children placed by hand over a dimmed backdrop. The first <see cref="Close"/> among them closes it.</summary>
    public static PopupFrame Overlay(params IEnumerable<Node?> children) => new(Layer(children));

    /// <summary>A whole screen with a header and a close button. Children are placed by hand in the 1080 x 1760 below the header.</summary>
    public static PopupFrame Page(string titleKey, Sprite? backdrop, params IEnumerable<Node?> children)
    {
        var title = Text(titleKey, TextStyle.Title);
        var page = Layer(
            Backdrop(backdrop ?? "ui/page"),
            Group(children).Stretch(0, 160, 0, 0),
            Panel(PanelStyle.Night, title.Sized(760, 100).At(0, -20), Close().Pin(Anchor.Right, -64, -20)).Sized(1160, 200).Pin(Anchor.Top, 0, 50));
        return new PopupFrame(page.Blocking()) { Title = title };
    }
}

/// <summary>What a popup's animation moves: a backdrop and a content root.</summary>
public sealed class PopupFrame(Node root) : Component
{
    public Node Root => root;
    public Image Backdrop { get; } = Image.Solid(Palette.Night.WithAlpha(0)).Named("Backdrop").Stretch(-200).Blocking();
    public KitLabel? Title { get; init; }

    /// <summary>The close button nearest to the front among those the frame was built with.</summary>
    public Button? CloseButton => field ??= root.GetAll<Button>().FindLast(button => button.ObjectName == "Close");

    /// <summary>Adds a tip below a <see cref="Kit.Popup"/>.</summary>
    public PopupFrame Hinted() => this.Set(_ => root.With(Kit.Hint().Pin(Anchor.Bottom, 0, -110)));

    /// <summary>For a popup that is answered, not dismissed.</summary>
    public PopupFrame WithoutClose() => this.Set(_ => CloseButton?.SetActive(false));

    protected override Node Build() => Kit.Layer(Backdrop, root);
}
