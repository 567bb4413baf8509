/*
 * Draws the groups of a draw list that need more than their plain quads: masks, backdrop blurs,
 * looks and whole-group fades. Each group method is handed the first step inside its group, sets
 * clips and layers on the shared canvas, and lets DrawGroup draw the quads and move the step on.
 * Clips, layers and matrices are left on the canvas when a method returns, so the caller must save
 * before and restore after, and a layer blends down only at that restore. Quads are already in
 * screen units, while masks are in their group's own.
 */
using SkiaSharp;

namespace Quorvax.Engine.Graphics;

public sealed partial class Renderer
{
    /// <summary>
    /// Compiled once, at first use; a compile error throws, and Lazy throws it again at each later
    /// use. The result is full colour where the noise, between 0 and 1, lies 0.02 or more below the
    /// level, and clear from the level up.
    /// </summary>
    private static readonly Lazy<SKRuntimeEffect> dissolve = new(() => SKRuntimeEffect.CreateShader("""
        uniform float level;
        uniform float4 color;
        float hash(float2 p) { return fract(sin(dot(p, float2(127.1, 311.7))) * 43758.5453); }
        float noise(float2 p) {
            float2 i = floor(p), f = smoothstep(0, 1, fract(p));
            return mix(mix(hash(i), hash(i + float2(1, 0)), f.x), mix(hash(i + float2(0, 1)), hash(i + 1), f.x), f.y);
        }
        half4 main(float2 p) { return half4(color * (1 - smoothstep(level - 0.02, level, noise(p / 36) * 0.7 + noise(p / 12) * 0.3))); }
        """, out string errors) ?? throw new InvalidOperationException(errors));

    private int DrawMasked(in DrawStep group, ref int step, SKColorFilter? filter)
    {
        var mask = group.Mask!;
        var rect = group.Rect.ToSkia();
        var outer = canvas.TotalMatrix;
        canvas.Concat(group.Transform.ToSkia());
        using var rounded = mask.Radius > 0 ? new SKRoundRect(rect, mask.Radius) : null;
        if (rounded is null)
            canvas.ClipRect(rect);
        else
            canvas.ClipRoundRect(rounded, antialias: true);
        // The clip stays where the group's transform put it, but the quads are in screen units and
        // must not be transformed twice.
        canvas.SetMatrix(outer);
        // A hard-edged mask needs only the clip. Softness and shapes erase with DstIn, which
        // without a layer would also erase what lies behind the group.
        if (mask.Shape is null && mask.Softness == Vector2.Zero)
            return DrawGroup(group.Quad, ref step, filter);

        SaveLayer();
        int end = DrawGroup(group.Quad, ref step, filter);
        // The fades and the shape are laid out in the mask's units, so the transform comes back
        // once the quads are drawn.
        canvas.Concat(group.Transform.ToSkia());
        FadeEdges(new(rect.Left, 0), new(rect.Right, 0), mask.Softness.X / rect.Width);
        FadeEdges(new(0, rect.Top), new(0, rect.Bottom), mask.Softness.Y / rect.Height);
        if (mask.Shape is { } shape)
        {
            using var keep = new SKPaint { BlendMode = SKBlendMode.DstIn };
            // The shape goes into a second layer, whose DstIn paint cuts the group's layer to the
            // shape's opacity when it is restored.
            SaveLayer(keep);
            // Puts the shape's origin at the rectangle's Bottom and turns its y axis over, so that
            // y = shape.Size.Y lands on Top.
            canvas.Translate(rect.Left, rect.Bottom);
            canvas.Scale(rect.Width / shape.Size.X, -rect.Height / shape.Size.Y);
            shape.Paint(canvas);
        }
        return end;
    }

    /// <summary>
    /// Multiplies the layer by a ramp at both ends. A softness of 20 on a width of 200 is a share
    /// of 0.1: opacity rises over the first tenth and falls over the last.
    /// </summary>
    private void FadeEdges(SKPoint from, SKPoint to, float share)
    {
        if (share > 0)
        {
            SKColor[] stops = [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent];
            Cover(SKShader.CreateLinearGradient(from, to, stops, [0, share, 1 - share, 1], SKShaderTileMode.Clamp), SKBlendMode.DstIn);
        }
    }

    private int DrawBlur(in DrawStep group, ref int step)
    {
        using var blur = SKImageFilter.CreateBlur(group.Radius, group.Radius, SKShaderTileMode.Clamp);
        // Clipped before the layer is opened, as the layer starts out holding the blurred backdrop
        // and would otherwise lay it over the whole canvas.
        canvas.ClipRect(group.Rect.Transformed(group.Transform).ToSkia());
        Tally = Tally with { Layers = Tally.Layers + 1 };
        canvas.SaveLayer(new SKCanvasSaveLayerRec { Backdrop = blur });
        return DrawGroup(group.Quad, ref step, null);
    }

    private int DrawWithLook(in DrawStep group, ref int step, SKColorFilter? outer)
    {
        var look = group.Look!;
        // Found before anything is drawn, as DrawGroup moves the step on.
        int end = EndOfGroup(step);
        bool shines = look.Shine is > 0 and < 1;
        // Turns the look's lengths into screen lengths: a transform that doubles both sides has a
        // determinant of 4, so a scale of 2.
        float scale = MathF.Sqrt(Math.Abs(group.Transform.GetDeterminant()));
        var bounds = shines || look.Dissolve > 0 ? BoundsOf(group.Quad, end) ?? new Rect() : new Rect();
        using var own = ColorFilterOf(look);
        var ramp = look.Ramp?.Filter;
        // A composed filter applies its second argument first: the ramp, then this look's own
        // colours, then the outer group's filter. The ramp's filter belongs to the ramp, so it is
        // not disposed here.
        using var ramped = own is not null && ramp is not null ? SKColorFilter.CreateCompose(own, ramp) : null;
        var inner = ramped ?? own ?? ramp;
        using var both = inner is not null && outer is not null ? SKColorFilter.CreateCompose(outer, inner) : null;
        var filter = both ?? inner ?? outer;

        // A lone picture drawn as it is takes its gleam in its own draw, which needs no offscreen layer.
        if (shines && filter is null && look is { Glow: 0, Outline: 0, Dissolve: 0 } && list.steps[step].Kind == StepKind.End
            && LoneQuad(group.Quad, end) is >= 0 and var alone)
        {
            // Steps past the group's End, since DrawGroup is not called to do it.
            step++;
            DrawGleaming(alone, GleamAcross(bounds, look.Shine));
            return end;
        }
        if (shines || look.Dissolve > 0)
        {
            // The gleam and the burn must touch only this group's pixels, hence the layer; the
            // clip leaves room for the widest halo.
            canvas.ClipRect(bounds.Inflated(Math.Max(look.Glow, look.Outline) * scale + 1).ToSkia());
            SaveLayer();
        }
        // Halos go first, to lie under the group. The outer ring is turned by 22 degrees, so its
        // copies fall between the directions of the inner ring's.
        DrawHalo(group.Quad, end, look.Glow * scale, look.GlowColor.WithAlpha(look.GlowColor.A * 0.1f), turn: 22);
        DrawHalo(group.Quad, end, look.Glow * scale / 2, look.GlowColor.WithAlpha(look.GlowColor.A * 0.16f));
        DrawHalo(group.Quad, end, look.Outline * scale, look.OutlineColor);
        DrawGroup(group.Quad, ref step, filter);

        if (shines)
            Cover(GleamAcross(bounds, look.Shine), SKBlendMode.SrcATop);
        if (look.Dissolve > 0)
        {
            // Starts the noise at the group's corner, so that the pattern travels with it.
            canvas.Translate(bounds.X, bounds.Y);
            // Colours slightly more than the next line erases, which leaves a burning rim. At a
            // dissolve of 0.5 the levels are 0.575 and 0.475, so noise between them shows the glow
            // colour; at 1 the erasing level is 1.05, above all noise, and nothing is left.
            Cover(Burnt(look.Dissolve * 1.15f, look.GlowColor), SKBlendMode.SrcATop);
            Cover(Burnt(look.Dissolve * 1.15f - 0.1f, Color.White), SKBlendMode.DstOut);
        }
        return end;
    }

    /// <summary>A band of light across a group's bounds, in screen units, as far along its sweep as the shine says.</summary>
    private static SKShader GleamAcross(Rect bounds, float shine)
    {
        // The sweep starts and ends a fifth of the size outside the bounds. For a 100 by 100 group
        // at the origin, a shine of 0.5 centres the band on (50, 50), running from (36, 43) to
        // (64, 57).
        var centre = Vector2.Lerp(bounds.Min - bounds.Size * 0.2f, bounds.Max + bounds.Size * 0.2f, shine);
        var half = new Vector2(1, 0.5f) * Math.Max(bounds.Width, bounds.Height) * 0.14f;
        SKColor[] band = [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(190), SKColors.White.WithAlpha(0)];
        return SKShader.CreateLinearGradient(centre - half, centre + half, band, SKShaderTileMode.Clamp);
    }

    /// <summary>The one quad drawn from a run, when it is neither tinted nor added; otherwise -1.</summary>
    private int LoneQuad(int from, int to)
    {
        int found = -1;
        for (int i = from; i < to; i++)
        {
            // A quad without a slot is not drawn, so it does not count against the lone one.
            if (slots[i] is null)
                continue;
            if (found >= 0 || list.quads[i].IsTinted || list.quads[i].Additive)
                return -1;
            found = i;
        }
        return found;
    }

    /// <summary>
    /// Draws a quad with its gleam laid over its picture, as a layer of it alone would take it: the band is sampled where the
    /// quad puts each point of the page, and shows only as far as the picture is opaque.
    /// </summary>
    private void DrawGleaming(int quad, SKShader screenBand)
    {
        // Takes ownership of the band it is given.
        using var _ = screenBand;
        var slot = slots[quad]!;
        var corners = (ReadOnlySpan<RecordedCorner>)list.quads[quad].Corners;
        for (int i = 0; i < 4; i++)
            (positions[i], coordinates[i]) = (corners[i].Position, slot.Origin + corners[i].Uv * slot.Span);
        // The page's shader is sampled at page pixels, so the band is carried there by the quad's own map.
        var (u, v) = (coordinates[1] - coordinates[0], coordinates[3] - coordinates[0]);
        var (x, y) = (positions[1] - positions[0], positions[3] - positions[0]);
        var onPage = new SKMatrix(u.X, v.X, coordinates[0].X, u.Y, v.Y, coordinates[0].Y, 0, 0, 1);
        // A quad squashed to no area has no inverse and covers nothing, so there is nothing to
        // draw.
        if (!new SKMatrix(x.X, y.X, positions[0].X, x.Y, y.Y, positions[0].Y, 0, 0, 1).TryInvert(out var fromScreen))
            return;
        // Carries a screen point to its share of the quad's sides, then to the page: the middle of
        // the quad on the screen becomes the middle of its picture.
        using var band = screenBand.WithLocalMatrix(onPage.PreConcat(fromScreen));
        using var lit = SKShader.CreateCompose(slot.Page!.Shader, band, SKBlendMode.SrcATop);
        Submit(4, plain: true, slot.Page, null, SKBlendMode.SrcOver, lit);
    }

    /// <summary>
    /// Draws a group that fades whole into a layer of its own, each part over the others as if opaque, and lays the layer over
    /// what lies behind at the group's opacity. The layer is no larger than what the group draws, halos included.
    /// </summary>
    private int DrawFaded(in DrawStep group, ref int step, SKColorFilter? filter)
    {
        int end = EndOfGroup(step);
        if (BoundsOf(group.Quad, end) is { } bounds)
        {
            // Walks the nested steps up to this group's End to find the farthest halo, each scaled
            // by its own transform.
            float reach = 0;
            for (int s = step, open = 1; open > 0; s++)
            {
                var inner = list.steps[s];
                open += inner.Kind == StepKind.End ? -1 : 1;
                if (inner.Look is { } look)
                    reach = Math.Max(reach, Math.Max(look.Glow, look.Outline) * MathF.Sqrt(Math.Abs(inner.Transform.GetDeterminant())));
            }
            canvas.ClipRect(bounds.Inflated(reach + 1).ToSkia());
            fading.Color = SKColors.White.WithAlpha((byte)MathF.Round(Math.Clamp(group.Opacity, 0, 1) * 255));
            SaveLayer(fading);
        }
        // Runs even when there are no bounds and so no layer, as the step must still move past the
        // group.
        return DrawGroup(group.Quad, ref step, filter);
    }

    /// <summary>What the quads of a run cover on the screen; null when none is drawn. Hints for the atlas lie where they would be drawn, but are not drawn.</summary>
    private Rect? BoundsOf(int from, int to)
    {
        // Null rather than an empty rectangle, which would stretch the union to the origin.
        Rect? bounds = null;
        for (int i = from; i < to; i++)
        {
            if (!list.quads[i].Hint)
                bounds = bounds?.Union(list.quads[i].Bounds) ?? list.quads[i].Bounds;
        }
        return bounds;
    }

    /// <summary>
    /// Takes the first step inside a group and returns the index just past its last quad, which its
    /// End records. Each group opened must have an End, or the walk runs off the list.
    /// </summary>
    private int EndOfGroup(int step)
    {
        for (int depth = 1; ; step++)
        {
            depth += list.steps[step].Kind == StepKind.End ? -1 : 1;
            if (depth == 0)
                return list.steps[step].Quad;
        }
    }

    /// <summary>The group's silhouette, repeated around a circle: far cheaper than a blur.</summary>
    private void DrawHalo(int from, int to, float reach, Color color, float turn = 0)
    {
        if (reach <= 0)
            return;
        // SrcIn keeps each picture's opacity but replaces its colours with the halo's.
        using var silhouette = SKColorFilter.CreateBlendMode(color.ToArgb(), SKBlendMode.SrcIn);
        Span<Vector2> around = stackalloc Vector2[8];
        for (int i = 0; i < around.Length; i++)
            around[i] = Maths.Direction(turn + i * 45) * reach;
        DrawQuads(from, to, silhouette, around, skipAdditive: true);
    }

    /// <summary>
    /// Fills the whole clip through the current matrix and disposes the shader, so pass one made
    /// for this call alone.
    /// </summary>
    private void Cover(SKShader shader, SKBlendMode mode)
    {
        using var cover = new SKPaint { Shader = shader, BlendMode = mode };
        canvas.DrawPaint(cover);
        shader.Dispose();
    }

    private static SKShader Burnt(float level, Color color) =>
        dissolve.Value.ToShader(new SKRuntimeEffectUniforms(dissolve.Value) { ["level"] = level, ["color"] = new[] { color.R, color.G, color.B, 1 } });

    private static SKColorFilter? ColorFilterOf(Look look)
    {
        if (look is { Grey: 0, Fill: 0, Hue: 0 })
            return null;
        var (sin, cos) = float.SinCosPi(look.Hue / 180);
        // These weights sum to 1 and each row of hueTurn sums to 0, so turning the hue leaves
        // greys as they are.
        ReadOnlySpan<float> luma = [0.213f, 0.715f, 0.072f];
        ReadOnlySpan<float> hueTurn = [-0.213f, -0.715f, 0.928f, 0.143f, 0.140f, -0.283f, -0.787f, 0.715f, 0.072f];
        ReadOnlySpan<float> fill = [look.FillColor.R, look.FillColor.G, look.FillColor.B];
        Span<float> matrix = stackalloc float[20];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // Hue turns the colour around its grey, Grey then shrinks what is left of it, and
                // Fill blends towards a flat colour. With all at 0 this is the identity; with Grey
                // at 1 every row is the luma weights.
                float chroma = cos * ((row == column ? 1 : 0) - luma[column]) + sin * hueTurn[row * 3 + column];
                matrix[row * 5 + column] = (luma[column] + chroma * (1 - look.Grey)) * (1 - look.Fill);
            }
            matrix[row * 5 + 4] = fill[row] * look.Fill;
        }
        // Row 3, column 3: opacity passes through unchanged.
        matrix[18] = 1;
        return SKColorFilter.CreateColorMatrix(matrix);
    }
}
