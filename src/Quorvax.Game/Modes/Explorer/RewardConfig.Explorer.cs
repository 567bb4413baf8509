using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Rewards;

// The picture of an explorer cell's reward: the drawn piece or monster where there is one.
public sealed partial class RewardConfig
{
    public void GetRewardSpriteByTypeDetail(Explorer_RewardData reward, Action<Sprite?> getCallback) => getCallback(reward.RewardType switch
    {
        REWARD_TYPE.ARTIFACT => Configs.ArtifactConfig.GetBaseSkillRarityArtifact(reward.ArtifactInfo)?.spriteArtifact,
        REWARD_TYPE.MONSTER => MonsterLooks.Portrait(Configs.BaseObjectConfig.GetBaseDataByUID(reward.MonsterIdRandom)),
        _ => GetRewardSprite(reward.RewardType),
    });
}
