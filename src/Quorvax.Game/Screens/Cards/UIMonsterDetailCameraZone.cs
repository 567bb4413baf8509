/*
 * Resizes and mirrors a monster node that belongs to the caller. The slider and the flip button
 * both take the scale from PosedScale, and each opening starts from normal size, unmirrored. Exit
 * animates back to normal before it calls onExit, and OnDisable restores the scale however the
 * zone is left.
 */
namespace Quorvax.Game.Screens.Cards;

/// <summary>The card's photo mode: the monster alone, to be resized and mirrored.</summary>
public sealed class UIMonsterDetailCameraZone(Node _monsterZone, Action onExit) : Component
{
    private Node _contain = null!;
    private Button _showBtn = null!;
    private Slider _monsterScaleSlider = null!;
    private int _flipState = 1;

    /// <summary>
    /// The slider's 0.5 gives scale 1, and a flip state of -1 turns that into (-1, 1), which
    /// mirrors only the width.
    /// </summary>
    private Vector2 PosedScale => new Vector2(_flipState, 1) * (_monsterScaleSlider.Value + 0.5f);

    protected override Node Build() => Kit.Layer(
        Kit.IconButton(ButtonStyle.Secondary, "monster_card/eye", () => ShowControls(true)).Named("ShowControls")
            .Pin(Anchor.BottomRight, -40, 40).Faded(0.6f).Set(button => _showBtn = button),
        _contain = Kit.Column(
            Kit.Slider(700).As(out _monsterScaleSlider).Set(slider => slider.WholeNumbers = false).Set(slider => slider.Changed += _ => UpdateScale()),
            Kit.Row(
                Kit.IconButton(ButtonStyle.Danger, "icons/back", Exit, 130).Named("ExitCamera"),
                Kit.IconButton(ButtonStyle.Secondary, "monster_card/flip", Flip, 130).Named("Flip"),
                Kit.IconButton(ButtonStyle.Secondary, "monster_card/eye_shut", () => ShowControls(false), 130).Named("HideControls")).Gap(60)
        ).Gap(56).Pad(70, 60).On(PanelStyle.Night).Pin(Anchor.Bottom, 0, 120));

    protected override void OnEnable()
    {
        _showBtn.Interactable = true;
        _flipState = 1;
        _monsterScaleSlider.Value = 0.5f;
        ShowControls(true);
    }

    protected override void OnDisable()
    {
        // The tween goes first, or it would overwrite the restored scale.
        _monsterZone.KillTweens();
        _monsterZone.Scale = Vector2.One;
    }

    private void ShowControls(bool show) => (_contain.Active, _showBtn.Active) = (show, !show);

    private void UpdateScale()
    {
        // Finishes the running resize at its target, so the next one starts from the size last
        // asked for.
        _monsterZone.KillTweens(complete: true);
        _monsterZone.ScaleTo(PosedScale, 0.3f);
    }

    private void Flip() => Face(-_flipState);

    /// <summary>
    /// Sets the scale without a tween, since passing from 1 to -1 would squeeze the monster to zero
    /// width.
    /// </summary>
    private void Face(int direction)
    {
        _flipState = direction;
        _monsterZone.KillTweens();
        _monsterZone.Scale = PosedScale;
    }

    private void Exit()
    {
        ShowControls(false);
        // Hiding the controls has just shown the eye button, which must not bring them back during
        // the way out.
        _showBtn.Interactable = false;
        Face(1);
        _monsterZone.ScaleTo(Vector2.One, 0.3f).OnComplete(onExit);
    }
}
