/*
 * Computes every visible particle afresh from Time, the play's seed and the template, so no
 * particle is stored between frames. Draw walks the layers, DrawLayer finds which particles are
 * alive, and DrawParticle emits one quad for each. Only a trail needs memory: the path that Update
 * records.
 */
namespace Quorvax.Engine.Particles;

public sealed partial class Effect
{
    /// <summary>How much a disc on the ground is foreshortened.</summary>
    private const float GroundSquash = 0.38f;

    public override void Draw(DrawList list)
    {
        if (!IsPlaying)
            return;
        var local = list.Transform;
        for (var i = 0; i < Template.Layers.Length; i++)
        {
            var layer = Template.Layers[i];
            list.Additive = Additive || layer.Additive;
            list.Transform = layer.Placement * Matrix3x2.CreateScale(Stage.UnitsPerWorld) * local;
            DrawLayer(list, layer, seed * 251 + i);
        }
    }

    private void DrawLayer(DrawList list, Layer layer, int layerSeed)
    {
        // Both times are in the layer's own seconds. A layer that had not started when the effect
        // was stopped gets a negative until and never shows.
        var time = (Time - layer.Start) / layer.Slowness;
        var until = MathF.Min(layer.Duration, (stoppedAt - layer.Start) / layer.Slowness);
        if (time < 0 || until < 0)
            return;
        var repeats = layer.Interval > 0 && !layer.Holds;
        // Skips waves that must be dead. With interval 0.5, life 1 and no spread, time 3.2 gives
        // waves 4 to 6.
        var firstWave = repeats ? Math.Max(0, (int)((time - layer.Spread - layer.LongestLife) / layer.Interval)) : 0;
        var lastWave = repeats ? (int)(MathF.Min(time, until) / layer.Interval) : 0;
        // Until a held layer has an end, until is infinite and the second factor clamps to 1.
        var presence = layer.Holds ? Maths.Clamp01(time / Layer.Fade) * Maths.Clamp01(1 - (time - until) / Layer.Fade) : 1;

        // The index runs on across waves, so a particle keeps the same random numbers in every
        // frame.
        for (var index = firstWave * layer.Count; index < (lastWave + 1) * layer.Count; index++)
        {
            var (wave, place) = Math.DivRem(index, layer.Count);
            var scatter = new Scatter(layerSeed, index);
            var slot = (place + 0.5f) / layer.Count;
            var age = time - wave * layer.Interval - layer.Spread * place / layer.Count;
            // The order of draws from scatter is part of the look: life first, then sprite, then
            // motion.
            var life = layer.Life.At(0, scatter.Next());
            if (age < 0 || age >= life && !layer.Holds)
                continue;
            var frame = (int)(scatter.Next() * layer.Sprites.Length + age * layer.FramesPerSecond);
            var particle = layer.Motion.At(age, life, layer.Even ? slot : null, scatter);
            // Puts the particle where the effect was at its birth. That is an offset from the
            // effect's present origin, so only the placement's scale and rotation are undone, not
            // its shift.
            if (layer.InWorld && path is { Count: > 0 } && Matrix3x2.Invert(layer.Placement, out var unplace))
            {
                var birthplace = WorldToLocal(path.At(Time - age * layer.Slowness)) / Stage.UnitsPerWorld;
                particle = particle with { Position = particle.Position + Vector2.TransformNormal(birthplace, unplace) };
            }
            DrawParticle(list, layer, layer.Sprites[frame % layer.Sprites.Length], particle, presence);
        }
    }

    private void DrawParticle(DrawList list, Layer layer, Sprite sprite, in Particle particle, float presence)
    {
        // Size is the width; height keeps the sprite's proportions. The squash follows the
        // rotation, so a spinning disc stays flat on the ground.
        var placement = Matrix3x2.CreateScale(particle.Size / sprite.Size.X) * Matrix3x2.CreateRotation(particle.Rotation)
            * new Matrix3x2(1, 0, 0, layer.OnGround ? GroundSquash : 1, particle.Position.X, particle.Position.Y);
        var color = Color.WithAlpha(Color.A * particle.Alpha * presence);
        var rect = sprite.Rect;
        Vertex Corner(float u, float v) => new(Vector2.Transform(rect.Min + rect.Size * new Vector2(u, v), placement), new(u, v), color);

        // One resolution for the particle's whole life, so that growing does not rasterise it again and again.
        var magnification = MathF.Min(layer.Motion.PeakSize * 0.7f, 2) / sprite.Size.X;
        list.Quad(sprite, Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1), magnification);
    }
}
