/*
 * Shows the final standings of one race as a column of rows, with the first-placed monster playing
 * its win animation above them. Init sets the title for the star level and empties the column,
 * Fill adds a row per racer from the track's RankTop values, and ActiveBoard makes the board
 * visible and stores what the close button runs. The button only invokes that callback and does
 * not hide the board, so the caller decides what follows.
 */
namespace Quorvax.Game.Events.Race;

/// <summary>The six racers of the race by place, the winner on show.</summary>
public sealed class RaceEvent_ScoreBoard : Component
{
    private readonly Stack RankGrid = Kit.Column().Gap(10);
    private readonly KitLabel Difficulty = Kit.Label("", TextStyle.Title);
    private SceneObject Board = null!;
    private MonsterFigure winner = null!;
    private Action? onClose;

    /// <summary>The winner on show.</summary>
    public MonsterFigure Winner => winner;

    public void Init(int star)
    {
        // The game's fonts have no diamond, so the title's two are pictures.
        Difficulty.Text = $"<sprite=race/diamond> {Utils.Localize("race_star_title", star).ToUpperInvariant()} <sprite=race/diamond>";
        foreach (var child in RankGrid.Children.ToArray())
            child.Destroy();
    }

    /// <summary>Fills the rows by place; the player's row is green and wider.</summary>
    public void Fill(RaceTrack race)
    {
        foreach (var child in RankGrid.Children.ToArray())
            child.Destroy();
        // RankTop must be settled before this runs: it orders the rows and also picks each one's
        // medal picture and points.
        foreach (var racer in race.monsterRaceList.OrderBy(r => r.RankTop))
        {
            // Only a racer with RankTop 1 sets the figure; without one it keeps what it showed
            // before.
            if (racer.RankTop == 1)
                winner.Show(Configs.BaseObjectConfig.GetBaseDataByUID(racer.IdMonster), racer.Look).Play("win", loop: true);
            var row = Kit.Panel(PanelStyle.Well,
                Kit.Image($"race/medal{racer.RankTop}").Sized(64, 76).Pin(Anchor.Left, 30, 0),
                Kit.Label($"{racer.RankTop}", TextStyle.InkHeading).Sized(60, 60).Pin(Anchor.Left, 110, 0),
                Kit.Label(racer.NameMonster, TextStyle.Body).Left().Sized(440, 60).Pin(Anchor.Left, 180, 0),
                Kit.Label(PlacePoints(racer.RankTop), TextStyle.InkHeading).Right().Sized(180, 60).Pin(Anchor.Right, -30, 0)).Sized(780, 90);
            if (racer.IsPlayer)
            {
                row.Color = Color.Parse("#acffbf");
                row.Scale = new(1.1f, 1);
            }
            RankGrid.AddChild(row);
        }
    }

    /// <summary>
    /// Text for the row only, nothing is credited here. A rank outside 1 to 6 gives an empty label
    /// instead of an exception.
    /// </summary>
    private static string PlacePoints(int rank) => rank switch { 1 => "100", 2 => "70", 3 => "50", 4 => "30", 5 => "20", 6 => "10", _ => "" };

    public void ActiveBoard(Action close)
    {
        (onClose, Active) = (close, true);
        Board.ScaleTo(1, 0.5f).From(0.7f).Eased(Ease.InOutBack).Unscaled();
    }

    protected override Node Build() => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch().Blocking(),
        Board = Kit.Group(
            Kit.Panel(PanelStyle.Cream,
                Kit.Ribbon(Difficulty).Pin(Anchor.Top, 0, 40),
                Kit.Group(Kit.Rays(Palette.Gold.WithAlpha(0.6f), 420), MonsterFigure.Create(out winner, 260).At(0, -120)).Pin(Anchor.Top, 0, -230),
                RankGrid.Pin(Anchor.Bottom, 0, 190).Pivoted(Anchor.Bottom),
                Kit.Button(ButtonStyle.Confirm, "race_close", () => onClose?.Invoke()).Sized(380, 120).Pin(Anchor.Bottom, 0, 40)).Sized(900, 1360)));
}
