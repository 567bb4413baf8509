/*
 * Lets the player set the speed of a fight and flip auto fight from one row of buttons. Build
 * makes the row and fills the list and fields that UpdateButtonState works on, so it has to run
 * first. A speed tap only goes to the fight area, while the auto switch flips its own flag and
 * relights itself at once.
 */
namespace Quorvax.Game.Battle.Arena;

/// <summary>The speed buttons of a running fight, and the auto switch of the modes that offer it. x3 and auto need the premium pack.</summary>
public sealed class UIFightButtonState(UIFightArea fightArea) : Component
{
    private const int PremiumSpeed = 3;

    private readonly List<TextButton> speeds = [];
    private TextButton toggleAuto = null!;
    private Image goLockAuto = null!, goLockX3 = null!;

    public bool AutoFight { get; private set; }

    public void UpdateButtonState(int speed, bool offersAutoFight)
    {
        var isPremium = Records.UserDataInfo.IIsBuyPremiumPack;
        // Drops an auto fight left on once the pack is missing; owning the pack never turns it on
        // by itself.
        AutoFight &= isPremium;
        toggleAuto.Active = offersAutoFight;
        toggleAuto.Interactable = speeds[PremiumSpeed - 1].Interactable = isPremium;
        goLockAuto.Active = goLockX3.Active = !isPremium;
        // Light reads Interactable to choose the dimming, so both buttons must have theirs set
        // before this.
        Light(toggleAuto, AutoFight);
        for (var i = 0; i < speeds.Count; i++)
        {
            // Clamping keeps one button lit: speed 5 lights x3, and speed 0 lights x1.
            Light(speeds[i], i + 1 == Math.Clamp(speed, 1, PremiumSpeed));
        }
    }

    protected override Node Build() => Kit.Row(
        Speed(1), Speed(2), Speed(PremiumSpeed).With(Lock(out goLockX3)),
        Switch("fight_auto", 240).With(Lock(out goLockAuto)).As(out toggleAuto).OnClick(() =>
        {
            AutoFight = !AutoFight;
            Light(toggleAuto, AutoFight);
        }))
        .Gap(20);

    private static Image Lock(out Image padlock) => new Image("icons/lock").Sized(52).Pin(Anchor.TopRight, 12, 16).As(out padlock);

    private static TextButton Switch(string? key, float width) =>
        Kit.Button(ButtonStyle.Special, key).Sized(width, 110).Set(b => b.GreysWhenLocked = false);

    private static void Light(TextButton button, bool isOn) =>
        (button.Style, button.Alpha) = (isOn ? ButtonStyle.Premium : ButtonStyle.Special, isOn || button.Interactable ? 1 : 0.5f);

    private TextButton Speed(int speed)
    {
        speeds.Add(Switch(null, 180).Named($"Speed{speed}").Set(button => button.Text = $"x{speed}").OnClick(() => fightArea.SetFightSpeed(speed)));
        return speeds[^1];
    }
}
