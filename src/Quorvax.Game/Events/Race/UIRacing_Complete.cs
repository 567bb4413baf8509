/*
 * Shows the player's finishing place and the gold it brought, then hands control on when continue
 * is pressed. Show fills in the texts and medal and starts the board's animation, whose end sets
 * off the effect and the button's pulse. Nothing is paid here: the gold is only displayed.
 */
namespace Quorvax.Game.Events.Race;

using System.Globalization;

/// <summary>The result of the player's race: the medal of the place, the gold and confetti.</summary>
public sealed class UIRacing_Complete : Component
{
    private readonly Image RankIcon = Kit.Icon(null, 300);
    private readonly KitLabel RankIndex = Kit.Number("", 90), RewardTxt = Kit.Label("", TextStyle.InkHeading).Font(56);
    private SceneObject RewardBoard = null!, confetti = null!;
    private Node txtContinue = null!;
    private Action? onContinue;

    public int Rank { get; private set; }

    public void Show(int rank, int gold, Action continueAction)
    {
        (Rank, onContinue, Active) = (rank, continueAction, true);
        // Places past 6 share the sixth medal, so rank 8 shows medal6 with "8" from the next line,
        // while ranks 1 to 3 show a medal without a number.
        RankIcon.Sprite = $"race/medal{Math.Clamp(rank, 1, 6)}";
        RankIndex.Text = rank > 3 ? $"{rank}" : "";
        RewardTxt.Text = Kit.Amount("items/gold", gold.ToString("N0", CultureInfo.InvariantCulture));
        // The effect and the pulse wait in OnComplete, so they begin only once the board has grown
        // from 0.7 to full size.
        RewardBoard.ScaleTo(1, 0.5f).From(0.7f).Eased(Ease.InOutBack).Unscaled().OnComplete(() =>
        {
            Effect.Spawn(rank <= 3 ? "race_confetti" : "race_sparkle", confetti);
            txtContinue.ScaleTo(1, 2).From(0.9f).Eased(Ease.InOutBack).Yoyo().Unscaled().In(WhileEnabled);
        });
    }

    private void OpenScoreBoard()
    {
        // Hidden before the callback runs, so whatever that opens does not start with this result
        // still active.
        Active = false;
        onContinue?.Invoke();
    }

    protected override Node Build() => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch().Blocking(),
        RewardBoard = Kit.Group(
            Kit.Rays(Palette.Gold, 900).At(0, 440),
            Kit.Panel(PanelStyle.Cream,
                Kit.Text("race_result", TextStyle.InkHeading).Sized(700, 80).Pin(Anchor.Top, 0, -120),
                Kit.Panel(PanelStyle.Well, RewardTxt.Stretch(10)).Sized(560, 110).At(0, -80),
                txtContinue = Kit.Button(ButtonStyle.Confirm, "race_continue", OpenScoreBoard).Sized(400, 120).Pin(Anchor.Bottom, 0, 40)).Sized(820, 640),
            RankIcon.At(0, 470),
            RankIndex.Sized(200, 120).At(0, 440)),
        confetti = Kit.Group().At(0, 500));
}
