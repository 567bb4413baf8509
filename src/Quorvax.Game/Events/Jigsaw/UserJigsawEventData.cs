namespace Quorvax.Game.Events.Jigsaw;

/// <summary>The picture sizes, each filled with the fragments of one tier.</summary>
public enum JigsawPictureType
{
    None = 0,
    PIECES_6 = 1,
    PIECES_9 = 2,
    PIECES_12 = 3,
}

/// <summary>
/// The jigsaw event's saved state: the pictures of each tier, one progress entry a picture, the fragments owned and the date
/// from which the active pictures rotate.
/// </summary>
public sealed class UserJigsawEventData : BaseUserData
{
    public List<uint>? JigsawLegendBannerList;
    public List<uint>? JigsawDivineBannerList;
    public List<uint>? JigsawSupremeBannerList;
    public List<UserJigsawBannerProgress>? UserJigsawBannerProgresses;

    /// <summary>The first day of the rotation, as yyyyMMddHHmmss.</summary>
    public long startTimestamp;

    public int jigsawSupremeFrag;
    public int jigsawDivineFrag;
    public int jigsawLegendFrag;

    // Read by the flash sales' jigsaw packs.
    public int numberLegendJigsawNeedToFullPic = 9;
    public int numberSupremeJigsawNeedToFullPic = 12;
    public int numberDivineJigsawNeedToFullPic = 6;

    public int lastResetGroupIndex = -1;
    public bool IsInited;

    /// <summary>The chance in percent that a summoned egg brings a fragment.</summary>
    public int DropJigsawRate = 5;

    public List<UserJigsawBannerProgress> Progresses => UserJigsawBannerProgresses ??= [];

    public UserJigsawBannerProgress? GetBannerProgress(uint id) => UserJigsawBannerProgresses?.Find(progress => progress.ID == id);

    /// <summary>The fragments owned of a picture type's tier; 0 for any other type.</summary>
    public int Fragments(JigsawPictureType type) => type switch
    {
        JigsawPictureType.PIECES_6 => jigsawLegendFrag,
        JigsawPictureType.PIECES_9 => jigsawDivineFrag,
        JigsawPictureType.PIECES_12 => jigsawSupremeFrag,
        _ => 0,
    };

    public bool CheckAvailableFragment(JigsawPictureType type) => Fragments(type) > 0;

    public bool HasAnyFragment => jigsawLegendFrag > 0 || jigsawDivineFrag > 0 || jigsawSupremeFrag > 0;

    /// <summary>Spends one fragment of the type's tier, never below none, and saves.</summary>
    public void ConsumeFragMent(JigsawPictureType type)
    {
        switch (type)
        {
            case JigsawPictureType.PIECES_6: jigsawLegendFrag = Math.Max(0, jigsawLegendFrag - 1); break;
            case JigsawPictureType.PIECES_9: jigsawDivineFrag = Math.Max(0, jigsawDivineFrag - 1); break;
            case JigsawPictureType.PIECES_12: jigsawSupremeFrag = Math.Max(0, jigsawSupremeFrag - 1); break;
            default: return;
        }
        SaveData();
    }

    /// <summary>What one picture has been given: the slots placed, the pieces waiting in the tray and the bag still to draw.</summary>
    public sealed class UserJigsawBannerProgress
    {
        public uint ID;
        public List<int> ListGoalsDone = [];

        /// <summary>Drawn and not yet placed, in draw order; a piece may be there twice.</summary>
        public List<int> ListPieceSpawned = [];

        public List<int> SpawnPool = [];

        /// <summary>Every slot is placed and the monster is still to be claimed.</summary>
        public bool IsDone;

        public bool IsClaimedMonster;

        /// <summary>Empties the slots; the tray and the bag carry over.</summary>
        public void ResetProgess()
        {
            ListGoalsDone.Clear();
            IsDone = IsClaimedMonster = false;
        }

        /// <summary>A bag of <paramref name="minSpawnCount"/> to <paramref name="maxSpawnCount"/> pieces holding every one at least once.</summary>
        public void CreatePool(int uniqueCount, int minSpawnCount, int maxSpawnCount)
        {
            SpawnPool ??= [];
            SpawnPool.Clear();
            SpawnPool.AddRange(Enumerable.Range(0, uniqueCount));
            int size = Rng.Range(minSpawnCount, maxSpawnCount + 1);
            for (int i = uniqueCount; i < size; i++)
                SpawnPool.Add(Rng.Range(0, uniqueCount));
        }

        /// <summary>A piece taken at random from the bag; -1 when it is empty.</summary>
        public int GetPiece()
        {
            if (SpawnPool is not { Count: > 0 })
                return -1;
            int at = Rng.Range(0, SpawnPool.Count);
            int piece = SpawnPool[at];
            SpawnPool.RemoveAt(at);
            return piece;
        }

        public bool IsMaxPiece(int require) => require < ListGoalsDone.Count + ListPieceSpawned.Count;

        /// <summary>The lowest piece neither placed nor waiting, or else one from the bag.</summary>
        public int MaxPieceResovler(int uniqueCount)
        {
            for (int piece = 0; piece < uniqueCount; piece++)
            {
                if (!ListPieceSpawned.Contains(piece) && !ListGoalsDone.Contains(piece))
                    return piece;
            }
            return GetPiece();
        }
    }
}
