/*
 * Small pure helpers for floats and vectors, mostly for wrapping values and turning between
 * degrees and directions.
 */
namespace Quorvax.Engine;

/// <summary>The arithmetic the framework lacks. Angles are degrees, anticlockwise from +x.</summary>
public static class Maths
{
    public static float Clamp01(float value) => Math.Clamp(value, 0, 1);
    /// <summary>
    /// An empty range gives 0 instead of dividing by zero. A reversed one works: from 10 to 0, 2.5
    /// gives 0.75.
    /// </summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));
    /// <summary>
    /// Floor, unlike %, wraps negatives upwards: -1 over length 3 gives 2.
    /// </summary>
    public static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;
    /// <summary>
    /// Over length 4, 5 has turned back to 3.
    /// </summary>
    public static float PingPong(float value, float length) => length - MathF.Abs(Repeat(value, length * 2) - length);
    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    public static int Round(float value) => (int)MathF.Round(value);
    public static Vector2 Direction(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));

    /// <summary>Of length 1; zero stays zero.</summary>
    public static Vector2 Normalized(this Vector2 v) => v.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(v);

    public static float Angle(this Vector2 v) => float.RadiansToDegrees(MathF.Atan2(v.Y, v.X));
    public static float DistanceTo(this Vector2 from, Vector2 to) => Vector2.Distance(from, to);
    public static Vector2 Rotated(this Vector2 v, float degrees) => Vector2.Transform(v, Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)));
    public static Vector2 WithX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 WithY(this Vector2 v, float y) => new(v.X, y);
}
