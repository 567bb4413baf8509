/*
 * Stores a path as points with their running distance from the start, so that At can turn a share
 * of the length into a position; a spline is first sampled into short straight legs.
 */
namespace Quorvax.Engine.Tweens;

/// <summary>A path through points, walked at an even pace.</summary>
public sealed class Route
{
    private const int SamplesPerLeg = 12;
    private readonly Vector2[] points;
    private readonly float[] distances;

    public Route(Vector2[] through, bool spline)
    {
        // Straight legs keep the given array itself. For a spline the extra 1 includes the last
        // point: 3 points give 2 * 12 + 1 = 25 samples.
        points = !spline ? through :
            [.. Enumerable.Range(0, (through.Length - 1) * SamplesPerLeg + 1).Select(i => OnSpline(through, i / (float)SamplesPerLeg))];
        distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
            distances[i] = distances[i - 1] + Vector2.Distance(points[i - 1], points[i]);
    }

    public float Length => distances[^1];

    /// <summary>The point at a share (0 to 1) of the length.</summary>
    public Vector2 At(float share)
    {
        float distance = share * Length;
        for (int i = 1; i < points.Length; i++)
        {
            // The strict comparison passes over legs of no length, so coinciding points cause no
            // division by zero.
            if (distance < distances[i])
                return Vector2.Lerp(points[i - 1], points[i], Maths.InverseLerp(distances[i - 1], distances[i], distance));
        }
        return points[^1];
    }

    /// <summary>
    /// A Catmull-Rom curve, which passes through each given point; beyond the ends the end point is
    /// repeated.
    /// </summary>
    private static Vector2 OnSpline(Vector2[] p, float position)
    {
        int leg = (int)position;
        float t = position - leg;
        Vector2 P(int offset) => p[Math.Clamp(leg + offset, 0, p.Length - 1)];
        return P(0) + 0.5f * t * (P(1) - P(-1) + t * (2 * P(-1) - 5 * P(0) + 4 * P(1) - P(2) + t * (3 * (P(0) - P(1)) + P(2) - P(-1))));
    }
}
