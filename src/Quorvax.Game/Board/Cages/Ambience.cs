namespace Quorvax.Game.Board.Cages;

/// <summary>Like sprites that drift through an area and wrap around; see tables/board/ambience.yaml.</summary>
public sealed class AmbienceFlock
{
    public required string Sprite;
    public required int Count;
    public required Vector4 Area;
    public required Vector2 Speed;
    public float Scale = 1;
    public float Sway;
    public float Spin;
    public bool Flutter;
    public bool Twinkle;
    public bool InSky;
    public Color Color = Color.White;
}

/// <summary>Clouds, snow and fireflies. Every sprite's place is a formula of time, so they keep no state and draw no random numbers.</summary>
public sealed class Ambience(string cageName, bool inSky) : Graphic
{
    private readonly (AmbienceFlock Flock, Sprite Sprite)[] flocks =
        [.. Configs.AmbienceConfig[cageName].Where(flock => flock.InSky == inSky).Select(flock => (flock, Art.Get(flock.Sprite)))];

    public override void Draw(DrawList list)
    {
        float time = Clock.RealNow;
        foreach (var (flock, sprite) in flocks)
        {
            var corner = new Vector2(flock.Area.X, flock.Area.Y);
            var span = new Vector2(flock.Area.Z, flock.Area.W) - corner;
            for (int i = 1; i <= flock.Count; i++)
            {
                // Multiples of irrational numbers spread evenly, yet look random. Nearer sprites are larger and faster.
                float nearness = 0.6f + Maths.Repeat(i * 0.414f, 0.6f);
                var travelled = span * new Vector2(i * 0.618f, i * 0.755f) + flock.Speed * time * nearness;
                var place = corner + new Vector2(Maths.Repeat(travelled.X, span.X), Maths.Repeat(travelled.Y, span.Y));
                place.Y += flock.Sway * MathF.Sin(time * 1.3f + i * 2.1f);

                float squeeze = flock.Flutter ? 0.7f + 0.3f * MathF.Sin(time * 9 + i) : 1;
                float alpha = flock.Twinkle ? 0.55f + 0.45f * MathF.Sin(time * 2.2f + i * 1.7f) : 1;
                var placement = Matrix3x2.CreateScale(new Vector2(squeeze, 1) * flock.Scale * nearness)
                    * Matrix3x2.CreateRotation(float.DegreesToRadians(flock.Spin * (time + i)))
                    * Matrix3x2.CreateTranslation(place);
                list.Sprite(sprite, placement, flock.Color.WithAlpha(flock.Color.A * alpha));
            }
        }
    }
}
