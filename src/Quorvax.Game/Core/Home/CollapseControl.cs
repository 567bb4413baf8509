namespace Quorvax.Game.Core.Home;

/// <summary>A column of home buttons that folds down to its first; a dot that folding hides moves to the arrow.</summary>
public sealed class CollapseControl(TextButton[] listItemCollapse) : Component
{
    private readonly HashSet<TextButton> wanted = [];
    private Image arrowRTF = null!, redDotArrowGO = null!;
    private Button collapseBtn = null!;

    public bool IsExpand { get; private set; } = true;

    /// <summary>Takes the buttons that are shown now as the ones the column holds.</summary>
    public void OnInit()
    {
        wanted.Clear();
        wanted.UnionWith(listItemCollapse.Where(button => button.Active));
        collapseBtn.Active = wanted.Count > 1;
        Get<Graphic>()!.Enabled = wanted.Count > 0;
        Fold(false);
    }

    public void HandleClickNew()
    {
        wanted.UnionWith(listItemCollapse.Where(button => button.Active));
        Fold(IsExpand);
    }

    protected override Node Build() => Kit.Column([
        .. listItemCollapse,
        Kit.Tappable(Kit.Group(Kit.Icon("icons/up", 56).As(out arrowRTF), Kit.Dot().As(out redDotArrowGO)).Sized(116, 44), HandleClickNew)
            .Named("Fold").Set(button => button.HitPadding = 12).Hidden().As(out collapseBtn),
    ]).Gap(26).Pad(new Edges(14, 14, 14, 26)).On(PanelStyle.Shade).Set(column => column.Get<Graphic>()!.Color = Color.White.WithAlpha(0.4f));

    private void Fold(bool folded)
    {
        IsExpand = !folded;
        arrowRTF.Rotation = folded ? 180 : 0;
        foreach (var (index, button) in listItemCollapse.Where(wanted.Contains).Index())
            button.Active = !folded || index == 0;
        redDotArrowGO.Active = folded && listItemCollapse.Skip(1).Any(button => wanted.Contains(button) && button.Dot.Active);
    }
}
