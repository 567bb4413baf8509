namespace Quorvax.Game.Board.Widgets;

/// <summary>An owned monster as a cell of a list: its icon and name, and a tick or a word laid over it.</summary>
/// <param name="nameWidth">How wide the name may run, where the cells stand apart; the icon's width less a margin by default.</param>
public class UIMonsterListItem(float size, float? nameWidth = null) : KitButton
{
    private readonly MonsterIcon icon = new(size);
    private readonly KitLabel monsterNameText = Kit.Name("", TextStyle.Small).Font(28), stateText = Kit.Label("", TextStyle.Small);
    private readonly Image veil = new("board/plate") { Color = Palette.Night.WithAlpha(0.6f), PatternScale = 0.7f };
    private readonly Image outline = new("board/outline") { Color = Palette.Gold }, mark = Kit.Icon(null, size * 0.36f);

    public UIMonsterListItem() : this(156) { }

    public UserBaseData UserBaseData { get; private set; } = null!;

    /// <summary>The word for a monster that cannot be given up, or none.</summary>
    public static string? LockKey(UserBaseData monster) => monster.IsTrialMonster ? "Trial" : monster.IsLocked ? "Locked" : null;

    /// <param name="rankStar">Frames it as a monster of this internal star instead of its own.</param>
    public UIMonsterListItem Init(UserBaseData monster, Action? tapped = null, int? rankStar = null)
    {
        (UserBaseData, Clicked) = (monster, tapped);
        icon.Show(monster.GetBaseData(), MutationLooks.Of(monster), rankStar);
        monsterNameText.Text = monster.Name.Trim();
        return Marked(selected: false).Labelled(null);
    }

    /// <param name="idleMark">The sprite in its corner while it is not selected.</param>
    public UIMonsterListItem Marked(bool selected, string? idleMark = null)
    {
        (outline.Active, mark.Sprite) = (selected, selected ? "board/tick" : idleMark);
        return this;
    }

    /// <summary>Dims it under the text of a key; none clears it.</summary>
    public UIMonsterListItem Labelled(string? key, Color? color = null)
    {
        (veil.Active, stateText.Key, stateText.Color) = (key is not null, key, color ?? Color.White);
        return this;
    }

    protected override Node Build() => Kit.Group(
        icon.Pin(Anchor.Top).With(veil.Stretch(4).With(stateText.Stretch(6)), outline.Stretch(-5), mark.Pin(Anchor.TopRight, 8, 8)),
        monsterNameText.Sized(nameWidth ?? size - 8, 36).Pin(Anchor.Bottom)).Sized(size, size + 38);
}
