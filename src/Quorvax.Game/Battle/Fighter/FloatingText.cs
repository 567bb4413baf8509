namespace Quorvax.Game.Battle.Fighter;

/// <summary>How one kind of floating text lives: its seconds, and the second at which it starts to fade.</summary>
/// <param name="EndScale">What it has shrunk to by the end.</param>
/// <param name="Punches">It springs to twice its size and back as it appears.</param>
/// <param name="Hops">It jumps once, to a random side.</param>
public sealed record TextMotion(float Seconds, float FadesAt, float EndScale = 1, bool Punches = false, bool Hops = false)
{
    public static readonly TextMotion Damage = new(0.7f, 0.4f, EndScale: 0.6f);
    public static readonly TextMotion Crit = new(1, 0.5f, Punches: true);
    public static readonly TextMotion LifeSteal = new(0.7f, 0.4f, Hops: true);
    public static readonly TextMotion Regen = new(1, 0.6f, Punches: true);
}

/// <summary>A number or word that pops up, rises and fades. All rise at one speed, so two that start apart stay apart.</summary>
public sealed class FloatingText(float fontSize, Color top, Color bottom, TextMotion motion) : Component
{
    private const float PunchSeconds = 0.2f, EndAlpha = 0.2f;

    /// <summary>In interface units; the rise is a second's.</summary>
    private const float Rise = 82, Hop = 38;

    /// <summary>A character's width as a share of the font size; near enough, and it saves shaping a text that finds no room.</summary>
    private const float CharacterWidth = 0.62f;

    /// <summary>A text this tall displaces a fresh one of its own size; smaller ones displace only what is fading.</summary>
    private const float Insistence = 60;

    /// <summary>The places tried around the one asked for, in interface units.</summary>
    private static readonly Vector2[] Spots = [new(0, 0), new(0, -50), new(0, 50), new(-85, -20), new(85, -20), new(0, 100)];

    /// <summary>The texts beside a new one, with their room and their weight; shared, as only one text looks for room at a time.</summary>
    private static readonly RunLocal<List<(FloatingText Text, Rect Bounds, float Weight)>> othersOfRun = new(() => []);
    private static List<(FloatingText Text, Rect Bounds, float Weight)> others => othersOfRun.Value;

    private Label label = null!;
    private Vector2 start, extent;
    private float age, scale, opacity, side;

    public string Text => label.Text;

    /// <summary>The room it takes in its layer, a punch or hop aside.</summary>
    public Rect Bounds => Rect.Around(start + new Vector2(0, Rise * age), extent);

    private float Progress => age / motion.Seconds;

    /// <param name="key">One of the four text kinds.</param>
    /// <param name="text">What it says.</param>
    /// <param name="position">In the world.</param>
    /// <param name="parent">The layer it is drawn on.</param>
    /// <param name="scale">1 is the size of a solid hit.</param>
    /// <param name="opacity">Before it starts to fade.</param>
    /// <param name="shade">In place of the kind's lower colour.</param>
    /// <param name="givesWay">It steps aside for the layer's other texts; where there is no room, the larger one stays.</param>
    public static void Show(PoolKey key, string text, Vector2 position, Node parent, float scale = 1, float opacity = 1,
        Color? shade = null, bool givesWay = false)
    {
        var floating = CreateController.GetPoolObject<FloatingText>(key);
        floating.SetParent(parent);
        floating.Position = position;
        (floating.scale, floating.opacity) = (scale, opacity);
        floating.Begin(text, shade, givesWay);
    }

    protected override Node Build() => Kit.Number("", fontSize).Tinted(top).As(out label);

    protected override void Update()
    {
        age += Clock.Delta;
        Pose();
    }

    private void Begin(string text, Color? shade, bool givesWay)
    {
        (start, extent, age) = (AnchoredPosition, new Vector2(text.Length * CharacterWidth, 0.9f) * fontSize * scale, 0);
        if (givesWay && !FindRoom())
        {
            CreateController.Despawn(this);
            return;
        }
        (label.Text, label.BottomColor) = (text, shade ?? bottom);
        side = motion.Hops && Rng.Value < 0.5f ? -1 : 1;
        BringToFront();
        Pose();
        Active = true;
    }

    /// <summary>Takes a free place, or else the place of texts that matter less. False when there is neither.</summary>
    private bool FindRoom()
    {
        // A new number appears with nearly every hit, so this runs often: one pass gathers the others into the shared list.
        others.Clear();
        foreach (var child in Parent!.Children)
        {
            if (child != Object && child.Active && child.Get<FloatingText>() is { } other)
            {
                others.Add((other, other.Bounds, other.extent.Y * (1 - other.Progress)));
            }
        }
        var (bestSpot, bestCost) = (Vector2.Zero, float.MaxValue);
        for (var i = 0; i < Spots.Length && bestCost > 0; i++)
        {
            var cost = CostAt(Spots[i]);
            (bestSpot, bestCost) = cost < bestCost ? (Spots[i], cost) : (bestSpot, bestCost);
        }

        if (bestCost > extent.Y * extent.Y / Insistence)
        {
            return false;
        }
        var place = Rect.Around(start + bestSpot, extent);
        foreach (var (other, bounds, _) in others)
        {
            if (bounds.Overlaps(place))
            {
                CreateController.Despawn(other);
            }
        }
        start += bestSpot;
        return true;
    }

    /// <summary>How much of the others a text at this spot would cover.</summary>
    private float CostAt(Vector2 spot)
    {
        var place = Rect.Around(start + spot, extent);
        var cost = 0f;
        foreach (var (_, bounds, weight) in others)
        {
            cost += bounds.Overlaps(place) ? weight : 0;
        }
        return cost;
    }

    private void Pose()
    {
        var t = Progress;
        var punch = motion.Punches && age < PunchSeconds ? float.SinPi(age / PunchSeconds) : 0;
        AnchoredPosition = Bounds.Center + (motion.Hops ? new Vector2(side * t, 4 * t * (1 - t)) * Hop : Vector2.Zero);
        UniformScale = scale * (float.Lerp(1, motion.EndScale, t) + punch);
        Alpha = opacity * float.Lerp(1, EndAlpha, Maths.Clamp01((age - motion.FadesAt) / (motion.Seconds - motion.FadesAt)));
        if (t >= 1)
        {
            CreateController.Despawn(this);
        }
    }
}
