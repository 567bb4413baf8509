/*
 * Runs one reel from roll to result. A subclass supplies the pictures, the factor and the target
 * index; this class builds the column, moves it and snaps it to the target. Display shows the
 * record's value at once, while Roll spins for RollingTime and then calls Display, so the outcome
 * is read only at the end. Skip works through elapsedTime, which it shares with the running loop.
 */
namespace Quorvax.Game.Modes.Challenger;

/// <summary>One reel: a column of pictures, highest value first, with its score factor and its lock.</summary>
public abstract class UIRollEnemyConditionItem(string titleKey) : Component
{
    public const float RollingTime = 3;

    // Interface units, and units a second.
    private const float itemHeight = 160;
    private const float maxSpeed = 2000;
    private const float minSpeed = 200;

    /// <summary>The stopping sound starts this long before the reel stops.</summary>
    private const float SoundLead = 0.6f;

    /// <summary>
    /// Made once in Build, in the order of Pictures; target indexes count in this array.
    /// </summary>
    private Node[] rollingObjects = [];
    private Image itemBg = null!;
    private Label scoreText = null!;
    private float elapsedTime;

    /// <summary>Raised as the reel snaps to its target.</summary>
    public event Action? Stopped;

    public TextButton lockBtn { get; private set; } = null!;

    public bool isRolling { get; private set; }

    /// <summary>The picture in the window, while the reel stands.</summary>
    public Node ShownPicture => rollingObjects.MinBy(picture => Math.Abs(picture.Y))!;

    public bool IsLocked
    {
        get;
        set
        {
            // The setter redraws the button and the frame, so the reel must be built before a lock
            // is set.
            field = value;
            (lockBtn.Icon.Sprite, lockBtn.Style) = value ? ("icons/lock", ButtonStyle.Premium) : ("icons/unlock", ButtonStyle.Off);
            itemBg.Sprite = value ? "challenger/reel_locked" : "challenger/reel";
        }
    }

    protected static ChallengeConditionPack Pack => ChallengerMode.Data.ChallengeConditionPack;

    protected abstract float Factor { get; }

    /// <summary>Shows the current value without rolling.</summary>
    public void Display()
    {
        // Resets the rolling state below as well, so a reel whose roll was cut off by hiding the
        // lobby can roll again.
        AlignTo(GetTargetIndex(rollingObjects.Length));
        DisplayResult();
        (isRolling, lockBtn.Interactable) = (false, true);
    }

    public void PlayReRollEffect()
    {
        if (!isRolling)
        {
            Run(Roll());
        }
    }

    /// <summary>A running roll stops on its target in the next frame.</summary>
    public void Skip() => elapsedTime = RollingTime;

    protected abstract IEnumerable<Node> Pictures();

    /// <summary>
    /// Gets the number of pictures and returns the index to stop on, from 0 to n; n itself wraps
    /// round to the first picture.
    /// </summary>
    protected abstract int GetTargetIndex(int n);

    protected virtual void DisplayResult() => scoreText.Text = Utils.FormatNumber("", Factor);

    /// <summary>A picture over a short text.</summary>
    protected static Node Face(Sprite icon, string text) => Kit.Group(Kit.Icon(icon, 92).At(0, 26), Kit.Number(text, 50).Sized(150, 60).At(0, -42));

    protected override Node Build()
    {
        rollingObjects = [.. Pictures()];
        return Kit.Column(
            Kit.Text(titleKey, TextStyle.Small).Set(label => label.Wrap = false).Sized(176, 44),
            itemBg = Kit.Image(null).Sized(180, 176).With(
                Kit.Group(rollingObjects).Sized(164, itemHeight).Masked(18),
                Kit.Image("challenger/glass")),
            scoreText = Kit.Number("", 46).Tinted(Palette.Gold).Sized(170, 56),
            lockBtn = Kit.IconButton(ButtonStyle.Off, "icons/unlock", () => IsLocked = !IsLocked, 92).Named($"lock_{titleKey}")).Gap(4);
    }

    private void AlignTo(int target)
    {
        foreach (var (index, picture) in rollingObjects.Index())
        {
            // Puts the target at 0, in the window, and the others above it in a ring. With 6
            // pictures and target 4, picture 4 gets 0, picture 5 gets 160 and picture 0 gets 320.
            picture.Y = itemHeight * ((rollingObjects.Length + index - target) % rollingObjects.Length);
        }
    }

    private IEnumerator<Wait> Roll()
    {
        (isRolling, lockBtn.Interactable, scoreText.Text) = (true, false, "?");
        AlignTo(0);
        var sound = this.After(RollingTime - SoundLead, () => SoundManager.Ins.PlayOneShot(SoundName.slot_machine_end)).In(WhileEnabled);
        // Skip sets the time to its limit during the frame's wait, so the condition fails at the
        // next check.
        for (elapsedTime = 0; elapsedTime < RollingTime; elapsedTime += Clock.Delta)
        {
            var step = float.Lerp(maxSpeed, minSpeed, Ease.InOutQuad.Apply(elapsedTime / RollingTime)) * Clock.Delta;
            foreach (var picture in rollingObjects)
            {
                // Moves the picture down and wraps it only once it is a full height below the
                // window, so that it never vanishes in view. With 6 pictures, -150 less a step of
                // 20 becomes 790, at the top of the ring.
                picture.Y = Maths.Repeat(picture.Y - step + itemHeight, itemHeight * rollingObjects.Length) - itemHeight;
            }

            yield return Wait.Frame;
        }

        // A skip can end the roll before the sound's wait of 2.4 seconds is over, so that wait is
        // finished here.
        sound.Complete();
        Display();
        Effect.Spawn("sparkle", itemBg.Position, itemBg);
        Stopped?.Invoke();
    }
}
