namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// The rod's and the button's motion while reeling: the tip bends while the line is held, the reel handle turns in while the fish
/// comes closer and out while it pulls away, as fast as it moves, and the reel on the button turns with it.
/// </summary>
public sealed class FishingRodMotion(Rig rod, Image buttonReel)
{
    private const float Still = -23;

    private float rollSpeed = Still;

    /// <summary>The tip bends while the line is held and sways slack when let go.</summary>
    public void Bend(bool held) => rod.Play(held ? "bend_hold" : "bend_slack", loop: !held, track: 2);

    /// <summary>The handle stands still at the start of a reel.</summary>
    public void Hold() => RollRod(Still);

    /// <summary>Follows the fish's change of point in a tick.</summary>
    public void Follow(float change)
    {
        RollRod(change);
        RollButton(change);
    }

    /// <summary>Back at rest for the next cast: the button's reel upright.</summary>
    public void Reset()
    {
        rollSpeed = Still;
        RollButton(Still);
    }

    /// <summary>Faster per point while the fish comes in than while it pulls out.</summary>
    private void RollButton(float change)
    {
        if (change == Still)
            buttonReel.Rotation = 0;
        else
            buttonReel.Rotation += (change <= 0.1f ? 200 : 100) * change;
    }

    private void RollRod(float change)
    {
        if (change == rollSpeed)
            return;
        var before = rollSpeed;
        rollSpeed = change;
        if (change == Still)
        {
            rod.Play("FishingRodRollNew", loop: true, track: 1)!.Speed = 0;
            return;
        }
        var inward = change < 0;
        var current = rod.Current(1);
        if (current is null || (current.Name == "FishingRodRollNew") != inward || before == Still)
        {
            var time = current is null ? 0 : current.Length - current.Time % current.Length;
            current = rod.Play(inward ? "FishingRodRollNew" : "FishingRodRollReverseNew", loop: true, track: 1);
            if (current is not null)
                (current.Time, current.MixTime) = (time, 0);
        }
        if (current is not null)
            current.Speed = Math.Abs(change) * 4;
    }
}
