namespace Quorvax.Engine.Rigs;

/// <summary>
/// A rig's resting pose flattened into one sprite, for a crowd: one quad a figure where its parts would cost the GL a
/// batch of triangles each. Glows add their light to what is behind them, so they stay quads of their own: those that
/// come before every other part are drawn behind the picture, the others over it.
/// </summary>
internal sealed class RestPicture
{
    /// <summary>
    /// Against its drawn size: the atlas rasterises small sprites finer than they are drawn, which for a crowd of figures
    /// would spread them over more pages, and so its drawing over more batches, with no sharper a picture.
    /// </summary>
    private const float Fineness = 0.6f;

    private readonly Sprite? picture;
    private readonly Matrix3x2 placement;
    private readonly SpriteLayer[] behind, over;

    public RestPicture(RigData data)
    {
        var shown = new Posture(data).Shown.ToList();
        int first = shown.FindIndex(part => !part.Glows);
        var bounds = data.Bounds;
        var fromCentre = Matrix3x2.CreateTranslation(-bounds.Center);
        var layers = shown.Where(part => !part.Glows).Select(part => part.Layer with { Placement = part.Layer.Placement * fromCentre }).ToArray();
        picture = layers.Length == 0 ? null : Sprite.Compose($"{layers[0].Sprite.Name} at rest", bounds.Size, layers);
        placement = Matrix3x2.CreateTranslation(bounds.Center);
        behind = [.. shown.Take(Math.Max(first, 0)).Select(part => part.Layer)];
        over = [.. shown.Skip(Math.Max(first, 0)).Where(part => part.Glows).Select(part => part.Layer)];
    }

    /// <summary>Draws it once it is painted; until then only asks for it, and answers false.</summary>
    public bool TryDraw(DrawList list, Color color)
    {
        if (picture is null)
            return false;
        if (!picture.IsPainted)
        {
            list.Prepare(picture, Rect.Between(picture.Rect.Min + placement.Translation, picture.Rect.Max + placement.Translation), Fineness);
            return false;
        }
        DrawGlows(list, behind, color);
        list.Sprite(picture, placement, color, Fineness);
        DrawGlows(list, over, color);
        return true;
    }

    private static void DrawGlows(DrawList list, SpriteLayer[] glows, Color color)
    {
        bool additive = list.Additive;
        list.Additive = true;
        foreach (var glow in glows)
            list.Sprite(glow.Sprite, glow.Placement, glow.Tint * color);
        list.Additive = additive;
    }
}
