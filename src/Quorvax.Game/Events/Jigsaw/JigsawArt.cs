namespace Quorvax.Game.Events.Jigsaw;

/// <summary>
/// How a picture is drawn and cut. A picture is its monster standing on a backdrop of its tier; each size of picture is cut
/// into a grid of interlocking pieces, numbered row by row from the top left, whose shapes are sprites of the event's art.
/// </summary>
public static class JigsawArt
{
    public const float Width = 660, Height = 840;

    /// <summary>The grid of a picture type, the size of a cell and how far a tab reaches beyond it.</summary>
    public static Grid Cut(JigsawPictureType type) => type switch
    {
        JigsawPictureType.PIECES_6 => new(2, 3, new(330, 280), 62),
        JigsawPictureType.PIECES_9 => new(3, 3, new(220, 280), 48),
        _ => new(3, 4, new(220, 210), 46),
    };

    /// <summary>A piece with its tabs, in the units of the picture.</summary>
    public static Vector2 PieceSize(JigsawPictureType type) => Cut(type) is var grid ? grid.Cell + new Vector2(2 * grid.Tab) : default;

    /// <summary>The middle of a slot, from the middle of the picture.</summary>
    public static Vector2 SlotCenter(JigsawPictureType type, int id)
    {
        var grid = Cut(type);
        var (row, col) = Math.DivRem(id, grid.Cols);
        return new(-Width / 2 + (col + 0.5f) * grid.Cell.X, Height / 2 - (row + 0.5f) * grid.Cell.Y);
    }

    /// <summary>
    /// A picture's cut. A type of our own rather than a tuple: the framework's code for a tuple of these four would be
    /// compiled on the frame that first lays a picture out.
    /// </summary>
    public readonly struct Grid(int cols, int rows, Vector2 cell, float tab)
    {
        public int Cols => cols;

        public int Rows => rows;

        public Vector2 Cell => cell;

        public float Tab => tab;
    }

    public static T SizedTo<T>(this T node, Vector2 size) where T : Node => node.Sized(size.X, size.Y);

    public static Sprite Shape(JigsawPictureType type, int id) => Art.Get($"jigsaw/shape{(int)type}_{id}");

    public static Sprite Edge(JigsawPictureType type, int id) => Art.Get($"jigsaw/edge{(int)type}_{id}");

    /// <summary>The whole picture: the monster that it gives, on its tier's backdrop.</summary>
    public static Image Whole(JigsawEventConfig.JigsawBannerConfig row) => Kit.Image(row.Backdrop).Sized(Width, Height).With(
        MonsterFigure.Create(out var figure, 500).At(0, -300).Set(_ => figure.Show(row.ID)));

    /// <summary>One piece of a picture, cut to its shape; the picture beneath is placed so that the piece shows its own part.</summary>
    public static SceneObject Piece(JigsawEventConfig.JigsawBannerConfig row, int id)
    {
        var type = row.BannerType;
        return Kit.Group(Whole(row).At(-SlotCenter(type, id))).SizedTo(PieceSize(type)).Having(new Mask { Shape = Shape(type, id) });
    }
}
