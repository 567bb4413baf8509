/*
 * Draws short-lived shapes over the battlefield. The static hooks turn a shape into an outline of
 * world points and pass it, with its end time, to the drawer that woke last. Draw turns the
 * outlines still held into quads, and Update drops those whose time has passed.
 */
namespace Quorvax.Game.Battle.Arena;

/// <summary>Shows for a moment where skills hit or heal, in world units. Without one in the scene the hooks do nothing.</summary>
[Resident(HackModeOnly = true)]
public sealed class Drawer : Graphic
{
    private const int CircleSides = 40;
    private const float LineWidth = 0.03f, FillAlpha = 0.35f;

    private static readonly RunLocal<Drawer?> insOfRun = new();
    private static ref Drawer? ins => ref insOfRun.Value;

    private readonly List<DrawRequest> requests = [];

    public enum DrawType { Wire, Fill }

    /// <summary>The colour of circles and rectangles asked for from now on.</summary>
    private static readonly RunLocal<Color> colorOfRun = new(() => Color.Red);
    public static new Color Color { get => colorOfRun.Value; set => colorOfRun.Value = value; }

    public IReadOnlyList<DrawRequest> ListDrawRequests => requests;

    /// <summary>
    /// A drawer that is gone counts as none, so ins need not be cleared. With null here, the hooks'
    /// ?. skips building the outline too.
    /// </summary>
    private static Drawer? Present => ins is { IsGone: false } ? ins : null;

    public static void DrawWireCircle(Vector2 center, float radius, float duration) => Present?.Add(Circle(center, radius), DrawType.Wire, Color, duration);

    public static void DrawCircle(Vector2 center, float radius, float duration) => Present?.Add(Circle(center, radius), DrawType.Fill, Color, duration);

    public static void DrawWireRect(Vector2 center, Vector2 size, float duration, float degrees = 0) =>
        Present?.Add(Box(center, size, degrees), DrawType.Wire, Color, duration);

    /// <summary>
    /// Red whatever Color is set to. The length is in world units only if dir has length 1.
    /// </summary>
    public static void DrawRay(Vector2 startPos, Vector2 dir, float length, float duration) =>
        Present?.Add([startPos, startPos + dir * length], DrawType.Wire, Color.Red, duration);

    public override void Draw(DrawList list)
    {
        list.UseWorld();
        foreach (var (outline, type, color, _) in requests)
        {
            var tint = type == DrawType.Fill ? color.WithAlpha(color.A * FillAlpha) : color;
            Vertex At(Vector2 point) => new(point, new(0.5f), tint);
            // Pairs each point with the next and the last with the first, which closes the
            // outline. A ray's two points thus give two edges, there and back, whose strips lie on
            // opposite sides and make it 0.06 wide.
            foreach (var (a, b) in outline.Zip([.. outline[1..], outline[0]]))
            {
                var across = (b - a).Normalized().Rotated(90) * LineWidth;
                // A filled edge becomes a triangle to the first point, so together the edges fan
                // out over the shape, which works only for convex outlines. A wire edge becomes a
                // strip LineWidth wide on one side.
                var (c, d) = type == DrawType.Fill ? (outline[0], outline[0]) : (b + across, a + across);
                list.Quad(Sprite.White, At(a), At(b), At(c), At(d));
            }
        }
    }

    protected override void Wake() => (ins, SortingOrder) = (this, Layers.Effects);

    protected override void Update() => requests.RemoveAll(static request => request.endTime < Clock.Now);

    /// <summary>
    /// 40 points stand 9 degrees apart, from 0 to 351; Draw adds the closing edge.
    /// </summary>
    private static Vector2[] Circle(Vector2 center, float radius) =>
        [.. Enumerable.Range(0, CircleSides).Select(i => center + Maths.Direction(360f * i / CircleSides) * radius)];

    /// <summary>
    /// The corners must go round the box in order, since neighbours become edges. A size of (4, 2)
    /// puts them 2 and 1 from the centre before the turn.
    /// </summary>
    private static Vector2[] Box(Vector2 center, Vector2 size, float degrees) =>
        [.. new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) }.Select(corner => center + (corner * size / 2).Rotated(degrees))];

    private void Add(Vector2[] outline, DrawType type, Color color, float duration) => requests.Add(new(outline, type, color, Clock.Now + duration));

    public sealed record DrawRequest(Vector2[] Outline, DrawType drawType, Color Color, float endTime);
}
