/*
 * Builds a Skia filter that reduces each pixel to its brightness, then looks up its new colour in
 * per-channel tables interpolated from the stops.
 */
using SkiaSharp;

namespace Quorvax.Engine.Graphics;

/// <summary>Evenly spaced colours that stand for every brightness, from black to white: "#102 #d30 #ffc".</summary>
public sealed class ColorRamp(params Color[] stops)
{
    private static readonly float[] toBrightness =
        [0.3f, 0.59f, 0.11f, 0, 0, 0.3f, 0.59f, 0.11f, 0, 0, 0.3f, 0.59f, 0.11f, 0, 0, 0, 0, 0, 1, 0];

    /// <summary>
    /// The matrix runs first, as the inner filter, so the tables are indexed by brightness.
    /// </summary>
    internal SKColorFilter Filter => field ??= SKColorFilter.CreateCompose(
        SKColorFilter.CreateTable(Enumerable.Range(0, 256).Select(alpha => (byte)alpha).ToArray(), Table(c => c.R), Table(c => c.G), Table(c => c.B)),
        SKColorFilter.CreateColorMatrix(toBrightness));

    public static ColorRamp Parse(string text) => new(Array.ConvertAll(text.Split(' '), Color.Parse));

    private byte[] Table(Func<Color, float> channel) => [.. Enumerable.Range(0, 256).Select(level =>
    {
        // With three stops, level 255 gives 2, where Math.Min keeps the next index in range.
        float at = level / 255f * (stops.Length - 1);
        return (byte)(255 * channel(Color.Lerp(stops[(int)at], stops[Math.Min((int)at + 1, stops.Length - 1)], at % 1)));
    })];
}
