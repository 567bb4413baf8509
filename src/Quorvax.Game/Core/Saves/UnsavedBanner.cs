namespace Quorvax.Game.Core.Saves;

/// <summary>
/// A strip at the top of the window while saves are failing, as on a full disk. The saves are tried again as they fall due, and
/// the strip goes as soon as they are all written. It outlives a restart, as the writer does.
/// </summary>
public sealed class UnsavedBanner : Component
{
    private Node strip = null!;

    protected override Node Build() => Kit.Layer(
        Kit.Row(
            Kit.Icon("settings/warning", 72),
            Kit.Text("save_failing", TextStyle.Small).Left().Wide(860)).Gap(24).Pad(32, 18).On(PanelStyle.Night)
            .Pin(Anchor.Top, 0, -230).As(out strip).Hidden()).Ordered(Layers.Toast - 1);

    protected override void Wake() => Object.SurvivesReload = true;

    protected override void LateUpdate() => strip.Active = DataManager.IsFailing;
}
