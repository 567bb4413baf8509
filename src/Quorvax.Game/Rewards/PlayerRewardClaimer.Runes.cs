/*
 * Pays a rune through the rune controller, and lists those drawn for a claim in Drawn, for the
 * popup to show.
 */
namespace Quorvax.Game.Rewards;

// Runes, named or drawn.
public sealed partial class PlayerRewardClaimer
{
    public void ClaimRune(RuneRewardStruct rewardData)
    {
        Controllers.RuneController.ClaimRune(rewardData.BaseInfo);
        SoundManager.Ins.Play(SoundName.nhan_thuong2);
    }

    /// <summary>
    /// Range throws on a negative count, so a negative amount is taken as zero and draws nothing.
    /// </summary>
    private Action<Claim> Runes(RuneRarity rarity) => claim =>
        ClaimDrawnRunes(claim, Enumerable.Range(0, Math.Max(0, claim.Amount)).Select(_ => new RuneRewardStruct(1, rarity)));

    private void ClaimDrawnRunes(Claim claim, IEnumerable<RuneRewardStruct> runes)
    {
        foreach (var rune in runes)
        {
            ClaimRune(rune);
            claim.Drawn.Add(rune);
        }
    }
}
