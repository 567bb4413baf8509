namespace Quorvax.Engine.Graphics;

/// <summary>A component that draws, behind its object's children.</summary>
public abstract class Graphic : Component
{
    /// <summary>Multiplies this graphic alone, unlike <see cref="Node.Alpha"/> and <see cref="Node.Look"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Adds its light to what is behind.</summary>
    public bool Additive { get; set; }

    /// <summary>Records quads in the object's local units. Called only when a picture is wanted.</summary>
    public abstract void Draw(DrawList list);
}

/// <summary>Shows the object's graphics and children only inside its rectangle, and keeps the pointer to it too.</summary>
public sealed class Mask : Component
{
    /// <summary>Corner radius.</summary>
    public float Radius { get; set; }

    /// <summary>Width of the fade at the left and right (x), and at the top and bottom (y).</summary>
    public Vector2 Softness { get; set; }

    /// <summary>Stretched over the rectangle; its opacity is the mask.</summary>
    public Sprite? Shape { get; set; }

    protected override void OnAttached() => Object.mask = this;
}

/// <summary>Blurs whatever is drawn behind its rectangle.</summary>
public sealed class Blur : Graphic
{
    public float Radius { get; set; } = 12;

    public override void Draw(DrawList list) => list.Blur(LocalRect, Radius);
}

/// <summary>Fills its rectangle except for a hole, over which a sprite with a clear middle is stretched.</summary>
public sealed class CutOut : Graphic
{
    public Node? Hole { get; set; }
    public Sprite? HoleSprite { get; set; }

    public override void Draw(DrawList list)
    {
        var all = LocalRect;
        if (Hole is not { ActiveInHierarchy: true })
        {
            list.Quad(Sprite.White, all, Color);
            return;
        }
        var hole = Rect.Between(WorldToLocal(Hole.WorldRect.Min), WorldToLocal(Hole.WorldRect.Max));
        list.Quad(Sprite.White, Rect.Between(all.Min, new(all.Right, hole.Y)), Color);
        list.Quad(Sprite.White, Rect.Between(new(all.X, hole.Top), all.Max), Color);
        list.Quad(Sprite.White, Rect.Between(new(all.X, hole.Y), new(hole.X, hole.Top)), Color);
        list.Quad(Sprite.White, Rect.Between(new(hole.Right, hole.Y), new(all.Right, hole.Top)), Color);
        if (HoleSprite is not null)
            list.Sliced(HoleSprite, hole, Color);
    }
}

public static class GraphicBuilding
{
    public static T Tinted<T>(this T graphic, Color color) where T : Graphic => graphic.Set(g => g.Color = color);
    public static T Glowing<T>(this T graphic) where T : Graphic => graphic.Set(g => g.Additive = true);
    public static T Masked<T>(this T node, float radius = 0) where T : Node => node.Set(n => n.AddComponent(new Mask { Radius = radius }));

    public static Tween<Color> TintTo(this Graphic g, Color color, float seconds) => Tween.To(() => g.Color, c => g.Color = c, color, seconds).Targeting(g);

    /// <summary>Tweens the alpha of this graphic's own colour.</summary>
    public static Tween<float> TintAlphaTo(this Graphic g, float alpha, float seconds) =>
        Tween.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, seconds).Targeting(g);

    public static Tween<float> FillTo(this Image image, float amount, float seconds) =>
        Tween.To(() => image.FillAmount, a => image.FillAmount = a, amount, seconds).Targeting(image);
}
