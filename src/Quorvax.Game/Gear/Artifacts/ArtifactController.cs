namespace Quorvax.Game.Gear.Artifacts;

/// <summary>Three artifacts that merge together.</summary>
public sealed record GroupArtifact(UserArtifactCell Artifact1, UserArtifactCell Artifact2, UserArtifactCell Artifact3);

/// <summary>The rules of wearing and merging artifacts.</summary>
public sealed class ArtifactController : BaseController
{
    public const int Holes = 3;

    public UserArtifactData UserArtifactData => Records.UserAritfactData;

    /// <summary>The active loadout, highest rarity first.</summary>
    public List<UserArtifactCell> Equipped =>
        [.. UserArtifactData.GetListCurrentUserArtifactEquip().OrderByDescending(cell => cell.Artifact_Rarity)];

    public override void Init() => EventHandler.ExecuteEvent(EventID.m_UpdateUIArtifact);

    /// <summary>The active loadout, then the rest by rarity and piece, highest first.</summary>
    public List<UserArtifactCell> InDisplayOrder() =>
        [.. Equipped.Union(UserArtifactData.ListUserArtifactCell.OrderByDescending(cell => (cell.Artifact_Rarity, cell.Artifact_PieceType)))];

    /// <summary>The artifact in a hole (1 to 3) of the active loadout.</summary>
    public UserArtifactCell? InHole(int slot) => Equipped.Find(cell => UserArtifactData.GetCurrentArtifactEquippedInfo(cell.GUID)!.InSlot == slot);

    /// <summary>Wears an artifact in the first empty hole, and gives that hole's number; or none, and the key of the reason.</summary>
    public int? Equip(UserArtifactCell cell, out string refusalKey)
    {
        var isWornAlready = Equipped.Exists(worn => worn.ClassChar == cell.ClassChar && worn.Artifact_PieceType == cell.Artifact_PieceType);
        var slot = Enumerable.Range(1, Holes).FirstOrDefault(hole => InHole(hole) == null);
        refusalKey = isWornAlready ? "same_type_artifact" : "fill_all_holes";
        if (isWornAlready || slot == 0)
        {
            return null;
        }
        UserArtifactData.EquipArtifact(cell, slot);
        return slot;
    }

    public void UnEquipArtifact(UserArtifactCell artifactCellStartUnEquip)
    {
        UserArtifactData.UnEquipArtifact(artifactCellStartUnEquip);
        EventHandler.ExecuteEvent(EventID.m_UpdateUIArtifact);
    }

    /// <summary>Every complete triple, in display order, so worn artifacts are used first.</summary>
    public List<GroupArtifact> AllTriples() =>
    [
        .. from kind in InDisplayOrder().GroupBy(cell => cell.ToInfo())
           where kind.Key.Artifact_Rarity < Artifact_Rarity.SUPREME
           from three in kind.Chunk(3)
           where three.Length == 3
           select new GroupArtifact(three[0], three[1], three[2]),
    ];

    /// <summary>Turns three different owned artifacts of one kind into one of the next rarity; anything else is refused.</summary>
    public bool Merge(GroupArtifact group)
    {
        var kind = group.Artifact1.ToInfo();
        List<UserArtifactCell> inputs = [group.Artifact1, group.Artifact2, group.Artifact3];
        if (kind.Artifact_Rarity >= Artifact_Rarity.SUPREME
            || inputs.Intersect(UserArtifactData.ListUserArtifactCell).Count(cell => cell.ToInfo() == kind) != inputs.Count)
        {
            return false;
        }

        // One save for the pieces, the result and the quest that counts it, so no file ever holds one without the others.
        return DataManager.Together(() =>
        {
            inputs.ForEach(UserArtifactData.RemoveArtifact);
            UserArtifactData.AddUserArtifactCell(kind.Upgraded());
            Records.QuestData.UserQuestData.CompleteMission(QuestType.MergeArtifact);
            return true;
        });
    }
}
