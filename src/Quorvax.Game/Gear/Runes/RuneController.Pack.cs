namespace Quorvax.Game.Gear.Runes;

public sealed partial class RuneController
{
    private const int RunesInPack = 5;

    // Percent, from Normal to Divine.
    private static readonly float[] PackOdds = [66, 23, 7, 3, 0.8f, 0.2f];

    /// <summary>Draws the runes of one pack; they are not owned until claimed.</summary>
    public List<RuneRewardStruct> ClaimRunePack() => [.. Enumerable.Range(0, RunesInPack).Select(_ => new RuneRewardStruct(1, RunePackRandomRarity()))];

    public RuneRarity RunePackRandomRarity()
    {
        var draw = Rng.Range(0, PackOdds.Sum());
        return (RuneRarity)Math.Max(0, Array.FindIndex(PackOdds, odds => (draw -= odds) < 0));
    }
}
