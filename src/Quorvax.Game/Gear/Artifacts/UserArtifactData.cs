/*
 * Keeps the owned artifacts and the loadouts that say which are worn. A loadout stores only GUIDs
 * and hole numbers, so finding what is worn goes from the active index to its entries, and from
 * each GUID back to the owned list. Deleting an artifact must therefore clear both places, which
 * RemoveArtifact does. Adding, equipping, unequipping and switching loadouts each save at once,
 * while RemoveArtifact leaves the save to its caller, so that several removals can share one.
 */
namespace Quorvax.Game.Gear.Artifacts;

/// <summary>One owned artifact.</summary>
public sealed class UserArtifactCell
{
    private const int FirstGuid = 100_000;
    private const int GuidCount = 100_000;

    public int GUID;
    public char ClassChar;
    public Artifact_PieceType Artifact_PieceType;
    public Artifact_Rarity Artifact_Rarity;

    /// <summary>
    /// Draws no id: GUID stays 0 until the fields are filled in.
    /// </summary>
    public UserArtifactCell()
    {
    }

    /// <summary>
    /// The id is compared only with artifacts already in the owned list, so add each new cell
    /// before making the next.
    /// </summary>
    public UserArtifactCell(char classChar, Artifact_PieceType pieceType, Artifact_Rarity rarity) =>
        (GUID, ClassChar, Artifact_PieceType, Artifact_Rarity) = (GetNewGUID(), classChar, pieceType, rarity);

    /// <summary>An id that no owned artifact has. A taken draw counts upward, past the usual range if that is full.</summary>
    public static int GetNewGUID()
    {
        var taken = Records.UserAritfactData.ListUserArtifactCell.Select(cell => cell.GUID).ToHashSet();
        var guid = FirstGuid + Rng.Range(0, GuidCount);
        // If 100005 is drawn while 100005 and 100006 are taken, the result is 100007.
        while (taken.Contains(guid))
        {
            guid++;
        }
        return guid;
    }

    /// <summary>
    /// Takes over the GUID too, so lookups and removals by GUID cannot tell the two cells apart.
    /// </summary>
    public void Copy(UserArtifactCell cell) =>
        (GUID, ClassChar, Artifact_PieceType, Artifact_Rarity) = (cell.GUID, cell.ClassChar, cell.Artifact_PieceType, cell.Artifact_Rarity);

    /// <summary>
    /// Leaves the GUID out, so two artifacts of one kind give equal values; grouping and checking
    /// triples for a merge relies on this.
    /// </summary>
    public ArtifactInfo ToInfo() => new(ClassChar, Artifact_PieceType, Artifact_Rarity);
}

/// <summary>The owned artifacts and the five loadouts, of which one is active.</summary>
public sealed class UserArtifactData : BaseUserData
{
    public List<UserArtifactCell> ListUserArtifactCell = [];
    /// <summary>
    /// Must stay a valid index into EquippedArtifactLists, because reading the active loadout does
    /// not check it.
    /// </summary>
    public int CurrentActiveArtifactIndex;
    public List<EquippedArtifactGroup> EquippedArtifactLists = [];

    public override void InitData() => InitListListUserArtifact();

    public override void UpdateDataOnGameStart()
    {
        // Only an empty list is rebuilt; otherwise the worn artifacts of a loaded save would be
        // lost.
        if (EquippedArtifactLists.Count == 0)
        {
            InitListListUserArtifact();
        }
    }

    /// <summary>
    /// Replaces every loadout with an empty one. Owned artifacts and the active index stay as they
    /// are.
    /// </summary>
    public void InitListListUserArtifact() =>
        EquippedArtifactLists = [.. Enumerable.Range(0, Constant.MAX_ARTIFACT_SLOT_SAVE)
            .Select(i => new EquippedArtifactGroup { index = i })];

    public void AddUserArtifactCell(ArtifactInfo info) => AddUserArtifactCell(info.ClassChar, info.Artifact_PieceType, info.Artifact_Rarity);

    public void AddUserArtifactCell(char classChar, Artifact_PieceType pieceType, Artifact_Rarity rarity)
    {
        ListUserArtifactCell.Add(new UserArtifactCell(classChar, pieceType, rarity));
        SaveData();
    }

    /// <summary>Puts an owned artifact in a hole (1 to 3). Whether it may go there is the caller's rule.</summary>
    public void EquipArtifact(UserArtifactCell userArtifactCell, int atSlot)
    {
        // Compares object references, so a copy with the same GUID is refused, without a save or
        // signal.
        if (!ListUserArtifactCell.Contains(userArtifactCell))
        {
            return;
        }
        // Neither the hole nor an earlier entry for this artifact is checked here, so callers must
        // pick an empty hole first.
        GetCurrentListArtifactEquipped().Add(new ArtifactEquippedInfo { GUID = userArtifactCell.GUID, InSlot = atSlot });
        Log.Info($"Equipped in slot {atSlot}");
        SaveData();
        FlashSaleSignal.Raise(CheckShowFlashSaleType.EquipOrMergeArtifact);
    }

    public void UnEquipArtifact(UserArtifactCell userArtifactCell)
    {
        // Looks in the active loadout only; the same artifact stays worn in the others. When it is
        // not worn here, nothing is saved.
        if (GetCurrentArtifactEquippedInfo(userArtifactCell.GUID) is { } entry)
        {
            Log.Info("UnEquip Ok");
            GetCurrentListArtifactEquipped().Remove(entry);
            SaveData();
        }
    }

    /// <summary>Deletes an artifact, also from every loadout. Does not save.</summary>
    public void RemoveArtifact(UserArtifactCell artifactRemove)
    {
        ListUserArtifactCell.RemoveAll(cell => cell.GUID == artifactRemove.GUID);
        // Covers inactive loadouts too, so none keeps a GUID whose artifact is gone.
        EquippedArtifactLists.ForEach(loadout => loadout.ListArtifactEquippedInfo.RemoveAll(entry => entry.GUID == artifactRemove.GUID));
    }

    public void RemoveTwoArtifact(UserArtifactCell a, UserArtifactCell b)
    {
        RemoveArtifact(a);
        RemoveArtifact(b);
        SaveData();
    }

    public void SetCurrentArtifactActiveIndex(int index)
    {
        // A refused index leaves the active loadout unchanged and saves nothing.
        if (index < 0 || index >= EquippedArtifactLists.Count)
        {
            Log.Error($"Invalid index for artifact list: {index}");
            return;
        }
        CurrentActiveArtifactIndex = index;
        SaveData();
    }

    public UserArtifactCell? GetUserArtifactCellByGUID(int guid) => ListUserArtifactCell.Find(cell => cell.GUID == guid);

    /// <summary>The active loadout's own list, in equip order.</summary>
    public List<ArtifactEquippedInfo> GetCurrentListArtifactEquipped() =>
        EquippedArtifactLists[CurrentActiveArtifactIndex].ListArtifactEquippedInfo;

    public ArtifactEquippedInfo? GetCurrentArtifactEquippedInfo(int guid) =>
        GetCurrentListArtifactEquipped().Find(entry => entry.GUID == guid);

    /// <summary>
    /// Entries whose artifact is no longer owned are dropped, so the result can be shorter than the
    /// loadout's list.
    /// </summary>
    public List<UserArtifactCell> GetListCurrentUserArtifactEquip() =>
        [.. GetCurrentListArtifactEquipped().Select(entry => GetUserArtifactCellByGUID(entry.GUID)).OfType<UserArtifactCell>()];

    public List<ArtifactInfo> GetListArtifactEquipedInfo() => GetListCurrentUserArtifactEquip().ConvertAll(cell => cell.ToInfo());

    /// <summary>One loadout.</summary>
    public sealed class EquippedArtifactGroup
    {
        public int index;
        public List<ArtifactEquippedInfo> ListArtifactEquippedInfo = [];
    }

    /// <summary>An owned artifact in one of a loadout's holes.</summary>
    public sealed class ArtifactEquippedInfo
    {
        public int GUID;
        /// <summary>
        /// The list position does not give the hole: after hole 1 of three is emptied and refilled,
        /// its entry comes last but still says 1.
        /// </summary>
        public int InSlot;
    }
}
