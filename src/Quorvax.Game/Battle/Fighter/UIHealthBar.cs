namespace Quorvax.Game.Battle.Fighter;

/// <summary>A fighter's HP or mana bar. A pale trail catches up a moment after each change, so a hit shows as a segment.</summary>
public sealed class UIHealthBar(Sprite fill, bool hasTrail) : Graphic
{
    private const float TrailDelay = 0.3f;
    private const float TrailSlide = 0.1f;
    private const float Rim = 3;

    private readonly Sprite track = Art.Get("battle/bar_track");
    private readonly Sprite trail = Art.Get("battle/bar_white");
    private float trailFrom;
    private float changedAt;

    public float Value { get; private set; }

    public float MaxValue { get; private set; } = 100;

    /// <summary>The part of the bar that is filled, 0 to 1: a value above the maximum shows a full bar.</summary>
    public float Share => MaxValue > 0 ? Maths.Clamp01(Value / MaxValue) : 0;

    private float TrailShare => float.Lerp(trailFrom, Share, Maths.Clamp01((Clock.RealNow - changedAt - TrailDelay) / TrailSlide));

    public void SetTeam(FightTeam team) => fill = Art.Get(team == FightTeam.A ? "battle/bar_blue" : "battle/bar_red");

    /// <summary>Shows a value against the maximum the bar already has.</summary>
    public void SetValue(float value)
    {
        (trailFrom, changedAt) = (TrailShare, Clock.RealNow);
        Value = value;
    }

    public void SetValue(float value, float maxValue)
    {
        SetValue(value);
        MaxValue = maxValue;
    }

    /// <summary>Shows a value with no trail.</summary>
    public void Snap(float value, float maxValue)
    {
        (Value, MaxValue) = (value, maxValue);
        trailFrom = Share;
    }

    public override void Draw(DrawList list)
    {
        list.Sliced(track, LocalRect, Color.White);
        if (hasTrail && TrailShare > Share)
        {
            DrawPart(list, trail, TrailShare);
        }
        if (Share > 0)
        {
            DrawPart(list, fill, Share);
        }
    }

    private void DrawPart(DrawList list, Sprite sprite, float share)
    {
        var inner = LocalRect.Inflated(-Rim);
        list.Sliced(sprite, inner with { Width = inner.Width * share }, Color.White);
    }
}
