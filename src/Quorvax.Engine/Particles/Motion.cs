/*
 * Works out a particle's place, size, angle and opacity directly from its age, using curves and
 * numbers read once from a phrase. At turns the age into progress through the life, eases it and
 * calls PositionAt, a second time for particles that face their heading. Both draw from one
 * scatter, passed along by reference, so the order of the draws is part of the result.
 */
namespace Quorvax.Engine.Particles;

/// <summary>Where a particle is and how it looks, in the effect's world units. Rotation is in radians.</summary>
internal readonly record struct Particle(Vector2 Position, Vector2 Size, float Rotation, float Alpha);

/// <summary>The course of a layer's particles, as a formula of their age: nothing is simulated from frame to frame.</summary>
internal sealed class Motion(Phrase line)
{
    public const string Keys = "size wide tall alpha x y r dir orbit flat speed drag gravity sway rot spin ease";

    private const float Radians = MathF.PI / 180;

    private readonly Curve size = new(line, "size", "1"), wide = new(line, "wide", "1"), tall = new(line, "tall", "1");
    private readonly Curve alpha = new(line, "alpha", line.Words.Contains("hold") ? "1" : "1>1>1>0");
    private readonly Curve x = new(line, "x", "0"), y = new(line, "y", "0"), radius = new(line, "r", "0");
    private readonly Curve direction = new(line, "dir", "0~360"), orbit = new(line, "orbit", "0"), speed = new(line, "speed", "0");
    private readonly Curve rotation = new(line, "rot", "0"), spin = new(line, "spin", "0");
    private readonly float flat = line.Number("flat", 1), drag = line.Number("drag", 0);
    private readonly float gravity = line.Number("gravity", 0), sway = line.Number("sway", 0);
    private readonly bool faces = line.Words.Contains("face");

    /// <summary>
    /// Chosen once, so an unknown name throws on construction, not on drawing. Each formula takes 0
    /// to 0 and 1 to 1; halfway, 'out' gives 0.75 and 'snap' about 0.97.
    /// </summary>
    private readonly Func<float, float> ease = (line["ease"] ?? (line.Words.Contains("hold") ? "smooth" : "out")) switch
    {
        "out" => t => 1 - (1 - t) * (1 - t),
        "snap" => t => 1 - MathF.Pow(1 - t, 5),
        "in" => t => t * t,
        "smooth" => t => t * t * (3 - 2 * t),
        "linear" => t => t,
        _ => throw line.Error("'ease' is out, snap, in, smooth or linear"),
    };

    /// <summary>The largest that a particle gets.</summary>
    public float PeakSize => size.Highest * MathF.Max(1, MathF.Sqrt(wide.Highest * tall.Highest));

    /// <param name="slot">The particle's place in an evenly spread wave, 0 to 1; null to leave it to chance.</param>
    public Particle At(float age, float life, float? slot, Scatter scatter)
    {
        // The remainder makes the life repeat: with a life of 2, age 5 gives 0.5. The age itself
        // is not wrapped, so spin, orbit and flight carry on across repeats.
        var progress = age / life % 1;
        var eased = ease(progress);
        // Taken before the first draw: the heading compares two positions, which must come from
        // the same draws.
        var course = scatter;
        var position = PositionAt(age, eased, slot, ref scatter);
        var angle = (rotation.At(eased, scatter.Next()) + spin.At(0, scatter.Next()) * age) * Radians;
        if (faces)
        {
            var heading = PositionAt(age + 0.01f, MathF.Min(1, eased + 0.01f / life), slot, ref course) - position;
            angle += MathF.Atan2(heading.Y, heading.X);
        }
        var stretch = new Vector2(wide.At(eased, scatter.Next()), tall.At(eased, scatter.Next()));
        return new(position, stretch * size.At(eased, scatter.Next()), angle, alpha.At(progress, scatter.Next()));
    }

    private Vector2 PositionAt(float age, float eased, float? slot, ref Scatter scatter)
    {
        var bearing = (direction.At(0, slot ?? scatter.Spaced(0.618034)) + orbit.At(0, scatter.Next()) * age) * Radians;
        // Speed decaying under drag, summed over the age; it nears 1 / drag. With drag 2 and age 1
        // it is 0.43 instead of 1. Zero drag would divide by zero, so the plain age is used.
        var flight = drag > 0 ? (1 - MathF.Exp(-drag * age)) / drag : age;
        var distance = radius.At(eased, scatter.Next()) + speed.At(0, scatter.Next()) * flight;
        var (sin, cos) = MathF.SinCos(bearing);
        return new(
            x.At(eased, slot ?? scatter.Spaced(0.414214)) + cos * distance + sway * MathF.Sin(age * 6 + scatter.Next() * MathF.Tau),
            y.At(eased, scatter.Next()) + sin * distance * flat - gravity * age * age / 2);
    }
}
