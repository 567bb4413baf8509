namespace Quorvax.Game.Battle.Results;

/// <summary>A cube with a face picture on each side, seen from the front.</summary>
public sealed class DieGraphic : Graphic
{
    /// <summary>Turns the front side to where each face sits; opposite faces add up to seven.</summary>
    private static readonly Quaternion[] Sides =
    [
        Quaternion.Identity, Turn(Vector3.UnitY, 90), Turn(Vector3.UnitX, -90),
        Turn(Vector3.UnitX, 90), Turn(Vector3.UnitY, -90), Turn(Vector3.UnitY, 180),
    ];

    private static readonly Vector3 Light = Vector3.Normalize(new(-0.3f, 0.5f, 1));

    private readonly Sprite[] faces = [.. Enumerable.Range(1, Sides.Length).Select(face => Art.Get($"battle/die_{face}"))];

    public Quaternion Orientation { get; set; } = Showing(1);

    /// <summary>That face to the front, tilted just enough to show that it is a cube.</summary>
    public static Quaternion Showing(int face) => Turn(Vector3.UnitX, 14) * Turn(Vector3.UnitY, -16) * Quaternion.Inverse(Sides[face - 1]);

    public static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, float.DegreesToRadians(degrees));

    public override void Draw(DrawList list)
    {
        for (var i = 0; i < Sides.Length; i++)
        {
            var side = Orientation * Sides[i];
            var normal = Vector3.Transform(Vector3.UnitZ, side);
            if (normal.Z <= 0)
            {
                continue;
            }
            var shade = 0.7f + 0.32f * Vector3.Dot(normal, Light);
            var color = new Color(shade, shade, MathF.Min(1, shade + 0.05f));
            list.Quad(Sprite.White, Corner(0, 0, Palette.Ink), Corner(1, 0, Palette.Ink), Corner(1, 1, Palette.Ink), Corner(0, 1, Palette.Ink));
            list.Quad(faces[i], Corner(0, 0, color), Corner(1, 0, color), Corner(1, 1, color), Corner(0, 1, color), Width / faces[i].Size.X);

            Vertex Corner(float u, float v, Color tint)
            {
                var point = Vector3.Transform(new Vector3(u - 0.5f, v - 0.5f, 0.5f), side) * Width;
                return new(new(point.X, point.Y), new(u, v), tint);
            }
        }
    }
}
