namespace Quorvax.Game.Battle.Fighter;

/// <summary>A number or word that pops up, drifts and fades.</summary>
public sealed class FloatingText(float fontSize, Color top, Color bottom) : Component
{
    private const float Seconds = 0.85f;
    private const float Rise = 90;

    private Label label = null!;
    private Vector2 start;
    private float age, scale, drift, opacity;

    /// <param name="key">One of the four text kinds.</param>
    /// <param name="text">What it says.</param>
    /// <param name="position">In the world.</param>
    /// <param name="parent">The layer it is drawn on.</param>
    /// <param name="scale">1 is the size used in fights.</param>
    /// <param name="drift">Interface units it moves sideways.</param>
    /// <param name="opacity">Before it starts to fade.</param>
    public static void Show(PoolKey key, string text, Vector2 position, Node parent, float scale = 1, float drift = 0, float opacity = 1)
    {
        var floating = CreateController.GetPoolObject<FloatingText>(key);
        floating.SetParent(parent);
        floating.BringToFront();
        floating.Position = position;
        floating.label.Text = text;
        (floating.start, floating.age, floating.scale, floating.drift, floating.opacity) = (floating.AnchoredPosition, 0, scale, drift, opacity);
        floating.Update();
        floating.Active = true;
    }

    protected override Node Build() => Kit.Number("", fontSize).Tinted(top).Set(text => text.BottomColor = bottom).As(out label);

    protected override void Update()
    {
        age += Clock.Delta;
        var t = age / Seconds;
        var travel = 1 - (1 - t) * (1 - t);
        AnchoredPosition = start + new Vector2(drift, Rise) * travel;
        UniformScale = scale * (1 + 0.5f * MathF.Max(0, 1 - t * 6));
        Alpha = opacity * Maths.Clamp01((1 - t) * 3.5f);
        if (t >= 1)
        {
            CreateController.Despawn(this);
        }
    }
}
