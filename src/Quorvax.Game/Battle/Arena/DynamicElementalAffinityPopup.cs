namespace Quorvax.Game.Battle.Arena;

/// <summary>The element chart: what each element is weak to, resists, and hits hard.</summary>
public sealed class DynamicElementalAffinityPopup : DynamicPopupAnimated
{
    internal const float ColumnWidth = 196;

    private Stack rows = null!;

    public List<UIElementalAffinityInfoItem> listEnementalInfoItems { get; private set; } = [];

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
        rows.DestroyChildren();
        listEnementalInfoItems = table.ConvertAll(conflict => rows.AddChild(new UIElementalAffinityInfoItem(conflict, table)));
    }

    private static KitLabel Heading(string key, Color color) => Kit.Text(key, TextStyle.Note).Tinted(color).Sized(ColumnWidth, 76);
}

/// <summary>One element's row of the chart.</summary>
public sealed class UIElementalAffinityInfoItem(ClassConflict element, List<ClassConflict> table) : Component
{
    public List<BASE_TYPE> Weaknesses => Attackers(multiplier => multiplier > 1);

    public List<BASE_TYPE> Resistances => Attackers(multiplier => multiplier < 1);

    public List<BASE_TYPE> SuperEffective => [.. element.ListConflict.Where(item => item.MultipleDmg > 1).Select(item => item.BASE_TYPE)];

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

    private List<BASE_TYPE> Attackers(Predicate<float> matches) =>
    [
        .. from attacker in table
           from item in attacker.ListConflict
           where item.BASE_TYPE == element.MainType && matches(item.MultipleDmg)
           select attacker.MainType,
    ];
}

/// <summary>One cell of the chart; its icons appear one by one.</summary>
public sealed class UIListElementalAffinity(List<BASE_TYPE> types) : Component
{
    private readonly List<Image> listElementalItems =
        [.. types.Select(Configs.ClassConfig.GetClassData).OfType<ClassData>().Select(data => Kit.Icon(data.sprite, 80))];

    protected override Node Build() => Kit.Row(listElementalItems).Gap(4).Sized(DynamicElementalAffinityPopup.ColumnWidth, 90);

    protected override void Start() => Run(UIAnimationUtils.IE_ShowItemOneByOne(listElementalItems, 0.1f, 0.2f, 0.7f, Ease.OutBack));
}
