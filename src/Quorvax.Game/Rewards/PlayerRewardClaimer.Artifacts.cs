/*
 * Grants artifact pieces, either one named piece or pieces drawn by rarity, and the drawn ones
 * pass through ClaimArtifact as well.
 */
namespace Quorvax.Game.Rewards;

// Artifact pieces, named or drawn.
public sealed partial class PlayerRewardClaimer
{
    public void ClaimArtifact(ArtifactRewardStruct rewardData, Vector2 startVFXPos = default)
    {
        var piece = rewardData.ArtifactInfo;
        // A count above 1 stores the same piece that many times, while the sound, the notification
        // and the quest report come once.
        for (var i = 0; i < rewardData.NumberReward; i++)
        {
            Records.UserAritfactData.AddUserArtifactCell(piece);
            Ui.UIVFXManager.PlayCollectRewardFx(Configs.ArtifactConfig.GetSpriteByArtifactRarity(piece.Artifact_Rarity),
                Configs.ArtifactConfig.GetBaseSkillRarityArtifact(piece)?.spriteArtifact, rewardData.NumberReward, startVFXPos);
        }
        SoundManager.Ins.Play(SoundName.nhan_thuong2);
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Artifact, true, true);
        Report(QuestType.GainArtifact, rewardData.NumberReward);
    }

    /// <summary>
    /// Draws afresh for each unit, so an amount of 3 can give three different pieces, each reported
    /// as 1. Drawn collects them for the claim.
    /// </summary>
    private Action<Claim> Artifacts(Artifact_Rarity rarity) => claim =>
    {
        for (var i = 0; i < claim.Amount; i++)
        {
            var piece = new ArtifactRewardStruct(1, rarity);
            claim.Drawn.Add(piece);
            ClaimArtifact(piece, claim.End);
        }
    };
}
