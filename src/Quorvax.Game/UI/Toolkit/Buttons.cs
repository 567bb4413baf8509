namespace Quorvax.Game.UI.Toolkit;

/// <summary>A button that clicks when pressed.</summary>
public class KitButton : Button
{
    public KitButton() => Pressed += _ => PlayClick();

    internal static void PlayClick() => SoundManager.Existing?.PlayOneShot(SoundName.Click);
}

/// <summary>The kit's coloured button: a caption on a plate, or an icon on a square with the caption across its lower edge.</summary>
public sealed class TextButton(ButtonStyle style, Sprite? icon = null) : KitButton
{
    public KitLabel Label { get; } = Kit.Label("", icon is null ? TextStyle.Value : TextStyle.Small);
    public Image Image { get; } = new(Face(style, icon));
    public Image Icon { get; } = new(icon);
    public string Text { get => Label.Text; set => Label.Text = value; }

    public ButtonStyle Style { get => style; set => Image.Sprite = Face(style = value, icon); }

    /// <summary>Its red dot, hidden at first.</summary>
    public Image Dot => field ??= AddChild(Kit.Dot());

    protected override Node Build()
    {
        if (icon is null)
            return Image.With(Label.Font(44).Stretch(22, 10, 22, 26));
        (Icon.Pivot, Icon.AnchorMin, Icon.AnchorMax, Icon.SizeDelta) = (Anchor.Center, new(0.14f, 0.16f), new(0.86f, 0.88f), Vector2.Zero);
        (Label.AnchorMin, Label.AnchorMax, Label.SizeDelta, Label.Wrap) = (Anchor.BottomLeft, Anchor.BottomRight, new(44, 40), false);
        return Image.With(Icon, Label.At(0, 2));
    }

    private static Sprite Face(ButtonStyle style, Sprite? icon) => Kit.Toned(icon is null ? "ui/button" : "ui/tile", style);
}

/// <summary>A row of tabs, 880 wide unless sized, of which one is chosen. A tap raises <see cref="Selected"/>.</summary>
public sealed class TabButtonGroup(string[] keys) : Component
{
    public event Action<int>? Selected;

    public TextButton[] tabButtons { get; } = [.. keys.Select(key => Kit.Button(ButtonStyle.Off, key).Tall(100).Grow().Set(tab => tab.Label.FontSize = 36))];

    /// <summary>Setting it only changes the look.</summary>
    public int Index
    {
        get;
        set
        {
            field = value;
            for (int i = 0; i < tabButtons.Length; i++)
                tabButtons[i].Image.Sprite = i == value ? Kit.Toned("ui/button", ButtonStyle.Premium) : "ui/tab";
        }
    }

    public void Select(int index) => Selected?.Invoke(Index = index);

    protected override Node Build()
    {
        Index = 0;
        return Kit.Row(tabButtons.Select((tab, i) => tab.OnClick(() => Select(i)))).Gap(8).Wide(Kit.PopupWidth);
    }
}

/// <summary>A tick box, with its caption to the right.</summary>
public sealed class CheckBox(string? key, TextStyle style = TextStyle.Body) : Toggle
{
    public KitLabel TextLabel { get; } = Kit.Label("", style).Set(label => label.Key = key);

    protected override Node Build()
    {
        Pressed += _ => KitButton.PlayClick();
        var box = Kit.Panel(PanelStyle.Card, OnView = Kit.Icon("icons/check", 76).At(6, 8).Hidden()).Sized(72);
        return Kit.Row(box, TextLabel).Gap(key is null ? 0 : 16).Named(key ?? "Check");
    }
}

/// <summary>A field that unfolds a list of choices. Setting a new <see cref="Value"/> raises <see cref="Changed"/>.</summary>
public sealed class Dropdown(string[] options) : KitButton
{
    private readonly KitLabel caption = Kit.Plain(options.FirstOrDefault() ?? "");
    private Node? sheet;

    public event Action<int>? Changed;

    public int Value
    {
        get;
        set
        {
            if (field == value)
                return;
            caption.Text = options[field = value];
            Changed?.Invoke(value);
        }
    }

    public override void Click()
    {
        var choices = Kit.Column(options.Select((option, i) => Kit.Tappable(Kit.Plain(option).Named(option).Sized(Width - 24, 76), () => Choose(i)))).Gap(0).Pad(12);
        sheet = AddChild(Kit.Group(
            Kit.Tappable(Kit.Space(4000), () => Choose(Value)),
            Kit.Scroll(choices).On(PanelStyle.Card).Sized(Width, Math.Min(560, 76 * options.Length + 24)).Pivoted(Anchor.Top).At(0, -Height / 2)
        ).Ordered(Layers.Effects));
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        caption.Stretch(20, 10, 70, 10), Kit.Icon("icons/up", 44).Rotated(180).Set(a => a.AnchorMin = a.AnchorMax = Anchor.Right).At(-42, 0));

    protected override void OnDisable() => sheet?.Destroy();

    private void Choose(int index)
    {
        sheet?.Destroy();
        Value = index;
    }
}
