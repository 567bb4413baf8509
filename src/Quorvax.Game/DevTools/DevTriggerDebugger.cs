/*
 * Watches the pointer for a hidden gesture and shows the console it opens. While the pointer is
 * held, Update gathers one position a time, has IsCircle judge each full batch of 21, and starts
 * the next batch empty. Nine batches that pass within one press open DebugConsole, whose buttons
 * come from DebugConsoleOptions.Actions.
 */
namespace Quorvax.Game.DevTools;

/// <summary>Opens the debug console when nine quick circles are drawn in one press.</summary>
[Resident]
public sealed class DevTriggerDebugger : Component
{
    private const float MIN_CIRCLE_RADIUS = 50, CIRCLE_ACCURACY = 0.3f;
    /// <summary>
    /// Nine batches of 21 updates make 189, or a little over three seconds at 60 frames a second,
    /// so each loop has to be drawn in about a third of a second.
    /// </summary>
    private const int REQUIRED_CIRCLES = 9, FramesPerCircle = 21;

    private readonly List<Vector2> touchPositions = [];
    private int completedCircles;

    /// <summary>Set by a game that is itself played by circling.</summary>
    private static readonly RunLocal<bool> blockTriggerOfRun = new();
    public static bool BlockTrigger { get => blockTriggerOfRun.Value; set => blockTriggerOfRun.Value = value; }

    /// <summary>
    /// Takes the mean point as centre and the mean distance as radius, then asks for size, evenness
    /// and spread. With a radius of 100, a point fits between 70 and 130, and 15 of 21 points must
    /// fit. The order and direction of the points play no part.
    /// </summary>
    public static bool IsCircle(IReadOnlyList<Vector2> positions)
    {
        if (positions.Count < FramesPerCircle - 1)
        {
            return false;
        }
        var centre = positions.Aggregate(Vector2.Add) / positions.Count;
        float radius = positions.Average(point => point.DistanceTo(centre));
        int fitting = positions.Count(point => Math.Abs(point.DistanceTo(centre) - radius) <= CIRCLE_ACCURACY * radius);
        // Splits the turn into eight sectors of 45 degrees, so 100 degrees falls in sector 2; the
        // remainder folds a full 360 back into sector 0. At least six must be touched, which rules
        // out a short arc.
        int sectors = positions.Select(point => (int)(Maths.Repeat((point - centre).Angle(), 360) / 45) % 8).Distinct().Count();
        return radius >= MIN_CIRCLE_RADIUS && fitting >= 0.7f * positions.Count && sectors > 5;
    }

    /// <summary>
    /// A block has to be set after this component wakes, since waking clears it.
    /// </summary>
    protected override void Wake() => BlockTrigger = false;

    protected override void Update()
    {
        if (BlockTrigger)
        {
            return;
        }
        if (!Pointer.IsDown || !Boot.IsReady)
        {
            // Lifting the pointer drops the count as well as the batch, so the nine circles cannot
            // be collected over several presses.
            completedCircles = 0;
            touchPositions.Clear();
            return;
        }
        touchPositions.Add(Pointer.Screen);
        if (touchPositions.Count < FramesPerCircle)
        {
            return;
        }
        // A batch that fails leaves the count as it was, so circles need not follow one another
        // directly, only within the same press.
        if (IsCircle(touchPositions) && ++completedCircles == REQUIRED_CIRCLES)
        {
            completedCircles = 0;
            Log.Info("Show Debug Panel");
            Dynamic.Open<DebugConsole>();
            VibrationManager.PlayVibrationByType(VIBRATION_TYPE.MEDIUM);
        }
        touchPositions.Clear();
    }
}

/// <summary>The developers' actions, a button each, under their names in the code.</summary>
public sealed class DebugConsole : DynamicPopupAnimated
{
    /// <summary>Above a lesson's blocker, so that a stuck player can still send a report.</summary>
    public const int Order = Layers.Toast - 10;

    protected override int sortingOrder => Order;

    public static void Hide()
    {
        if (Dynamic.TryGetUI<DebugConsole>(out var console))
        {
            console.DeActive();
        }
    }

    /// <summary>A button with a fixed English caption.</summary>
    internal static TextButton Button(ButtonStyle style, string text, Action action) =>
        Kit.Button(style, null, action).Named(text).Sized(430, 110).Set(button => (button.Text, button.Label.FontSize) = (text, 34));

    /// <summary>
    /// Method names are single long words, so wrapping is turned off for the captions.
    /// </summary>
    protected override Node Build() => Kit.Popup(null,
        Kit.Grid(2, DebugConsoleOptions.Actions.Select((option, i) =>
            Button(i == 0 ? ButtonStyle.Confirm : ButtonStyle.Secondary, option.Name, option.Run).Set(button => button.Label.Wrap = false))))
        .Set(frame => frame.Title!.Text = "Debug console");
}
