namespace Quorvax.Engine.Rigs;

/// <summary>Every part of a rig placed in the rig's own space: at rest, until clips are laid over <see cref="Reset"/> and solved.</summary>
public sealed class Posture
{
    private readonly RigData data;
    private readonly Pose[] poses;
    private readonly Matrix3x2[] placements;
    private readonly float[] alphas;

    public Posture(RigData data)
    {
        this.data = data;
        poses = [.. data.Rest];
        placements = new Matrix3x2[poses.Length];
        alphas = new float[poses.Length];
        Solve();
    }

    /// <summary>The pictures that show, back to front.</summary>
    public IEnumerable<(Sprite Sprite, Matrix3x2 Placement, Color Color)> Layers =>
        Enumerable.Range(0, poses.Length).Select(LayerOf).Where(layer => layer.Sprite is not null)!;

    public Matrix3x2 PlacementOf(string part) => placements[data.IndexOf(part)];

    internal int Count => poses.Length;

    internal (Sprite? Sprite, Matrix3x2 Placement, Color Color) LayerOf(int part) => alphas[part] <= 0 ? default
        : (data.SpriteOf(part, poses[part].Frame), placements[part], data.TintOf(part) * Color.White.WithAlpha(alphas[part]));

    internal Span<Pose> Reset()
    {
        data.Rest.CopyTo(poses, 0);
        return poses;
    }

    internal void Solve()
    {
        foreach (int part in data.ParentsFirst)
        {
            int parent = data.Parents[part];
            placements[part] = parent < 0 ? poses[part].Matrix : poses[part].Matrix * placements[parent];
            alphas[part] = data.IsHidden(part) ? 0 : poses[part].Alpha * (parent < 0 ? 1 : alphas[parent]);
        }
    }

    internal Rect Bounds() => Layers.Where(layer => layer.Color.A >= 1)
        .Select(layer => layer.Sprite.Bounds.Transformed(layer.Placement)).DefaultIfEmpty().Aggregate((a, b) => a.Union(b));
}
