namespace Quorvax.Game.Eggs.Farms;

/// <summary>The scene of one gold zone: a cave with three ores, and a place for a miner on either side of each.</summary>
public sealed class GoldMineZone(FarmTheme theme) : Component
{
    /// <summary>From the middle of an ore to its miner's feet.</summary>
    private const float Reach = 160;

    private static readonly Vector2[] OrePositions = [new(-265, 50), new(265, 50), new(0, -225)];

    /// <summary>Stands the miner on a free place, facing its ore.</summary>
    public MineMonster Seat(MineMonster miner)
    {
        var place = Tree(includeInactive: true).Where(node => node is { ObjectName: "Place", Children.Count: 0 }).GetRandom()!;
        miner.Ore = place.Parent!.Children[0];
        return place.AddChild(miner);
    }

    protected override Node Build() => Kit.Layer(
        Kit.Image(theme.Paint("farm/cave")).Pin(Anchor.Top),
        Lantern(-330),
        Lantern(330),
        new Effect("farm_motes"),
        Kit.Group(Veins()));

    private Node[] Veins() => Utils.Made(OrePositions.Length, i => Vein(OrePositions[i]));

    private static Node Lantern(float x) =>
        Kit.Group(Kit.Glow(Palette.Gold.WithAlpha(0.6f), 380).Having(new BlinkLabelEffect(0.7f, 0.6f)), Kit.Image("farm/lantern")).At(x, 350);

    private Node Vein(Vector2 position) => Kit.Group(
        Kit.Image(theme.Paint("farm/ore")).With(new Effect("twinkle").Scaled(0.7f).At(0, 10)),
        Kit.Group().Named("Place").At(-Reach, -6).Scaled(-1, 1),
        Kit.Group().Named("Place").At(Reach, -6)).At(position);
}
