/*
 * Turns the local poses of a rig's parts into placements and alphas that can be drawn. The
 * constructor solves the resting pose; after that a caller takes the span from Reset, lays clips
 * over it and calls Solve before drawing or asking for a placement. Arrays share the part index of
 * the rig's data.
 */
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
        // A copy, because clips write into these poses while the data is shared between rigs.
        poses = [.. data.Rest];
        placements = new Matrix3x2[poses.Length];
        alphas = new float[poses.Length];
        Solve();
    }

    /// <summary>The pictures that show, glows apart, back to front.</summary>
    public IEnumerable<SpriteLayer> Layers => Enumerable.Range(0, poses.Length).Where(part => !data.Glows(part)).Select(LayerOf).OfType<SpriteLayer>();

    /// <summary>Every picture that shows, glows too, back to front.</summary>
    internal IEnumerable<(SpriteLayer Layer, bool Glows)> Shown =>
        Enumerable.Range(0, poses.Length).Where(part => LayerOf(part) is not null).Select(part => (LayerOf(part)!.Value, data.Glows(part)));

    public Matrix3x2 PlacementOf(string part) => placements[data.IndexOf(part)];

    internal void Draw(DrawList list, Color color)
    {
        bool additive = list.Additive;
        for (int part = 0; part < poses.Length; part++)
        {
            list.Additive = additive || data.Glows(part);
            if (LayerOf(part) is { } layer)
                list.Sprite(layer.Sprite, layer.Placement, layer.Tint * color);
        }
    }

    /// <summary>
    /// The span is the live array, so placements and alphas stay those of the last solve until
    /// Solve runs again.
    /// </summary>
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
            // Alpha multiplies down the tree: 0.5 on a parent at 0.5 gives 0.25, and a hidden
            // part's 0 hides its descendants.
            alphas[part] = data.IsHidden(part) ? 0 : poses[part].Alpha * (parent < 0 ? 1 : alphas[parent]);
        }
    }

    /// <summary>
    /// Null when the part is fully transparent or has no sprite.
    /// </summary>
    private SpriteLayer? LayerOf(int part) => alphas[part] > 0 && data.SpriteOf(part, poses[part].Frame) is { } sprite
        ? new(sprite, placements[part], data.TintOf(part) * Color.White.WithAlpha(alphas[part]))
        : null;
}
