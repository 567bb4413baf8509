namespace Quorvax.Game.UI.Toolkit;

// A control is named after its key or icon, which is how the driver finds it.
public static partial class Kit
{
    /// <summary>340 x 120 unless sized. Without a key, set its <see cref="TextButton.Text"/>.</summary>
    public static TextButton Button(ButtonStyle style, string? key = null, Action? onClick = null) =>
        new TextButton(style).Named(key ?? "Button").Sized(340, 120).Set(b => b.Label.Key = key).OnClick(onClick);

    /// <summary>An icon and an amount as a label's text: a price, a reward, a stock.</summary>
    public static string Amount(string sprite, object amount) => $"<sprite={sprite}> {amount}";

    /// <summary>An icon on a coloured square. <see cref="TextButton.Label"/> is the caption across its lower edge.</summary>
    public static TextButton IconButton(ButtonStyle style, Sprite? icon, Action? onClick = null, float size = 110, string? key = null) =>
        new TextButton(style, icon).Named(key ?? icon?.Name ?? "Button").Sized(size).Set(b => b.Label.Key = key).OnClick(onClick);

    /// <summary>Makes any node a button that sinks and clicks.</summary>
    public static KitButton Tappable(Node face, Action? onClick = null) => face.AddComponent<KitButton>().OnClick(onClick);

    /// <summary>The red close button; a popup wires it by itself.</summary>
    public static KitButton Close(Action? onClick = null) => Tappable(Icon("ui/close", 104).Named("Close"), onClick).Set(b => b.HitPadding = 16);

    public static KitButton Info(Action? onClick = null) => Tappable(Icon("ui/info", 72).Named("Info"), onClick).Set(b => b.HitPadding = 12);

    public static TabButtonGroup Tabs(Action<int>? onSelect, params string[] keys) => new TabButtonGroup(keys).Set(tabs => tabs.Selected += onSelect);

    public static CheckBox Check(string? key, Action<bool>? onChange = null) => new CheckBox(key).Set(box => box.Changed += onChange);

    public static Slider Slider(float width) => new Slider { WholeNumbers = true, HitPadding = 24 }.Sized(width, 44).Set(slider => slider.With(
        Bar(width, 44).Set(bar => slider.FillImage = bar.FillImage),
        slider.Handle = Icon("ui/knob", 76)));

    public static TextInput Input(string? placeholderKey, float width = 760, int maxLength = 24) =>
        new TextInput { MaxLength = maxLength }.Named(placeholderKey ?? "Input").Sized(width, 104).On(PanelStyle.Card).Set(input => input.With(
            input.Display = Plain().Font(42).Stretch(new Edges(28, 12)),
            input.Placeholder = placeholderKey is null ? null : Text(placeholderKey, TextStyle.Note).Font(38).Faded(0.7f).Stretch(new Edges(28, 12))));

    public static Dropdown Dropdown(float width, params string[] options) => new Dropdown(options).Sized(width, 104);
}
