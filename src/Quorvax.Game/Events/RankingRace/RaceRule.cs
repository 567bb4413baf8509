namespace Quorvax.Game.Events.RankingRace;

/// <summary>
/// How a ranking race of one mode runs. The three races share every rule and differ only in this row: where their runners are
/// stored, whom the search takes, where the rivals start, how far off the target lies, how a rival follows the player and how far
/// past the target a rival is lifted when the player has waited too long.
/// </summary>
public sealed record RaceRule
{
    public static readonly RaceRule Campaign = new()
    {
        Node = "CampaignRank", SearchRange = 100, SearchEntries = 4, StartsFromPlayer = true, StartDraw = (0, 20), TargetAhead = 50,
        StartCap = 80, Lift = (1, 5),
    };

    public static readonly RaceRule Challenge = new()
    {
        Node = QuestRoles.RaceNodeOf(QuestRole.LadderPoints), SearchRange = 3000, SearchEntries = 4, StartDraw = (50, 300), TargetAhead = 5000, TargetPerWin = 5000,
        FollowsInTens = true, Lift = (100, 200),
    };

    public static readonly RaceRule Arena = new()
    {
        Node = "PvpModeRank", SearchRange = 250, SearchEntries = 25, PreferredPoints = 500, StartsFromPlayer = true, StartDraw = (0, 20),
        TargetAhead = 250, StartCap = 320, Lift = (10, 30),
    };

    /// <summary>The mode's node under the races' root in the cloud.</summary>
    public required string Node { get; init; }

    /// <summary>The search looks this many points either side of the player.</summary>
    public required int SearchRange { get; init; }

    public required int SearchEntries { get; init; }

    /// <summary>Found players nearest to these points are taken first; without it, those with the fewest.</summary>
    public int? PreferredPoints { get; init; }

    /// <summary>Every rival starts at this draw, added to the player's points when <see cref="StartsFromPlayer"/>.</summary>
    public required (int Least, int Below) StartDraw { get; init; }

    public bool StartsFromPlayer { get; init; }

    /// <summary>A new race is won by passing the leader's points plus this, plus <see cref="TargetPerWin"/> for each race ended before.</summary>
    public required int TargetAhead { get; init; }

    public int TargetPerWin { get; init; }

    /// <summary>Once in a record's life, at a game start, the target comes down to the player's points plus this.</summary>
    public int? StartCap { get; init; }

    /// <summary>A rival that follows the player jumps to the draw in whole tens, and may fall back to them, instead of only rising.</summary>
    public bool FollowsInTens { get; init; }

    /// <summary>How far past the target the leading rival goes when the player's wait ends.</summary>
    public required (int Least, int Below) Lift { get; init; }

    public int StartPoints(long playerPoints) => (StartsFromPlayer ? (int)playerPoints : 0) + Rng.Range(StartDraw.Least, StartDraw.Below);

    public int Target(int highest, int racesEnded) => (racesEnded * TargetPerWin) + highest + TargetAhead;

    public float OrderOf(IUserServer found) => PreferredPoints is { } preferred ? MathF.Abs(found.RankPoint - preferred) : found.RankPoint;

    /// <summary>A rival's points after it follows a draw.</summary>
    public long Follow(long rival, int draw) => !FollowsInTens ? Math.Max(rival, draw) : draw > rival ? draw / 10 * 10 : rival;

    /// <summary>
    /// Where rivals follow the player to: from 80% of the player's points up to 120%, but below 90% of the target. The draws are
    /// from <c>Low</c> up to but not including <c>Upper</c>; a window that is empty always draws <c>Low</c>.
    /// </summary>
    public static (int Low, int Upper) Window(int playerPoints, int winTarget)
    {
        float points = playerPoints;
        var low = (int)(points - (0.2f * points));
        var high = (int)(points + (0.2f * points));
        var cap = (int)(0.9f * winTarget);
        return (low, high < low ? low : Math.Min(high, cap));
    }

    public static int Draw((int Low, int Upper) window) => window.Upper > window.Low ? Rng.Range(window.Low, window.Upper) : window.Low;

    /// <summary>The draw that enough draws always reach.</summary>
    public static int Top((int Low, int Upper) window) => window.Upper > window.Low ? window.Upper - 1 : window.Low;
}
