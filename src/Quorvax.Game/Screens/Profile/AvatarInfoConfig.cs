namespace Quorvax.Game.Screens.Profile;

/// <summary>The catalogue of avatars. The first is every player's, and stands in for any that cannot be found.</summary>
public sealed class AvatarInfoConfig
{
    private AvatarInfo[]? avatarInfos;

    public required uint[] Species { get; init; }

    /// <summary>The avatar of a squad that stands for no player; not in the catalogue.</summary>
    public required SquadAvatar Squad { get; init; }

    public IReadOnlyList<AvatarInfo> GetAvatarInfos() => avatarInfos ??= [.. Species.Select(uid => new AvatarInfo(uid, uid))];

    public AvatarInfo GetAvatarInfoById(uint avatarId) =>
        avatarId == Squad.Id ? new(Squad.Id, Squad.Species) : FirstOrDefaultAvatar(avatar => avatar.id == avatarId);

    public AvatarInfo GetAvatarInfoByMonsterId(uint monsterId) => FirstOrDefaultAvatar(avatar => avatar.uId_Monsster == monsterId);

    public AvatarInfo GetCurrentAvatarEquipped() => GetAvatarInfoById(Records.UserAvatarInfo.AvatarId);

    public AvatarInfo GetRandomAvatarInfo() => Rng.Pick(GetAvatarInfos());

    /// <summary>Like real players, seven rivals in ten keep the first avatar.</summary>
    public AvatarInfo GetWeightedRandomAvatarInfo() => GetAvatarInfos()[Rng.Value <= 0.7f || Species.Length == 1 ? 0 : Rng.Range(1, Species.Length)];

    private AvatarInfo FirstOrDefaultAvatar(Func<AvatarInfo, bool> test) => GetAvatarInfos().FirstOrDefault(test, GetAvatarInfos()[0]);

    public sealed class SquadAvatar
    {
        public required uint Id { get; init; }

        public required uint Species { get; init; }
    }

    /// <summary>An avatar's id, as records store it, and the species that it shows and that unlocks it.</summary>
    public sealed record AvatarInfo(uint id, uint uId_Monsster)
    {
        public Sprite Sprite => MonsterLooks.Bust(Configs.BaseObjectConfig.GetBaseDataByUID(uId_Monsster));
    }
}
