/*
 * Draws the three overlays of the board: the breaking egg, the combo banner and the rules popup.
 * Each is started by one call (Play, Init or ActiveNormalPopup) that first kills the tweens left
 * from an earlier show, so a repeated call starts over. The breaking egg only draws, while the
 * egg's payment runs on a timer of the board. The banner does more than draw: its timer triggers
 * the combo item's claim.
 */
namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>The breaking egg over a picked cell: two blows of the hammer, cracks, the shell flying apart, and a shine.</summary>
public sealed class BreakEggTimeline : Component
{
    private Image egg = null!, hammer = null!, crack = null!, left = null!, right = null!, shine = null!;

    public void Play(Vector2 at)
    {
        // Must come before Active is set, since Reset also hides the overlay.
        Reset();
        Active = true;
        Position = at;
        // The steps add up: the hammer lands at 0.8 + 0.2 = 1 s and again at 1.3 s, the shell
        // splits at 1.5 s, and the end comes at 1.5 + 1.45 + 0.45 = 3.4 s. DoAnim times its hammer
        // sounds to 1 and 1.3 s, so change them together.
        var blow = this.Sequence()
            .Append(hammer.RotateTo(55, 0.8f).Eased(Ease.OutQuad))
            .Append(hammer.RotateTo(-15, 0.2f).Eased(Ease.InQuad))
            .Call(() => { egg.PunchScale(0.12f, 0.25f); crack.Active = true; })
            .Append(hammer.RotateTo(40, 0.12f))
            .Append(hammer.RotateTo(-15, 0.18f).Eased(Ease.InQuad))
            .Call(() => { egg.Shake(10, 0.2f); crack.UniformScale = 1.25f; })
            .Append(hammer.FadeTo(0, 0.2f))
            .Call(() =>
            {
                (egg.Active, crack.Active, left.Active, right.Active, shine.Active) = (false, false, true, true, true);
                // These tweens run beside the sequence, not in it; the interval after them
                // outlasts the longest, which is 0.2 + 0.7 = 0.9 s.
                left.MoveLocal(new(-90, 60), 0.7f).Eased(Ease.OutQuad);
                left.RotateTo(-70, 0.7f);
                left.FadeTo(0, 0.7f).Delayed(0.2f);
                right.MoveLocal(new(90, 60), 0.7f).Eased(Ease.OutQuad);
                right.RotateTo(70, 0.7f);
                right.FadeTo(0, 0.7f).Delayed(0.2f);
                shine.ScaleTo(1.2f, 0.5f).From(0).Eased(Ease.OutBack);
            })
            .Interval(1.45f)
            .Append(shine.FadeTo(0, 0.45f));
        blow.OnComplete(() => Active = false);
    }

    /// <summary>
    /// Restores whatever Play changes, so a part or property newly animated there needs its start
    /// value here. SkipAnim also calls it to cut the show short.
    /// </summary>
    public void Reset()
    {
        this.KillTweens();
        // The shell and shine tweens run on the parts themselves, so stopping the sequence alone
        // would leave them moving.
        foreach (var part in new Node[] { egg, hammer, crack, left, right, shine })
            part.KillTweens();
        (egg.Active, crack.Active, left.Active, right.Active, shine.Active) = (true, false, false, false, false);
        (egg.UniformScale, crack.UniformScale, hammer.Alpha, shine.Alpha, left.Alpha, right.Alpha) = (1, 1, 1, 1, 1, 1);
        (hammer.Rotation, left.Rotation, right.Rotation) = (20, 0, 0);
        (left.LocalPosition, right.LocalPosition) = (new(-20, 0), new(20, 0));
        // The second blow shakes the egg, and a shake cut short may leave it displaced.
        egg.LocalPosition = default;
        Active = false;
    }

    /// <summary>
    /// Each shell half is 140 × 0.55 = 77 wide and starts 20 off centre, so the halves overlap
    /// until they part.
    /// </summary>
    protected override Node Build() => Kit.Group(
        Kit.Rays(Palette.Gold.WithAlpha(0.8f), 300).As(out shine),
        Kit.Image("heavenegg/egg").Sized(HeavenEggItem.Side).Pivoted(Anchor.Center).As(out egg),
        Kit.Image("heavenegg/crack").Sized(HeavenEggItem.Side * 0.7f).Pivoted(Anchor.Center).At(0, 6).As(out crack),
        Kit.Image("heavenegg/shell_left").Sized(HeavenEggItem.Side * 0.55f, HeavenEggItem.Side).Pivoted(Anchor.Center).As(out left),
        Kit.Image("heavenegg/shell_right").Sized(HeavenEggItem.Side * 0.55f, HeavenEggItem.Side).Pivoted(Anchor.Center).As(out right),
        Kit.Image("items/hammer").Sized(130).Pivoted(Anchor.BottomRight).At(60, -30).As(out hammer))
        .Sized(HeavenEggItem.Side);
}

/// <summary>The combo banner: the combo's number and reward; its reward is claimed by itself a moment later.</summary>
public sealed class HeavenEgg_TLComboPack : Component
{
    /// <summary>
    /// In real seconds; the banner's own show takes 0.3 + 1.6 + 0.3 = 2.2 s, so at normal speed the
    /// claim follows its fade.
    /// </summary>
    public const float ClaimDelay = 2.4f;

    private Image imgReward = null!;
    private KitLabel txtNumber = null!, LPM_NumberPack = null!;
    /// <summary>
    /// The claim to come, kept apart from the banner's tweens, so stopping both takes two kills.
    /// </summary>
    private Tween? _twCombo;

    public void Init(HeavenEggBingoItem view)
    {
        // Only one claim waits at a time. A second combo within the delay replaces the first,
        // whose reward stays unlocked and unpaid in the record, where HeavenEggController.Reset
        // still pays it.
        _twCombo?.Kill();
        _twCombo = Tween.AfterReal(ClaimDelay, () =>
        {
            SoundManager.Ins.PlayOneShot(SoundName.x2reward);
            // Takes the same path as a tap on the combo item.
            view.OnClick();
        });
        imgReward.Sprite = Configs.RewardConfig.GetRewardSprite(view.Data.RewardStruct.REWARD_TYPE);
        txtNumber.Text = $"x{view.Data.RewardStruct.NumberReward}";
        LPM_NumberPack.Text = Utils.Localize("number_combo", view.ComboNumber);
        this.KillTweens();
        Active = true;
        // The previous show ended faded out, or was cut midway.
        Alpha = 1;
        this.Sequence().Append(this.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack)).Interval(1.6f).Append(this.FadeTo(0, 0.3f)).Call(() => Active = false);
    }

    /// <summary>Forgets the claim to come, as a new board does.</summary>
    public void Cancel()
    {
        _twCombo?.Kill();
        this.KillTweens();
        Active = false;
    }

    protected override Node Build() => Kit.Group(
        Kit.Rays(Palette.Gold.WithAlpha(0.6f), 620),
        Kit.Panel(PanelStyle.Night,
            Kit.Label("", TextStyle.Title).Font(64).Tinted(Palette.Gold).Sized(560, 90).Pin(Anchor.Top, 0, -26).As(out LPM_NumberPack),
            Kit.Icon(null, 150).At(0, -20).As(out imgReward),
            Kit.Label("", TextStyle.Value).Font(48).Sized(300, 64).Pin(Anchor.Bottom, 0, 26).As(out txtNumber))
            .Sized(620, 380)).Sized(620, 380);
}

/// <summary>The rules of the board, over it.</summary>
public sealed class PopupTutorial06 : Component
{
    private Node panel = null!;

    /// <summary>
    /// Input switches at once, ahead of the animation, so a closing popup stops taking taps while
    /// it is still fading.
    /// </summary>
    public void ActiveNormalPopup(bool show)
    {
        // A closing fade left running would deactivate a popup reopened within its 0.6 s.
        this.KillTweens();
        panel.KillTweens();
        (Interactable, BlocksPointer) = (show, show);
        if (show)
        {
            Active = true;
            this.FadeTo(1, 0.6f).From(0);
            panel.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack);
        }
        else
        {
            // Stays active until the fade ends, or the closing would not be seen.
            this.FadeTo(0, 0.6f).OnComplete(() => Active = false);
            panel.ScaleTo(0, 0.3f);
        }
    }

    protected override Node Build() => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.7f)).Stretch().Blocking(),
        Kit.Panel(PanelStyle.Cream,
            Kit.Text("heavenegg_help_title", TextStyle.InkHeading).Font(48).Sized(700, 80).Pin(Anchor.Top, 0, -40),
            Kit.Column(
                HelpLine("heavenegg/egg", "heavenegg_help_pick"),
                HelpLine("heavenegg/ring", "heavenegg_help_line"),
                HelpLine("items/diamond", "heavenegg_help_reset")).Gap(18).At(0, -20),
            Kit.Close(() => ActiveNormalPopup(false)).Named("help_close").Pin(Anchor.TopRight, 22, 34))
            .Sized(860, 820).As(out panel));

    private static Node HelpLine(string icon, string key) => Kit.Row(
        Kit.Icon(icon, 110),
        Kit.Text(key, TextStyle.Body).Left().Sized(600, 180)).Gap(24);
}
