namespace Quorvax.Engine.Graphics;

/// <summary>A colour effect on an object and all below it. Every value is off at its default and can be tweened.</summary>
public sealed record Look
{
    public static Look Greyed => new() { Grey = 1 };

    /// <summary>Multiplies every colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>0 to 1: how far every colour is replaced by <see cref="FillColor"/>.</summary>
    public float Fill { get; set; }

    public Color FillColor { get; set; } = Color.White;

    /// <summary>0 to 1.</summary>
    public float Grey { get; set; }

    /// <summary>Repaints everything by its brightness.</summary>
    public ColorRamp? Ramp { get; set; }

    /// <summary>Degrees around the colour wheel.</summary>
    public float Hue { get; set; }

    /// <summary>Where a bright band crosses the object's rectangle, from 0 to 1; off at both ends.</summary>
    public float Shine { get; set; }

    /// <summary>Reach of a soft halo, in interface units.</summary>
    public float Glow { get; set; }

    public Color GlowColor { get; set; } = Color.White;

    /// <summary>Width of a hard halo, in interface units.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>0 whole to 1 burnt away, with an edge of <see cref="GlowColor"/>.</summary>
    public float Dissolve { get; set; }
}
