namespace Quorvax.Game.Battle.Fighter;

/// <summary>A number or word that pops up, rises and fades. All rise at one speed, so two that start apart stay apart.</summary>
public sealed class FloatingText(float fontSize, Color top, Color bottom) : Component
{
    private const float Seconds = 0.85f;
    private const float Rise = 80;

    /// <summary>A character's width as a share of the font size; near enough, and it saves shaping a text that finds no room.</summary>
    private const float CharacterWidth = 0.62f;

    /// <summary>A text this tall displaces a fresh one of its own size; smaller ones displace only what is fading.</summary>
    private const float Insistence = 60;

    /// <summary>The places tried around the one asked for, in interface units.</summary>
    private static readonly Vector2[] Spots = [new(0, 0), new(0, -50), new(0, 50), new(-85, -20), new(85, -20), new(0, 100)];

    private Label label = null!;
    private Vector2 start, extent;
    private float age, scale, opacity;

    public string Text => label.Text;

    /// <summary>The room it takes in its layer.</summary>
    public Rect Bounds => Rect.Around(AnchoredPosition, extent);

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
        BringToFront();
        Pose();
        Active = true;
    }

    /// <summary>Takes a free place, or else the place of texts that matter less. False when there is neither.</summary>
    private bool FindRoom()
    {
        var others = Parent!.Children.Where(child => child != Object && child.Active).Select(child => child.Get<FloatingText>())
            .OfType<FloatingText>().ToList();
        var (bestSpot, bestCost) = (Vector2.Zero, float.MaxValue);
        for (var i = 0; i < Spots.Length && bestCost > 0; i++)
        {
            var cost = others.Sum(other => IsInTheWay(other, Spots[i]) ? other.extent.Y * (1 - other.age / Seconds) : 0);
            (bestSpot, bestCost) = cost < bestCost ? (Spots[i], cost) : (bestSpot, bestCost);
        }

        if (bestCost > extent.Y * extent.Y / Insistence)
        {
            return false;
        }
        others.FindAll(other => IsInTheWay(other, bestSpot)).ForEach(other => CreateController.Despawn(other));
        start += bestSpot;
        return true;
    }

    private bool IsInTheWay(FloatingText other, Vector2 spot) => other.Bounds.Overlaps(Rect.Around(start + spot, extent));

    private void Pose()
    {
        var t = age / Seconds;
        AnchoredPosition = start + new Vector2(0, Rise * t);
        UniformScale = scale * (1 + 0.35f * MathF.Max(0, 1 - t * 8));
        Alpha = opacity * Maths.Clamp01((1 - t) * 4);
        if (t >= 1)
        {
            CreateController.Despawn(this);
        }
    }
}
