namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// Asks before a miner is sent or a raid starts, unless the player ticked "don't ask" less than a day ago for that question. The
/// time of a yes with the box ticked is kept on the device under the question's own key.
/// </summary>
public static class GoldMineConfirmGate
{
    public const string SendKey = "Gold_Mine_Send_Beast_Confirm", RaidKey = "GoldMine_Raid_Confirm";

    /// <summary>Whether the question is to be asked: a day or more since its box was last ticked; never ticked counts as long ago.</summary>
    public static bool MustAsk(string key, DateTime now) => now - DateTimeManager.GetTime(key, DateTime.MinValue) >= TimeSpan.FromDays(1);

    /// <summary>Runs <paramref name="onYes"/> at once when the question is skipped, else after a yes; a yes with the box ticked skips it for a day.</summary>
    public static void Ask(GoldMine_PopupConfirm popup, string key, string questionKey, IReadOnlyList<ConfirmedMonster> monsters, int? defendersLevel, Action onYes)
    {
        if (!MustAsk(key, UtcNow))
        {
            onYes();
            return;
        }

        popup.ShowConfirm(questionKey, monsters, defendersLevel, (yes, dontAsk) =>
        {
            if (yes && dontAsk)
            {
                DateTimeManager.SaveTime(key, UtcNow);
            }

            if (yes)
            {
                onYes();
            }
        });
    }
}

/// <summary>A monster of the confirmation, in the look the board gives it.</summary>
public sealed record ConfirmedMonster(uint Species, Look? Look);

/// <summary>The confirmation of a send or a raid: the monsters concerned, the defenders' level for a raid, and the "don't ask" box.</summary>
public sealed class GoldMine_PopupConfirm : Component
{
    private const int Places = 6;

    private readonly KitLabel question = Kit.Label("", TextStyle.Heading), level = Kit.Label("", TextStyle.Value);
    private readonly MonsterFigure[] figures = [.. Enumerable.Range(0, Places).Select(_ => new MonsterFigure { FitHeight = 150 })];
    private CheckBox dontAsk = null!;
    private Action<bool, bool>? callback;

    protected override Node Build() => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.6f)).Stretch(-200).Blocking(),
        Kit.Panel(PanelStyle.Cream,
            Kit.Column(
                question.Sized(820, 80),
                Kit.Row([.. figures.Select(figure => Kit.Group(figure.At(0, -60)).Sized(140, 170))]).Gap(6),
                level.Sized(600, 56),
                dontAsk = Kit.Check("goldmine_dont_ask"),
                Kit.Row(
                    Kit.Button(ButtonStyle.Off, "no", () => Answer(false)).Sized(260, 120).Named("goldmine_confirm_no"),
                    Kit.Button(ButtonStyle.Confirm, "yes", () => Answer(true)).Sized(260, 120).Named("goldmine_confirm_yes")).Gap(40))
            .Gap(22)).Sized(940, 720).Named("goldmine_confirm"));

    /// <summary>Asks <paramref name="questionKey"/> over these monsters; the strongest stands second, beside the next strongest.</summary>
    /// <param name="answer">Gets the answer and whether the "don't ask" box was ticked.</param>
    public void ShowConfirm(string questionKey, IReadOnlyList<ConfirmedMonster> monsters, int? defendersLevel, Action<bool, bool> answer)
    {
        callback = answer;
        question.Text = Utils.Localize(questionKey);
        level.SetActive(defendersLevel is not null);
        level.Text = $"Level {defendersLevel}";
        var shown = monsters.Where(monster => Configs.BaseObjectConfig.GetBaseDataByUID(monster.Species) is not null)
            .OrderByDescending(monster => Configs.BaseObjectConfig.GetBaseDataByUID(monster.Species)!.BaseStar).ToList();
        if (shown.Count > 1)
        {
            (shown[0], shown[1]) = (shown[1], shown[0]);
        }

        foreach (var (figure, i) in figures.Select((figure, i) => (figure, i)))
        {
            figure.Parent!.SetActive(i < shown.Count);
            if (i < shown.Count)
            {
                figure.Show(Configs.BaseObjectConfig.GetBaseDataByUID(shown[i].Species)!, shown[i].Look).Perform("idle");
            }
        }

        GoldMinePopup.Show(this);
    }

    private void Answer(bool yes)
    {
        GoldMinePopup.Hide(this);
        var answer = callback;
        callback = null;
        answer?.Invoke(yes, dontAsk.IsOn);
    }
}
