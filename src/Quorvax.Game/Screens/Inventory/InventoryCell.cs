namespace Quorvax.Game.Screens.Inventory;

/// <summary>The measures that the bag's tabs share.</summary>
public static class InventoryLayout
{
    public const int Columns = 6;
    public const float Width = 1040;

    /// <summary>A tab's cards cover the bag's header and tabs, and lie below every other popup.</summary>
    public const int CardOrder = Layers.Screen + 1;

    /// <summary>A grid in its panel, which stands above the row of a tab's buttons.</summary>
    public static Node Framed(ScrollView grid, float height, float bottom = 134) =>
        Kit.Panel(PanelStyle.Cream, grid.On(PanelStyle.Well).Stretch(22, 22, 22, 32)).Sized(Width, height).Pin(Anchor.Bottom, 0, bottom);
}

/// <summary>A cell of the bag's grids: a picture that can be outlined as selected, or covered and locked.</summary>
public abstract class InventoryCell : Component
{
    public const float Side = 148;

    private readonly Image outline = Kit.Image("gear/outline").Stretch(-8).Hidden();
    private readonly Image cover = Kit.Image("gear/shade").Stretch().Hidden();

    public bool IsSelected { get => outline.Active; set => outline.Active = value; }

    public bool IsLocked
    {
        get => cover.Active;
        set => (cover.Active, Interactable) = (value, !value);
    }

    protected ItemInfo Picture { get; } = new(Side);

    /// <summary>A coloured tag with a word on it, as wide as given: the word's length differs between languages.</summary>
    protected static Node Tag(string key, ButtonStyle style, float width) =>
        Kit.Image(Kit.Toned("gear/tag", style)).Sized(width, 40).With(Kit.Text(key, TextStyle.Small).Font(28).Stretch(6, 0, 6, 0));

    protected Node Compose(bool ticksSelection, params Node[] marks) => Kit.Group(
        Picture,
        outline.With(ticksSelection ? Kit.Icon("rewards/tick", 60).Pin(Anchor.TopRight, 2, 2) : null)).With(marks).With(cover).Sized(Side);
}
