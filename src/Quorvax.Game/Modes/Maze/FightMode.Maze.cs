namespace Quorvax.Game.Battle.Flow;

public sealed partial class FightMode
{
    /// <summary>The maze's cells: the roster keeps its wounds, and a lost fight offers nothing but the way back.</summary>
    public static readonly FightMode MazeRuins = new("maze", new() { LineUp = "maze" });
}
