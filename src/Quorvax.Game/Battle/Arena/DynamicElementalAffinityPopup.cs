/*
 * Charts how the elements fare against one another, from the class conflict table. Each opening
 * replaces the rows, one for each entry of the table. A row searches the whole table for its
 * weaknesses and resistances but only its own entry for what it hits hard, and hands each list to
 * a cell, which turns it into icons and reveals them in turn.
 */
namespace Quorvax.Game.Battle.Arena;

/// <summary>The element chart: what each element is weak to, resists, and hits hard.</summary>
public sealed class DynamicElementalAffinityPopup : DynamicPopupAnimated
{
    /// <summary>
    /// Shared by the headings and the cells, so that the columns line up.
    /// </summary>
    internal const float ColumnWidth = 196;

    private Stack rows = null!;

    public List<UIElementalAffinityInfoItem> listEnementalInfoItems { get; private set; } = [];

    /// <summary>
    /// The leading space of 270 stands over a row's icon and name, 96 + 174 wide; both rows have no
    /// gap, so a change to one must be made to the other.
    /// </summary>
    protected override Node Build() => Kit.Popup("element_chart",
        Kit.Row(
            Kit.Space().Wide(270),
            Heading("element_weak_to", Palette.BadInk),
            Heading("element_resists", Palette.Brown),
            Heading("element_strong_against", Palette.GoodInk)).Gap(0),
        Kit.Column().Gap(10).As(out rows));

    protected override void OnOpen()
    {
        var table = Configs.ClassConfig.ListClassConflict;
        // The popup can open again with its old rows still there, which would otherwise be shown
        // twice.
        rows.DestroyChildren();
        listEnementalInfoItems = table.ConvertAll(conflict => rows.AddChild(new UIElementalAffinityInfoItem(conflict, table)));
    }

    private static KitLabel Heading(string key, Color color) => Kit.Text(key, TextStyle.Note).Tinted(color).Sized(ColumnWidth, 76);
}

/// <summary>One element's row of the chart.</summary>
public sealed class UIElementalAffinityInfoItem(ClassConflict element, List<ClassConflict> table) : Component
{
    /// <summary>
    /// The multiplier comes from the attacker's entry: if another element lists this one at 1.5,
    /// that element is a weakness. A multiplier of exactly 1 puts it in neither list.
    /// </summary>
    public List<BASE_TYPE> Weaknesses => Attackers(multiplier => multiplier > 1);

    public List<BASE_TYPE> Resistances => Attackers(multiplier => multiplier < 1);

    /// <summary>
    /// Read the other way round from the two lists above: the multipliers here are those that this
    /// element deals.
    /// </summary>
    public List<BASE_TYPE> SuperEffective
    {
        get
        {
            List<BASE_TYPE> found = [];
            foreach (var item in element.ListConflict)
            {
                if (item.MultipleDmg > 1)
                    found.Add(item.BASE_TYPE);
            }
            return found;
        }
    }

    protected override Node Build()
    {
        var data = Configs.ClassConfig.GetClassData(element.MainType);
        return Kit.Row(
            Kit.Icon(data?.spriteOutline, 96),
            Kit.Label(data?.ClassName ?? "").Font(34).Sized(174, 90),
            new UIListElementalAffinity(Weaknesses),
            new UIListElementalAffinity(Resistances),
            new UIListElementalAffinity(SuperEffective)).Gap(0).Pad(12, 14).On(PanelStyle.Card);
    }

    // Loops rather than queries that yield the enum, whose framework code the chart's first opening would compile.
    private List<BASE_TYPE> Attackers(Predicate<float> matches)
    {
        List<BASE_TYPE> found = [];
        foreach (var attacker in table)
        {
            foreach (var item in attacker.ListConflict)
            {
                if (item.BASE_TYPE == element.MainType && matches(item.MultipleDmg))
                    found.Add(attacker.MainType);
            }
        }
        return found;
    }
}

/// <summary>One cell of the chart; its icons appear one by one.</summary>
public sealed class UIListElementalAffinity(List<BASE_TYPE> types) : Component
{
    /// <summary>
    /// Made once, before Build, because Build lays out the same images that Start then animates.
    /// </summary>
    private readonly List<Image> listElementalItems = Icons(types);

    private static List<Image> Icons(List<BASE_TYPE> types)
    {
        List<Image> icons = [];
        foreach (var type in types)
        {
            // An element without class data gets no icon, so a cell can hold fewer icons than
            // types.
            if (Configs.ClassConfig.GetClassData(type) is { } data)
                icons.Add(Kit.Icon(data.sprite, 80));
        }
        return icons;
    }

    protected override Node Build() => Kit.Row(listElementalItems).Gap(4).Sized(DynamicElementalAffinityPopup.ColumnWidth, 90);

    protected override void Start() => Run(UIAnimationUtils.IE_ShowItemOneByOne(listElementalItems, 0.1f, 0.2f, 0.7f, Ease.OutBack));
}
