namespace Quorvax.Game.Events.Race;

/// <summary>A row of the place board: its place, a background by place, the racer's name and the player's arrow.</summary>
public sealed class RaceRankRow : Component
{
    private readonly Image bg = new() { Fit = ImageFit.Stretch };
    private readonly KitLabel rank = Kit.Label("", TextStyle.Heading).Font(30), name = Kit.Label("", TextStyle.Small).Font(26).Left();
    private readonly Image arrow = Kit.Icon("race/arrow", 40);

    public int CurrentRank { get; private set; }

    public void Init(string racer, int place, bool isPlayer)
    {
        (name.Text, arrow.Active, CurrentRank) = (racer, isPlayer, 0);
        name.Color = isPlayer ? Palette.Gold : Color.White;
        SetRank(place);
    }

    /// <summary>Takes its place on the board; a racer that moves up gets a pulse, one that falls back only moves.</summary>
    public void SetRank(int place)
    {
        if (place == CurrentRank)
            return;
        if (CurrentRank != 0 && place < CurrentRank)
            this.ScaleTo(1, 0.5f).From(1.2f).Eased(Ease.InBack).Unscaled();
        CurrentRank = place;
        rank.Text = RankText(place);
        bg.Sprite = $"race/row{Math.Min(place, 4)}";
        SiblingIndex = place - 1;
    }

    public static string RankText(int rank) => rank switch { 1 => "1st", 2 => "2nd", 3 => "3rd", >= 4 and <= 6 => $"{rank}th", _ => $"{rank}" };

    protected override Node Build() => Kit.Group(
        bg.Stretch(),
        rank.Sized(76, 50).Pin(Anchor.Left, 22, 0),
        name.Sized(216, 48).Pin(Anchor.Left, 102, 0),
        arrow.Pin(Anchor.Right, -8, 0)).Sized(368, 52);
}
