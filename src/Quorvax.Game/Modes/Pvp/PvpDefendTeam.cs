namespace Quorvax.Game.Modes.Pvp;

/// <summary>An offered monster of the defend team editor: its bust with its stars, its name, and a tick while it defends.</summary>
public sealed class DefendCell : Component
{
    private readonly MonsterIcon icon = new(150);
    private KitButton button = null!;
    private KitLabel monsterNameText = null!;
    private Node picked = null!;

    public PVPMonsterData? MonsterData { get; private set; }

    public void Init(PVPMonsterData member, bool isPicked, Action onClick)
    {
        MonsterData = member;
        icon.Show(Configs.BaseObjectConfig.GetBaseDataByUID(member.UIDBaseData), MutationLooks.Of(member.MutantData.Mutant));
        monsterNameText.Text = member.Name;
        picked.Active = isPicked;
        button.Clicked = onClick;
    }

    protected override Node Build() => button = Kit.Tappable(Kit.Column(
        Kit.Group(icon.At(0, 0), picked = Kit.Icon("rewards/tick", 64).At(52, 52).Hidden()).Sized(160),
        monsterNameText = Kit.Name("", TextStyle.Note).Sized(190, 40)).Gap(2).Sized(196, 206));
}

/// <summary>Stores a defend team and the own board entry that carries its power.</summary>
public static class DefendTeamSave
{
    /// <summary>The team with the player's arena id and what the player wears now: artifacts and runes.</summary>
    public static PVPDefendTeamData WithGear(PVPDefendTeamData team)
    {
        team.UserID = Records.UserPVPData.UID;
        team.ListArtifacts = Records.UserAritfactData.GetListArtifactEquipedInfo();
        (team.ListRunes, team.runeEffectBonus) = (Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect());
        return team;
    }

    /// <returns>The entry as stored, or null when the service refused either write.</returns>
    public static async Task<PVPRankData?> Store(PVPDefendTeamData team, PVPRankData? own, long power)
    {
        var entry = await PVPController.GetRankDataAsync(team.UserID!) ?? PVPController.GetUserRankDataDefault();
        entry.SetUsername(Records.UserDataInfo.Username);
        (entry.AvatarUrl, entry.AvatarId) = (Records.UserDataInfo.AvatarUrl, Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id);
        (entry.Power, entry.region) = (power, PVPController.RegionCode);
        // The points stay as the server holds them: only fights move them.
        if (own is not null)
        {
            entry.RankIndex = own.RankIndex;
        }

        // The entry first: it places a new player in an area and claims the arena id that the team is stored under.
        return await Controllers.PVPController.SaveRankDataAsync(entry) && await Controllers.PVPController.SavePVPTeamAsync(team) ? entry : null;
    }
}
