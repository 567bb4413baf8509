namespace Quorvax.Engine.Graphics;

public enum ImageFit
{
    /// <summary>As large as fits the rectangle, in proportion. A sprite with a border is nine-sliced instead.</summary>
    Contain,
    Stretch,

    /// <summary>Covers the rectangle in proportion, cropped.</summary>
    Cover,
    Tile,
}

/// <summary>The side a partly filled image grows from. Radial goes clockwise from the top.</summary>
public enum FillFrom { Left, Right, Bottom, Top, Radial }

/// <summary>Draws a sprite in its rectangle. Until it is given a size it has the sprite's own; without a sprite it draws nothing.</summary>
public class Image(Sprite? sprite = null) : Graphic
{
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            if (value is not null)
                Object.Hug(value.Size);
        }
    }

    public ImageFit Fit { get; set; }
    public float FillAmount { get; set; } = 1;
    public FillFrom FillFrom { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Scales a nine-sliced sprite's border, or a tile.</summary>
    public float PatternScale { get; set; } = 1;

    /// <summary>Shifts the tiles, in interface units.</summary>
    public Vector2 TileOffset { get; set; }

    /// <summary>Interface units a second by which the tiles drift.</summary>
    public Vector2 TileSpeed { get; set; }

    /// <summary>A plain rectangle of one colour.</summary>
    public static Image Solid(Color color) => new(Sprite.White) { Color = color, Fit = ImageFit.Stretch };

    public override void Draw(DrawList list)
    {
        if (sprite is null || FillAmount <= 0)
            return;
        var rect = LocalRect;
        if (FlipX || FlipY)
            list.Transform = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, rect.Center) * list.Transform;
        if (Fit == ImageFit.Tile)
        {
            DrawTiles(list, sprite, rect);
            return;
        }
        if (sprite.Border != default)
        {
            list.Sliced(sprite, Filled(rect), Color, PatternScale);
            return;
        }

        var ratio = Vector2.Abs(rect.Size) / sprite.Size;
        var whole = Fit == ImageFit.Stretch ? rect
            : Rect.Around(rect.Center, sprite.Size * (Fit == ImageFit.Cover ? Math.Max(ratio.X, ratio.Y) : Math.Min(ratio.X, ratio.Y)));
        if (FillFrom == FillFrom.Radial && FillAmount < 1)
            DrawPie(list, sprite, whole);
        else
            list.Cropped(sprite, whole, Filled(whole.Intersection(rect)), Color);
    }

    protected override void OnAttached()
    {
        if (sprite is null)
            return;
        Object.Hug(sprite.Size);
        if (sprite.Pivot != Anchor.Center)
            Pivot = sprite.Pivot;
    }

    private Rect Filled(Rect r) => FillAmount >= 1 ? r : FillFrom switch
    {
        FillFrom.Left => r with { Width = r.Width * FillAmount },
        FillFrom.Right => r with { X = r.Right - r.Width * FillAmount, Width = r.Width * FillAmount },
        FillFrom.Bottom => r with { Height = r.Height * FillAmount },
        _ => r with { Y = r.Top - r.Height * FillAmount, Height = r.Height * FillAmount },
    };

    private void DrawTiles(DrawList list, Sprite tile, Rect rect)
    {
        var size = tile.Size * PatternScale;
        var shift = TileOffset + TileSpeed * Clock.Now;
        for (float y = rect.Y - Maths.Repeat(-shift.Y, size.Y); y < rect.Top; y += size.Y)
        {
            for (float x = rect.X - Maths.Repeat(-shift.X, size.X); x < rect.Right; x += size.X)
            {
                var cell = new Rect(x, y, size.X, size.Y);
                list.Cropped(tile, cell, cell.Intersection(rect), Color);
            }
        }
    }

    private void DrawPie(DrawList list, Sprite pie, Rect rect)
    {
        static Vector2 OnSquare(float turn)
        {
            var direction = Maths.Direction(90 - turn * 360);
            return Anchor.Center + direction / (2 * Math.Max(Math.Abs(direction.X), Math.Abs(direction.Y)));
        }

        Vertex At(Vector2 uv) => new(rect.Min + uv * rect.Size, uv, Color);
        for (float turn = 0; turn < FillAmount; turn += 0.125f)
        {
            var (middle, from, to) = (At(Anchor.Center), At(OnSquare(turn)), At(OnSquare(Math.Min(turn + 0.125f, FillAmount))));
            list.Quad(pie, middle, from, to, to, rect.Width / pie.Size.X);
        }
    }
}
