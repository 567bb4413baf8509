/*
 * Rolls a die once per enabling and reports the face to the win popup. Enabling arms a timer; a
 * press cancels it, drags turn the die, and the release rolls instead. StartRoll draws the face
 * and passes it to the popup before the animation, which only plays towards that result; Land then
 * calls the popup's ResultMultiply.
 */
namespace Quorvax.Game.Battle.Results;

/// <summary>The reward die. It rolls by itself when shown, unless the player catches it first to spin it by hand.</summary>
public sealed class DiceController(UIWinPopup popup) : Component
{
    private const float GrowSeconds = 0.3f;
    private const float RollSeconds = 2;
    /// <summary>
    /// A drag of 180 units turns the die by 90 degrees.
    /// </summary>
    private const float DegreesPerUnit = 0.5f;

    /// <summary>The chance, summed from the top, of the faces 6 down to 2.</summary>
    private static readonly float[] Odds = [0.05f, 0.15f, 0.30f, 0.55f, 0.80f];

    private DieGraphic die = null!;
    private Tween? autoRoll;
    /// <summary>
    /// True from enabling until the first StartRoll, so later releases neither roll again nor spend
    /// another die.
    /// </summary>
    private bool canRoll;

    /// <summary>The face for a uniform draw from 0 to 1.</summary>
    public static int RollDice(float draw) => 1 + Odds.Count(bound => draw < bound);

    protected override Node Build()
    {
        var handle = new PointerTarget().Sized(300).With(new DieGraphic().Sized(150).As(out die));
        handle.Pressed += _ => autoRoll?.Kill();
        handle.Released += _ => StartRoll();
        handle.Dragged += pointer =>
        {
            if (canRoll)
            {
                // The new turns multiply from the left, so they follow the screen's axes however
                // the die already lies.
                die.Orientation = DieGraphic.Turn(Vector3.UnitY, pointer.Delta.X * DegreesPerUnit)
                    * DieGraphic.Turn(Vector3.UnitX, -pointer.Delta.Y * DegreesPerUnit) * die.Orientation;
            }
        };
        return handle;
    }

    protected override void OnEnable()
    {
        (canRoll, die.Orientation) = (true, DieGraphic.Showing(1));
        die.ScaleTo(1, GrowSeconds).From(0).In(WhileEnabled);
        // Waits just past the growth, so that the two scale tweens do not overlap.
        autoRoll = Tween.AfterReal(GrowSeconds + 0.01f, StartRoll).In(WhileEnabled);
    }

    private void StartRoll()
    {
        if (!canRoll)
        {
            return;
        }
        canRoll = false;
        // A draw of 0.1 lies below four of the five bounds and gives 5; 0.8 or more gives 1.
        var face = RollDice(Rng.Value);
        popup.SpendDie(face);
        VibrationManager.PlayVibrationByType(VIBRATION_TYPE.DICE);
        SoundManager.Ins.PlayOneShot(SoundName.roule);
        var (from, to) = (die.Orientation, DieGraphic.Showing(face));
        // The spins make 3 and 4 whole turns, so at t = 1 they cancel out and the die rests
        // exactly on the drawn face.
        Tween.Sequence()
            .Append(die.ScaleTo(1.5f, RollSeconds / 2).Eased(Ease.OutCirc))
            .Append(die.ScaleTo(1, RollSeconds / 2).Eased(Ease.InCirc))
            .Insert(0, Tween.Value(0f, 1, RollSeconds, t => die.Orientation =
                DieGraphic.Turn(Vector3.UnitX, 1080 * t) * DieGraphic.Turn(Vector3.UnitY, 1440 * t) * Quaternion.Slerp(from, to, t)))
            .OnComplete(() => Land(face))
            .In(WhileEnabled);
    }

    private void Land(int face)
    {
        Effect.Spawn("sparkle", Position, this);
        SoundManager.Ins.PlayOneShot(face switch { 1 => SoundName.claw, 6 => SoundName.CRITICAL_HIT, _ => SoundName.normal_attack });
        FloatingText.Show(PoolKey.CritDamageTextEffect, $"X{face}", Position + new Vector2(0, 0.5f), popup, scale: 3);
        popup.ResultMultiply();
    }
}
