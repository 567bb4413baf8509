namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>Ends every boss fight; closing it pays the chests passed and left closed, then goes back to the boss.</summary>
public sealed class WorldBossUIResultPopup : DynamicPopupAnimated
{
    public const int Hints = 3;

    private readonly Timeline winMotion = new("worldboss_result"), loseMotion = new("worldboss_result");
    private KitLabel outcome = null!, hint = null!, damage = null!;
    private Node winFigure = null!, loseFigure = null!;

    protected override bool tabOnBackgroundToClose => false;

    // Where every fight's result stands: over the field, under the fight's report that it opens.
    protected override int sortingOrder => UIFightArea.ResultOrder;

    protected override Node Build() => Kit.Popup("worldboss_title",
        Kit.Group(
            winFigure = Kit.Group(Kit.Rays(Palette.Gold, 560), Kit.Icon("battle/crest_win", 400)).Sized(760, 440).Named("WinFigure").Having(winMotion),
            loseFigure = Kit.Group(Kit.Glow(Palette.Sky, 480), Kit.Icon("battle/crest_lose", 400)).Sized(760, 440).Named("LoseFigure").Having(loseMotion))
            .Sized(760, 440).Named("Outcome"),
        outcome = Kit.Label("", TextStyle.Title),
        damage = Kit.Label("", TextStyle.InkHeading),
        hint = Kit.Label("", TextStyle.Body),
        Kit.Row(
            Kit.IconButton(ButtonStyle.Secondary, "battle/report", ShowFightReport).Named("Report"),
            Kit.Button(ButtonStyle.Confirm, "continue", DeActive).Named("WorldBossResultClose")).Gap(30));

    /// <summary>What each fighter of the fight just ended dealt, took and healed, on the fight screen's report.</summary>
    private static void ShowFightReport()
    {
        if (Stage.Find<UIFightArea>() is { } area)
        {
            WorldBossMode.FightOf(area).UIFightMenu.UIFightReportPopup.ShowFightReport();
        }
    }

    protected override void OnOpen() => hint.Key = $"hint_after_win_{Rng.Range(1, Hints + 1)}";

    public WorldBossUIResultPopup Show(bool win)
    {
        outcome.Key = win ? "worldboss_result_win" : "worldboss_result_lose";
        damage.Text = $"{Utils.Localize("worldboss_fight_damage")}: {BigNumber.Convert(WorldBossScene.Current?.CurrentDamage ?? 0)}";
        (winFigure.Active, loseFigure.Active) = (win, !win);
        var motion = win ? winMotion : loseMotion;
        motion.Play("Appear");
        motion.Queue("Idle", loop: true);
        return this;
    }

    protected override void OnClose()
    {
        var fight = Stage.Find<UIFightArea>() is { } area ? WorldBossMode.FightOf(area) : null;
        fight?.CloseFight();
        if (WorldBossScene.Current is { } visit)
        {
            visit.OnEndFight();
            Dynamic.Open<WorldBossUIBossInfo>();
        }
    }
}
