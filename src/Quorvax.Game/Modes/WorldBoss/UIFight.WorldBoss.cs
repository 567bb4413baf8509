using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Battle.Arena;

public sealed partial class UIFight
{
    /// <summary>The boss fight's damage and its chests, in the strip above the cards.</summary>
    public WorldBossProgressBar WorldBossProgressBar => field ??= modeStrip.AddChild(new WorldBossProgressBar().Pin(Anchor.Top).Hidden());

    /// <summary>Shows the bar alone in the strip, or hides it and gives the strip back to whoever else fills it.</summary>
    public void ShowWorldBossProgressBar(bool show)
    {
        // The bar is made before the strip is read: made during the reading, it would change the children being read.
        var bar = WorldBossProgressBar.Object;
        foreach (var other in modeStrip.Children.Where(child => child != bar))
        {
            other.Active = !show;
        }
        WorldBossProgressBar.Active = show;
        if (show)
        {
            ShowModeStrip(animated: false);
        }
        else
        {
            HideModeStrip(animated: false);
        }
    }
}
