using System.Globalization;

namespace Quorvax.Engine.Rigs;

/// <summary>
/// A value over a clip's time: keys ("0 0, 0.5 8 OutBack, 1 0": seconds, value, the ease that leads there)
/// or a sine about the resting value ("wave 10 2 0.25": height, cycles a clip, phase in cycles).
/// </summary>
public sealed class Curve
{
    private readonly record struct Key(float Time, float Value, Ease Ease);

    private Key[] keys = [];
    private float height, cycles, phase;

    public static Curve Parse(string text)
    {
        if (Words(text) is ["wave", var height, var cycles, .. var rest] && rest.Length <= 1)
            return new() { height = Number(height), cycles = Number(cycles), phase = rest is [var phase] ? Number(phase) : 0 };

        var keys = Array.ConvertAll(text.Split(','), key => Words(key) switch
        {
            [var time, var value] => new Key(Number(time), Number(value), Ease.InOutSine),
            [var time, var value, var ease] => new Key(Number(time), Number(value), Enum.Parse<Ease>(ease, ignoreCase: true)),
            _ => throw new FormatException($"'{key.Trim()}' is not a key: expected seconds, a value and perhaps an ease"),
        });
        if (keys.Zip(keys.Skip(1)).Any(pair => pair.Second.Time < pair.First.Time))
            throw new FormatException($"the keys of '{text}' go back in time");
        return new() { keys = keys };
    }

    /// <summary>Keys hold before the first and after the last. A stepped curve jumps from key to key.</summary>
    public float At(float time, float length, float resting, bool stepped = false)
    {
        if (keys.Length == 0)
            return resting + height * float.SinPi(2 * (cycles * time / length + phase));
        int next = 0;
        while (next < keys.Length && keys[next].Time <= time)
            next++;
        if (next == 0 || next == keys.Length || stepped)
            return keys[Math.Max(0, next - 1)].Value;
        var (from, to) = (keys[next - 1], keys[next]);
        return float.Lerp(from.Value, to.Value, to.Ease.Apply((time - from.Time) / (to.Time - from.Time)));
    }

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
