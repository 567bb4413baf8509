namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The gold left in a mine as a filled bar, with what waits to be claimed beside its tank.</summary>
public sealed class GoldMine_OreHealthBar : Component
{
    private readonly ProgressBar imgGoldRemaningFill = Kit.Bar(440, 46, ButtonStyle.Premium);
    private readonly KitLabel txtGoldRemaningFill = Kit.Label("", TextStyle.Value), txtGoldMined = Kit.Label("", TextStyle.Value);
    private Node imgGoldTank = null!;

    protected override Node Build()
    {
        // A heavier outline keeps the bar's highlight out of the gaps between the figures, where it would read as a stroke.
        txtGoldRemaningFill.Outline = 0.3f;
        return Kit.Row(
        imgGoldRemaningFill.With(Kit.Icon("items/gold", 70).Pin(Anchor.Left, -30), txtGoldRemaningFill.Stretch()).Named("goldmine_ore_bar"),
        imgGoldTank = Kit.Panel(PanelStyle.Shade, Kit.Row(Kit.Icon("gold_mine/gold_tank", 60), txtGoldMined.Left().Sized(150, 50)).Gap(4)).Sized(240, 72))
            .Gap(16);
    }

    public void ShowGoldOreHealth(float goldRemaining, float goldMined, float totalGold)
    {
        imgGoldRemaningFill.Value = totalGold <= 0 ? 0 : Math.Clamp(goldRemaining / totalGold, 0, 1);
        txtGoldRemaningFill.Text = Utils.FormatNumber(Configs.LevelPowerConfig.GetGoldByGoldLevel(goldRemaining));
        txtGoldMined.Text = "+" + Utils.FormatNumber(Configs.LevelPowerConfig.GetGoldByGoldLevel(goldMined));
        imgGoldTank.SetActive(goldMined != 0);
    }
}
