namespace Quorvax.Game.Screens.Profile;

/// <summary>The avatars the player owns, in the order they were gained, and the one in use.</summary>
public sealed class UserAvatarInfo : BaseUserData
{
    public uint AvatarId;
    public List<AvatarIdOwnerData> ListAvatarIdOwner = [];

    /// <summary>An avatar was gained, seen or equipped.</summary>
    public event Action? Changed;

    public void CheckInitAvatar()
    {
        if (ListAvatarIdOwner.Count == 0)
        {
            InitFirstAvatar();
        }
    }

    public void InitFirstAvatar()
    {
        ListAvatarIdOwner = [];
        AvatarId = Configs.AvatarInfoConfig.GetAvatarInfos()[0].id;
        AddAvatarId(AvatarId, forceDiscover: true, isSave: true);
        foreach (var species in Records.MonsterData.ListUserBaseData.Select(monster => monster.UIDBaseData))
        {
            if (Records.UserLibraryData.GetUserLibraryItemData(species) is { isDiscorvered: true })
            {
                CheckToAddAvatar(species);
            }
        }
    }

    public void AddAvatarId(uint avatarId, bool forceDiscover, bool isSave)
    {
        if (Find(avatarId) is null)
        {
            ListAvatarIdOwner.Add(new() { AvatarIdOwner = avatarId, HasDiscover = forceDiscover });
            Commit(isSave);
        }
    }

    /// <summary>Call for every new monster; a species without an avatar adds nothing.</summary>
    public void CheckToAddAvatar(uint UID_Monster, bool forceDiscover = false) =>
        AddAvatarId(Configs.AvatarInfoConfig.GetAvatarInfoByMonsterId(UID_Monster).id, forceDiscover, isSave: true);

    /// <summary>Null when the avatar is not owned.</summary>
    public AvatarIdOwnerData? Find(uint avatarId) => ListAvatarIdOwner.Find(owned => owned.AvatarIdOwner == avatarId);

    public bool SameAvatarId(uint avatarId) => avatarId == AvatarId;

    public void SetAvatarId(uint avatarId)
    {
        AvatarId = Require(avatarId)?.AvatarIdOwner ?? AvatarId;
        Commit();
    }

    public void SetDisCoverTrueAvatarId(uint avatarId)
    {
        if (Require(avatarId) is { HasDiscover: false } unseen)
        {
            unseen.HasDiscover = true;
            Commit();
        }
    }

    public bool HasAtLeastOneAvatarNotDisCovered() => ListAvatarIdOwner.Exists(owned => !owned.HasDiscover);

    private AvatarIdOwnerData? Require(uint avatarId)
    {
        var owned = Find(avatarId);
        if (owned is null)
        {
            Log.Info($"Avatar ID {avatarId} is not owned by the user.");
        }
        return owned;
    }

    private void Commit(bool save = true)
    {
        if (save)
        {
            SaveData();
        }
        Changed?.Invoke();
    }

    /// <summary>One owned avatar; undiscovered until the player has looked at it in the profile.</summary>
    public sealed class AvatarIdOwnerData
    {
        public uint AvatarIdOwner;
        public bool HasDiscover;
    }
}

/// <summary>Gives a new player the first avatar.</summary>
public sealed class UserAvatarInfoController : BaseController
{
    public override void Init() => Records.UserAvatarInfo.CheckInitAvatar();

    public uint GetEquipedAvatarId() => Records.UserAvatarInfo.AvatarId;
}
