/*
 * Draws one rune effect as a row of class icon, class name and percentage; the owner adds the row
 * and then calls Init.
 */
namespace Quorvax.Game.Rewards.Views;

/// <summary>One class effect of a rune, as a line.</summary>
public sealed class UIRuneBuffIndex(float width = Kit.PopupWidth) : Component
{
    private readonly Image classIcon = Kit.Icon(null, 68);
    private readonly KitLabel className = Kit.Label().Left(), index = Kit.Label().Right();

    public void Init(RuneBuffClass effect)
    {
        // A class without a config row shows its id instead of a name.
        className.Text = Configs.ClassConfig.GetClassData(effect.classID)?.ClassName ?? $"{effect.classID}";
        classIcon.Sprite = Controllers.RuneController.runeConfig.GetClassIconSprite(effect.classID);
        // Always written with a decimal point and two places: 12.5 becomes 12.50%.
        index.Text = FormattableString.Invariant($"<color={Palette.GoodInk}>{effect.effectIndex:F2}%</color> {Utils.Localize($"{effect.buffType}")}");
    }

    /// <summary>
    /// The two texts meet at 40% of the width, so they scale with the row.
    /// </summary>
    protected override Node Build() => Kit.Panel(PanelStyle.Well,
        classIcon.Pin(Anchor.Left, 16),
        className.Stretch(100, 8, width * 0.6f, 8),
        index.Stretch(width * 0.4f, 8, 26, 8)).Sized(width, 88);
}
