/*
 * Keeps the newest 128 timed positions in a ring that overwrites its oldest entry, and finds a
 * place by age or by time. Callers record in order of time, since At searches backwards from the
 * newest.
 */
namespace Quorvax.Engine.Particles;

/// <summary>Where an object was in the last two seconds or so.</summary>
internal sealed class PathHistory
{
    private readonly (float Time, Vector2 Position)[] samples = new (float, Vector2)[128];
    private int recorded;

    public int Count => Math.Min(recorded, samples.Length);

    /// <summary>0 is the newest.</summary>
    public (float Time, Vector2 Position) this[int age] => samples[(recorded - 1 - age) % samples.Length];

    public void Clear() => recorded = 0;

    public void Record(float time, Vector2 position)
    {
        // A second record at the same time replaces the first, so neighbouring samples stay apart
        // in time.
        if (recorded > 0 && this[0].Time == time)
            recorded--;
        samples[recorded++ % samples.Length] = (time, position);
    }

    public Vector2 At(float time)
    {
        for (var age = 1; age < Count; age++)
        {
            var (older, newer) = (this[age], this[age - 1]);
            if (older.Time <= time)
                return Vector2.Lerp(older.Position, newer.Position, Maths.InverseLerp(older.Time, newer.Time, time));
        }
        // Times before the oldest sample get its position.
        return this[Count - 1].Position;
    }
}
