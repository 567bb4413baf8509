namespace Quorvax.Game.Modes.Explorer;

/// <summary>The board of the map, with one view for each place of its layout.</summary>
public sealed class Explorer_MapZone(UI_Explore screen) : Component
{
    private readonly Image board = new();

    /// <summary>In layout order, the claimed places included.</summary>
    public List<Explorer_MapItem> ListMapItem { get; } = [];

    public void InitMap(Explorer_Userdata map)
    {
        DestroyChildren();
        ListMapItem.Clear();
        (board.Sprite, Size) = (map.Theme.MapBacker, map.Layout.SizeMapBacker);
        AddChild(Kit.Image(map.Theme.Decoration).Pin(Anchor.Bottom, 0, -22).Scaled(Width / Stage.Width));
        for (int index = 0; index < map.Layout.Places; index++)
        {
            var item = AddChild(new Explorer_MapItem(screen).At(map.Layout.PlaceOf(index)).Scaled(map.Layout.ScaleValue));
            item.Init(map.ListGridData.Find(cell => cell.id == index + 1));
            ListMapItem.Add(item);
        }
    }

    public void ReUpdateEachMapItem() => ListMapItem.ForEach(item => item.UpdateArrowHaveMonster());

    protected override Node Build() => board;
}

/// <summary>A cell as a piece of land: its ground, its landmark, and whoever is out on it.</summary>
public sealed class ExplorerPlot(float side) : Component
{
    private readonly Image bgImage = new(), decorBG = new();

    public MonsterFigure SK_View { get; } = new() { FitHeight = side * 0.6f };

    /// <param name="cell">None for a claimed place, which is bare and dim.</param>
    public void Show(Explorer_UserGridData? cell)
    {
        var theme = ExplorerMode.Controller.Map.Theme;
        var isVisited = cell is { UIDBaseData: > 0 };
        (bgImage.Sprite, bgImage.Color) = (theme.CellSprite, cell == null ? new Color(0.5f, 0.5f, 0.5f) : Color.White);
        decorBG.Sprite = cell == null ? null : theme.Get_Explorer_Map_Texture(cell.idSprite);
        decorBG.Scaled(isVisited ? 0.7f : 1).At(new Vector2(isVisited ? -0.19f : 0, isVisited ? 0.15f : 0.06f) * side);
        SK_View.Active = isVisited;
        if (isVisited)
        {
            // The monster out on the cell, as it looks on the board.
            var species = Configs.BaseObjectConfig.GetBaseDataByUID(cell!.UIDBaseData);
            SK_View.Show(species, cell.GuidAttachedMonster != 0 ? MutationLooks.OfOwned(cell.GuidAttachedMonster, MutantType.None) : null);
        }
    }

    protected override Node Build() => bgImage.Sized(side).With(decorBG.Sized(side * 0.68f), SK_View.At(side * 0.08f, -side * 0.3f));
}

/// <summary>The name of a cell's rarity on a banner of its colour.</summary>
public sealed class ExplorerRankBanner : Component
{
    private readonly Image imgBGRarity = new();
    private readonly KitLabel txtRarity = Kit.Label("", TextStyle.Heading);

    public void Show(EXPLORER_GRID_LEVEL rarity)
    {
        var rank = ExplorerMode.Config.GetRewardExplorerByGridLevel(rarity);
        (imgBGRarity.Sprite, txtRarity.Key, txtRarity.BottomColor) = (rank.rankSprite, rank.rankName, rank.colorGradient);
    }

    protected override Node Build() => imgBGRarity.Sized(520, 100).With(txtRarity.Sized(360, 64).At(0, 8));
}

/// <summary>Circles its object round the parent's centre; the speed is in radians a second.</summary>
public sealed class MagnifyingGlassAnimation(float radius, float speed = 5) : Component
{
    private float angle;

    protected override void Update()
    {
        angle = (angle + speed * Clock.Delta) % MathF.Tau;
        LocalPosition = radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
