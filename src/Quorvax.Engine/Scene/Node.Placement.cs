namespace Quorvax.Engine.Scene;

// Every local measure is in interface units, y up. Only Position and the "World" members are in world units.
public abstract partial class Node
{
    /// <summary>Position of the pivot in world units; the screen's centre is the origin.</summary>
    public Vector2 Position
    {
        get => Object.World.Translation;
        set => LocalPosition = Parent?.WorldToLocal(value) ?? value * Stage.UnitsPerWorld;
    }

    /// <summary>Position of the pivot relative to the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => Object.AnchorPoint + AnchoredPosition;
        set => AnchoredPosition = value - Object.AnchorPoint;
    }

    /// <summary>Position of the pivot relative to the anchor.</summary>
    public Vector2 AnchoredPosition { get => Object.anchoredPosition; set => Object.Move(ref Object.anchoredPosition, value); }

    public float X { get => AnchoredPosition.X; set => AnchoredPosition = AnchoredPosition.WithX(value); }
    public float Y { get => AnchoredPosition.Y; set => AnchoredPosition = AnchoredPosition.WithY(value); }

    /// <summary>Negative mirrors.</summary>
    public Vector2 Scale { get => Object.scale; set => Object.Move(ref Object.scale, value); }

    public float UniformScale { get => Scale.Y; set => Scale = new(value); }

    /// <summary>Degrees, anticlockwise.</summary>
    public float Rotation { get => Object.angles.X; set => Object.Move(ref Object.angles, Object.angles.WithX(value)); }

    /// <summary>Degrees about the vertical axis: 90 is edge-on, 180 mirrored.</summary>
    public float RotationY { get => Object.angles.Y; set => Object.Move(ref Object.angles, Object.angles.WithY(value)); }

    /// <summary>(0, 0) is the bottom-left corner of the object's rectangle, (1, 1) the top-right.</summary>
    public Vector2 Pivot { get => Object.pivot; set => Object.Reshape(ref Object.pivot, value); }

    public Vector2 AnchorMin { get => Object.anchorMin; set => Object.Reshape(ref Object.anchorMin, value); }
    public Vector2 AnchorMax { get => Object.anchorMax; set => Object.Reshape(ref Object.anchorMax, value); }

    /// <summary>The size beyond the span between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => Object.sizeDelta;
        set
        {
            Object.fixedWidth = Object.fixedHeight = true;
            Object.Reshape(ref Object.sizeDelta, value);
        }
    }

    /// <summary>Labels, images, rows and columns hug their content along each axis that nobody has sized.</summary>
    public Vector2 Size { get => Object.size; set => SizeDelta = value - Object.AnchorSpan; }

    public float Width { get => Size.X; set => Object.FixSize(0, value); }
    public float Height { get => Size.Y; set => Object.FixSize(1, value); }

    /// <summary>The rectangle around the pivot, before scale and rotation.</summary>
    public Rect LocalRect => Rect.Between(-Pivot * Size, (Vector2.One - Pivot) * Size);

    public Rect WorldRect => LocalRect.Transformed(Object.World);

    /// <summary>The scale with every parent's applied.</summary>
    public Vector2 WorldScale => Scale * (Parent is null || Parent == Stage.Root ? Vector2.One : Parent.WorldScale);

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, Object.World);

    /// <summary>Under a scale of zero every point maps to the pivot.</summary>
    public Vector2 WorldToLocal(Vector2 world) => Matrix3x2.Invert(Object.World, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;
}
