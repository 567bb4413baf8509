namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>A lost duel: the points it cost, and the duel's gold.</summary>
public sealed class UISoloBattleLosePopup : SoloBattleResultPopup
{
    private KitLabel losePointText = null!, loseStreakText = null!;

    protected override float CloseDelay => 4;

    protected override string[] lsContentText => [.. Enumerable.Range(1, 6).Select(hint => $"hint_all_popup_{hint}")];

    /// <summary>The numbers as they are given, with no sign added: a loss comes as a negative number.</summary>
    public void ShowResult(int point, int streak, int gold, PendingGrant? goldOwed)
    {
        (losePointText.Text, loseStreakText.Text) = ($"{point}", $"{streak}");
        OweGold($"{gold}", goldOwed);
    }

    protected override Node Build() => ResultFrame("lose", "fight_defeat", "#8f9bd8", Kit.Panel(PanelStyle.Cream, Kit.Column(
        Kit.Row(Kit.Text("solo_points_lost", TextStyle.InkHeading).Left().Sized(560, 64),
            losePointText = Kit.Plain("", TextStyle.InkHeading).Tinted(Palette.BadInk).Right().Sized(200, 64)).Gap(20),
        Kit.Row(Kit.Text("solo_streak_now", TextStyle.InkHeading).Left().Sized(560, 64),
            loseStreakText = Kit.Plain("", TextStyle.InkHeading).Right().Sized(200, 64)).Gap(20)).Gap(14).Stretch(new Edges(50, 40))).Sized(900, 260).At(0, 60));
}
