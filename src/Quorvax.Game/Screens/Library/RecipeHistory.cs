/*
 * Draws the trail of a recipe as a strip that grows to the right. Open sets the root and empties
 * the trail, Push adds a pair at the end and Pop takes the last one off. Pieces holds the pairs in
 * that order, and its count gives both the next pair's place and the strip's width, so a change to
 * the list has to be followed by Fit. Each piece animates its own arrival and removal.
 */
namespace Quorvax.Game.Screens.Library;

/// <summary>The strip under a recipe: the species it was opened for, then one pair for each generation back.</summary>
public sealed class RecipeHistory : Component
{
    public const float CollapseSeconds = 0.4f;

    private const float RootWidth = 200, PieceWidth = UI_Piece_FusionMonsterHistory.Side;

    private readonly MonsterIcon imageMonsterRoot = new(184);
    private readonly SceneObject historyHolder = Kit.Layer();

    public List<UI_Piece_FusionMonsterHistory> Pieces { get; } = [];

    public void Open(BaseData species, Look? look)
    {
        Clear();
        // Clear has just started a width tween; it is stopped so that the width set next stays.
        this.KillTweens();
        Width = RootWidth;
        imageMonsterRoot.Show(species, look);
    }

    public void Push(BaseData chosen, BaseData other)
    {
        // The count is read before the piece is added: the third piece starts at 200 + 2 * 205 =
        // 610, where the second ends.
        var piece = historyHolder.AddChild(new UI_Piece_FusionMonsterHistory().Pin(Anchor.Left, RootWidth + Pieces.Count * PieceWidth));
        piece.SetHistory(chosen, other, isFirst: Pieces.Count == 0);
        Pieces.Add(piece);
        Fit(0.5f);
    }

    /// <param name="gone">Runs once the last piece has faded.</param>
    public void Pop(Action gone)
    {
        // The piece leaves the list at once but stays on screen while it fades for 0.5 seconds.
        // With no pieces the index throws.
        Pieces[^1].DestroyPair(gone);
        Pieces.RemoveAt(Pieces.Count - 1);
        Fit(CollapseSeconds);
    }

    public void Clear()
    {
        historyHolder.DestroyChildren();
        Pieces.Clear();
        Fit(CollapseSeconds);
    }

    protected override Node Build() => Kit.Group(imageMonsterRoot.Pin(Anchor.Left, 8), historyHolder).Sized(RootWidth, 310);

    private void Fit(float seconds)
    {
        this.KillTweens();
        this.WidthTo(RootWidth + Pieces.Count * PieceWidth, seconds);
    }
}

/// <summary>Two parents, one above the other, and an arrow to their child on the left.</summary>
public sealed class UI_Piece_FusionMonsterHistory : Component
{
    public const float Side = 205;

    private const float Spread = 80;

    private readonly MonsterIcon firstMonsterHolder = new(140), secondMonsterHolder = new(140);
    private readonly Image arrow = Kit.Icon("board/arrow", 56).Rotated(180);

    public (BaseData First, BaseData Second) Pair => (firstMonsterHolder.Species!, secondMonsterHolder.Species!);

    /// <param name="isFirst">Its child is the root, in the middle of the strip, instead of an upper monster.</param>
    public void SetHistory(BaseData monster1, BaseData monster2, bool isFirst)
    {
        firstMonsterHolder.Show(monster1);
        secondMonsterHolder.Show(monster2);
        // The child of a later pair is the upper monster of the piece before, so the arrow rises
        // by 80 to its height.
        arrow.Y = isFirst ? 0 : Spread;
        Animate(from: 0, to: 1, scaleSeconds: 0.5f);
    }

    public void DestroyPair(Action callback) => Animate(from: 1, to: 0, scaleSeconds: 0.4f).OnComplete(callback).OnComplete(Destroy);

    protected override Node Build() => Kit.Group(
        arrow.At(-74, 0),
        firstMonsterHolder.At(26, Spread),
        secondMonsterHolder.At(26, -Spread),
        Kit.Icon("board/plus", 40).At(26, -6)).Sized(Side, 310);

    private Tween Animate(float from, float to, float scaleSeconds)
    {
        firstMonsterHolder.ScaleTo(to, scaleSeconds).From(from).Linear();
        secondMonsterHolder.ScaleTo(to, scaleSeconds).From(from).Linear();
        this.ScaleX(to, scaleSeconds).From(from).Linear();
        // The fade is the tween returned, because on removal it outlasts the 0.4 seconds of
        // scaling, so its completion marks the end of the whole animation.
        return this.FadeTo(to, 0.5f).From(from);
    }
}
