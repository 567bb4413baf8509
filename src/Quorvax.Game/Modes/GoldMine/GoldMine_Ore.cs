using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>One kind of ore: its picture, the outline its miners strike, and its bar of gold left and gold dug.</summary>
public sealed class GoldMine_Ore(GoldMineType type) : Component
{
    /// <summary>The picture's size on the land.</summary>
    public static readonly Vector2 PictureSize = new(520, 306);

    /// <summary>The rock's outline as fractions of the picture, from its centre, y up.</summary>
    private static readonly Vector2[] Outline =
    [
        new(-0.44f, -0.35f), new(-0.47f, 0.05f), new(-0.27f, 0.40f), new(-0.06f, 0.55f), new(0.18f, 0.47f), new(0.36f, 0.28f), new(0.47f, -0.05f), new(0.40f, -0.35f),
    ];

    public GoldMineType Type => type;

    public GoldMine_OreHealthBar Bar { get; } = new();

    protected override Node Build() => Kit.Layer(
        Kit.Image($"gold_mine/ore_{Name(type)}").Sized(PictureSize.X, PictureSize.Y).Pivoted(Anchor.Center).At(0, 130).Named($"goldmine_ore_{Name(type)}"),
        Bar.At(0, 380));

    private static string Name(GoldMineType kind) => kind switch
    {
        GoldMineType.RICH_GOLDMINE => "rich",
        GoldMineType.GRAND_GOLDMINE => "grand",
        _ => "normal",
    };

    /// <summary>The point of the outline nearest to a world point, in world units.</summary>
    public Vector2 NearestPoint(Vector2 world)
    {
        var picture = Children[0];
        var local = picture.WorldToLocal(world);
        var best = Vector2.Zero;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Outline.Length; i++)
        {
            var (a, b) = (Outline[i] * PictureSize, Outline[(i + 1) % Outline.Length] * PictureSize);
            var along = b - a;
            var t = Math.Clamp(Vector2.Dot(local - a, along) / along.LengthSquared(), 0, 1);
            var point = a + along * t;
            if (Vector2.DistanceSquared(point, local) < bestDistance)
            {
                (best, bestDistance) = (point, Vector2.DistanceSquared(point, local));
            }
        }

        return picture.LocalToWorld(best);
    }
}
