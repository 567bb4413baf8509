/*
 * Shows the earned experience above a scrolling path of mastery levels. Build makes the frame once
 * and the motion that slides it. Active replays the opening and rebuilds the rows from the current
 * experience, so they are fresh at each visit. Each row draws itself as reached, in progress or
 * untouched from the values passed to it.
 */
namespace Quorvax.Game.Screens.RuneTab;

/// <summary>The mastery experience that runes have earned, and the path of bonuses it leads along.</summary>
public sealed class UIRuneMastery : BaseTabInventory
{
    private readonly KitLabel currentExpTxt = Kit.Number("", 60).Tinted(Palette.Gold);
    private readonly Stack itemHolder = Kit.Column().Gap(6).Pad(16);
    private readonly InventoryGuide runePassInfo = InventoryGuide.Mastery();
    private ScrollView scroll = null!;
    private PopupMotion motion = null!;

    public override void Active()
    {
        base.Active();
        runePassInfo.DeActive();
        motion.Open(seconds: 0.5f, backdropAlpha: 0.85f, backdropSeconds: 0.5f, fromAlpha: 1);
        InitListItem();
    }

    protected override Node Build()
    {
        var frame = Kit.Popup("rune_mastery_title",
            Kit.Row(Kit.Icon("gear/mastery", 96), Kit.Text("rune_mastery_exp", TextStyle.InkHeading), currentExpTxt, Kit.Info(runePassInfo.PlayOpenAnimated)),
            Kit.Scroll(itemHolder).On(PanelStyle.Well).Sized(Kit.PopupWidth, 1130).As(out scroll));
        motion = new(frame, PopupAnimationType.SlideBottomToTop);
        frame.CloseButton!.OnClick(OnBtnCloseClick);
        return Kit.Layer(frame, runePassInfo);
    }

    /// <summary>
    /// Deactivates only after the slide, so the page stays visible while it leaves.
    /// </summary>
    private void OnBtnCloseClick() => motion.SlideOut(0.5f, DeActive);

    private void InitListItem()
    {
        var exp = Records.UserRuneData.CurrentRuneExp;
        var levels = Controllers.RuneController.runeConfig.ListRunePassLevel;
        // Counts levels up to the first unreached one, so they must be in rising order.
        // Requirements of 100, 300 and 600 with 350 experience give 2.
        var reached = levels.TakeWhile(level => level.ExpRequire <= exp).Count();
        currentExpTxt.Text = $"{exp}";
        itemHolder.DestroyChildren();
        // The rows below reached are full, and the row at reached is the next goal, the only one
        // with a partial bar.
        itemHolder.With(levels.Select((level, i) => new UIRuneMasteryItem(level, exp, reverse: i % 2 == 1, slider: i <= reached)));
        // The new rows need their positions before the scroll view can reveal one.
        Layout.Flush();
        // With every level reached, the count lies one past the end, so the last row is shown: 3
        // of 3 gives index 2.
        scroll.Reveal(itemHolder.Children[Math.Min(reached, levels.Count - 1)]);
    }
}

/// <summary>One mastery level: its requirement or, once reached, its bonus. Every other row is mirrored, so the path winds.</summary>
public sealed class UIRuneMasteryItem(RunePassLevel config, int CurrentExp, bool reverse, bool slider) : Component
{
    public ProgressBar progress { get; } = Kit.Bar(660, 44, ButtonStyle.Special);

    protected override Node Build()
    {
        var isReached = CurrentExp >= config.ExpRequire;
        var mirror = reverse ? -1 : 1;
        var bonusText = isReached
            ? Kit.Composed(() => Utils.Localize("rune_mastery_bonus", FormattableString.Invariant($"{config.BonusEffect}"))).Tinted(Palette.GoodInk)
            : Kit.Label(Kit.Amount("gear/mastery", config.ExpRequire));
        // The fraction runs from zero, not from the previous level: 350 of 600 fills about 0.58.
        // The cast prevents integer division.
        progress.Value = isReached ? 1 : slider ? (float)CurrentExp / config.ExpRequire : 0;
        // A mirrored row is flipped as a whole, and its text is flipped once more so that it reads
        // normally.
        return Kit.Group(
            progress.At(-70, -30),
            bonusText.Font(42).Sized(600, 60).At(-70, 28).Scaled(mirror, 1),
            isReached ? Kit.Glow(Palette.Gold, 260).At(330, 0) : null,
            Kit.Icon(isReached ? "gear/stone_lit" : "gear/stone", 150).At(330, 0)).Sized(840, 152).Scaled(mirror, 1);
    }
}
