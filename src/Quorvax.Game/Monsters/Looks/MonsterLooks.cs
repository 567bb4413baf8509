using System.Collections.Concurrent;

namespace Quorvax.Game.Monsters.Looks;

/// <summary>The rig and the pictures of every species, made when first asked for and then shared.</summary>
public static class MonsterLooks
{
    public const int AvatarCount = 81;

    private const float PictureSide = 256;

    /// <summary>How much of a monster its bust shows, in the units its head is drawn in.</summary>
    private const float BustSide = 325;

    private static readonly ConcurrentDictionary<uint, RigData> rigs = [];
    private static readonly ConcurrentDictionary<string, Sprite> pictures = [];

    /// <summary>Feet at the origin, facing left, from about 310 units tall at one star to about 560 at the top.</summary>
    public static RigData Rig(BaseData species) => rigs.TryGetValue(species.UID, out var rig) ? rig
        : rigs[species.UID] = Content.Table<LookTable>("monsters/looks").Assemble(species);

    /// <summary>The whole monster, filling a square.</summary>
    public static Sprite Portrait(BaseData species) => Picture($"portrait {species.UID}", () =>
    {
        var bounds = Rig(species).Bounds;
        return Framed(new(Rig(species)), bounds.Center, Math.Max(bounds.Width, bounds.Height));
    });

    /// <summary>Head and shoulders, cut off at the edges of a square: for small frames.</summary>
    public static Sprite Bust(BaseData species) => Picture($"bust {species.UID}", () => BustOf(species));

    /// <summary>A player's picture, 1 to <see cref="AvatarCount"/>: an opaque square with a bust on it.</summary>
    public static Sprite Avatar(int number) => Picture($"avatar {number}", () =>
    {
        var everyone = Configs.BaseObjectConfig.BaseDatasTable.Values.Where(row => row.BaseStar <= 9).OrderBy(row => (row.BaseStar, row.UID)).ToList();
        int index = Math.Clamp(number, 1, AvatarCount) - 1;
        var sky = Color.FromHsv(index * 0.382f + 0.55f, 0.5f, 1);
        return BustOf(everyone[index < 14 ? index : 14 + (index - 14) * (everyone.Count - 14) / (AvatarCount - 14)])
            .Prepend(new(Art.Get("monsters/elements/backdrop"), Matrix3x2.Identity, sky));
    });

    private static IEnumerable<SpriteLayer> BustOf(BaseData species)
    {
        var posture = new Posture(Rig(species));
        var head = posture.PlacementOf("head");
        return Framed(posture, Vector2.Transform(new(0, 4), head), BustSide * MathF.Sqrt(head.GetDeterminant()));
    }

    private static IEnumerable<SpriteLayer> Framed(Posture posture, Vector2 centre, float side)
    {
        var frame = Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(PictureSide / side);
        return posture.Layers.Select(layer => layer with { Placement = layer.Placement * frame });
    }

    private static Sprite Picture(string name, Func<IEnumerable<SpriteLayer>> layers) =>
        pictures.TryGetValue(name, out var picture) ? picture : pictures[name] = Sprite.Compose(name, new(PictureSide), [.. layers()]);
}
