/*
 * Builds tweens that read and write one property of a node's object. Most methods hand a getter, a
 * setter and an end value to an Of overload, which adds the interpolation and distance for floats
 * or vectors. Jumps, punches and shakes go through Along instead, with a shape function that
 * computes the value from the start, the given vector and the progress. MoveAlong is built apart,
 * because its route needs the start position, which it learns only when the tween first passes it.
 */
namespace Quorvax.Engine.Tweens;

/// <summary>Tweens of a node, which is their target. "Move" is in world units, "Slide" and "Local" in interface units.</summary>
public static class NodeTweens
{
    public static Tween<Vector2> MoveTo(this Node n, Vector2 world, float seconds) => Of(n, static o => o.Position, static (o, v) => o.Position = v, world, seconds);
    /// <summary>
    /// The setter reads the position afresh and replaces only X, so a MoveY tween can run on the
    /// same node at the same time.
    /// </summary>
    public static Tween<float> MoveX(this Node n, float x, float seconds) => Of(n, static o => o.Position.X, static (o, v) => o.Position = o.Position.WithX(v), x, seconds);
    public static Tween<float> MoveY(this Node n, float y, float seconds) => Of(n, static o => o.Position.Y, static (o, v) => o.Position = o.Position.WithY(v), y, seconds);
    public static Tween<Vector2> MoveLocal(this Node n, Vector2 to, float seconds) => Of(n, static o => o.LocalPosition, static (o, v) => o.LocalPosition = v, to, seconds);

    /// <summary>Tweens the anchored position.</summary>
    public static Tween<Vector2> SlideTo(this Node n, Vector2 to, float seconds) =>
        Of(n, static o => o.AnchoredPosition, static (o, v) => o.AnchoredPosition = v, to, seconds);

    public static Tween<float> SlideX(this Node n, float x, float seconds) => Of(n, static o => o.X, static (o, v) => o.X = v, x, seconds);
    public static Tween<float> SlideY(this Node n, float y, float seconds) => Of(n, static o => o.Y, static (o, v) => o.Y = v, y, seconds);
    public static Tween<float> ScaleTo(this Node n, float scale, float seconds) => Of(n, static o => o.UniformScale, static (o, v) => o.UniformScale = v, scale, seconds);
    public static Tween<Vector2> ScaleTo(this Node n, Vector2 scale, float seconds) => Of(n, static o => o.Scale, static (o, v) => o.Scale = v, scale, seconds);
    /// <summary>
    /// As with MoveX, the other axis keeps whatever value it has at that moment.
    /// </summary>
    public static Tween<float> ScaleX(this Node n, float x, float seconds) => Of(n, static o => o.Scale.X, static (o, v) => o.Scale = o.Scale.WithX(v), x, seconds);
    public static Tween<float> ScaleY(this Node n, float y, float seconds) => Of(n, static o => o.Scale.Y, static (o, v) => o.Scale = o.Scale.WithY(v), y, seconds);
    public static Tween<float> WidthTo(this Node n, float width, float seconds) => Of(n, static o => o.Width, static (o, v) => o.Width = v, width, seconds);
    public static Tween<float> HeightTo(this Node n, float height, float seconds) => Of(n, static o => o.Height, static (o, v) => o.Height = v, height, seconds);

    /// <summary>Angles are not wrapped: 720 is two turns.</summary>
    public static Tween<float> RotateTo(this Node n, float degrees, float seconds) => Of(n, static o => o.Rotation, static (o, v) => o.Rotation = v, degrees, seconds);

    public static Tween<float> RotateY(this Node n, float degrees, float seconds) => Of(n, static o => o.RotationY, static (o, v) => o.RotationY = v, degrees, seconds);

    /// <summary>Tweens the opacity of the object and everything below it.</summary>
    public static Tween<float> FadeTo(this Node n, float alpha, float seconds) => Of(n, static o => o.Alpha, static (o, v) => o.Alpha = v, alpha, seconds);

    /// <summary>
    /// The height is added to a world position, so it is in world units. The jumps share the given
    /// seconds; they do not each take that long.
    /// </summary>
    public static Tween<Vector2> JumpTo(this Node n, Vector2 world, float height, int jumps, float seconds) =>
        Along(n, static o => o.Position, static (o, v) => o.Position = v, world, seconds, Arc(height, jumps));

    /// <summary>
    /// Here the height is in the units of the local position.
    /// </summary>
    public static Tween<Vector2> JumpLocal(this Node n, Vector2 to, float height, int jumps, float seconds) =>
        Along(n, static o => o.LocalPosition, static (o, v) => o.LocalPosition = v, to, seconds, Arc(height, jumps));

    /// <summary>From where it stands through world points at an even pace, by straight legs or a spline.</summary>
    public static Tween<Vector2> MoveAlong(this Node n, IReadOnlyList<Vector2> points, float seconds, bool spline = false)
    {
        // Filled by the first call of From and shared by both lambdas below. The start passed then
        // fixes the route, and starts passed later are ignored.
        Route? route = null;
        Route From(Vector2 start) => route ??= new Route([start, .. points], spline);
        // The list must hold at least one point, as the last is read at once. The shape ignores
        // the end value and asks the route, and the distance is the length along the route instead
        // of the straight line.
        return new Tween<Vector2>(() => n.Position, v => n.Position = v, points[^1], seconds, (a, _, t) => From(a).At(t), (a, _) => From(a).Length)
            .Targeting(n);
    }

    /// <summary>Springs out by an amount and settles back. Complete the running one first, or the scale drifts.</summary>
    public static Tween<Vector2> PunchScale(this Node n, Vector2 amount, float seconds, int vibrato = 10) =>
        Along(n, static o => o.Scale, static (o, v) => o.Scale = v, amount, seconds, Spring(vibrato * seconds));

    public static Tween<Vector2> PunchScale(this Node n, float amount, float seconds, int vibrato = 10) => n.PunchScale(new Vector2(amount), seconds, vibrato);

    /// <summary>In interface units.</summary>
    public static Tween<Vector2> PunchPosition(this Node n, Vector2 amount, float seconds, int vibrato = 10) =>
        Along(n, static o => o.AnchoredPosition, static (o, v) => o.AnchoredPosition = v, amount, seconds, Spring(vibrato * seconds));

    /// <summary>
    /// The angle is packed into a vector so that it can share Along and Spring; only X is written
    /// back.
    /// </summary>
    public static Tween<Vector2> PunchRotation(this Node n, float degrees, float seconds, int vibrato = 10) =>
        Along(n, static o => new(o.Rotation), static (o, v) => o.Rotation = v.X, new(degrees), seconds, Spring(vibrato * seconds));

    /// <summary>Trembles by up to a strength in interface units, fading out, and ends where it began.</summary>
    public static Tween<Vector2> Shake(this Node n, float strength, float seconds, int vibrato = 14) =>
        Along(n, static o => o.AnchoredPosition, static (o, v) => o.AnchoredPosition = v, new(strength), seconds, (rest, amount, t) =>
            rest + amount * (1 - t) * new Vector2(float.SinPi(t * seconds * vibrato), float.SinPi(t * seconds * vibrato * 1.37f)));

    /// <summary>A delayed call in scaled seconds that ends with this node.</summary>
    public static Tween After(this Node n, float seconds, Action action) => Tween.After(seconds, action).Targeting(n);

    public static Sequence Sequence(this Node n) => Tween.Sequence().Targeting(n);
    public static void KillTweens(this Node n, bool complete = false) => Tween.KillAll(n, complete);

    /// <summary>
    /// The getters and setters capture nothing and are handed the object as their argument, so the
    /// same delegates serve every node.
    /// </summary>
    private static Tween<float> Of(Node n, Func<SceneObject, float> get, Action<SceneObject, float> set, float to, float seconds) =>
        new(n.Object, get, set, to, seconds, Lerp, Distance);

    private static Tween<Vector2> Of(Node n, Func<SceneObject, Vector2> get, Action<SceneObject, Vector2> set, Vector2 to, float seconds) =>
        new(n.Object, get, set, to, seconds, Vector2.Lerp, Vector2.Distance);

    /// <summary>
    /// The shape gets the start value, the to value and the progress, and need not end at to: Arc
    /// lands on it, while Spring and Shake take it as an amount and come back to the start at t =
    /// 1.
    /// </summary>
    private static Tween<Vector2> Along(Node n, Func<SceneObject, Vector2> get, Action<SceneObject, Vector2> set, Vector2 to, float seconds,
        Func<Vector2, Vector2, float, Vector2> shape) => new Tween<Vector2>(n.Object, get, set, to, seconds, shape, Vector2.Distance).Linear();

    /// <summary>
    /// float.Lerp does not clamp, so an eased t outside 0 to 1 overshoots: InBack gives about
    /// -0.088 at 0.5, which on a way from 0 to 100 is -8.8.
    /// </summary>
    private static float Lerp(float a, float b, float t) => float.Lerp(a, b, t);

    private static float Distance(float a, float b) => Math.Abs(a - b);

    private static Func<Vector2, Vector2, float, Vector2> Arc(float height, int jumps) => (from, to, t) =>
    {
        // Runs from 0 to 1 once per jump; a count below 1 is taken as 1.
        float hop = Maths.Repeat(t * Math.Max(1, jumps), 1);
        // The parabola is 0 at both ends of a hop and equals the height in its middle. With height
        // 2 and 3 jumps, t = 0.5 gives hop 0.5 and a lift of 4 * 2 * 0.5 * 0.5 = 2, added to the
        // halfway point.
        return Vector2.Lerp(from, to, t) + new Vector2(0, 4 * height * hop * (1 - hop));
    };

    private static Func<Vector2, Vector2, float, Vector2> Spring(float swings)
    {
        // Counts half waves, as a whole number of at least 1, which also keeps the divisor below
        // at 0.5 or more. A vibrato of 10 over 0.5 seconds comes in as 5 and leaves 4.
        swings = Math.Max(1, MathF.Floor(swings) - 1);
        // The factor 1 - t fades the swing out, and the divisor makes up for the fade at the first
        // crest, so that the full amount is reached there. With 4 half waves the crest is at t =
        // 0.125, where 0.875 / 0.875 = 1.
        return (rest, amount, t) => rest + amount * float.SinPi(t * swings) * (1 - t) / (1 - 0.5f / swings);
    }
}
