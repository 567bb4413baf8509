namespace Quorvax.Game.Events.Jigsaw;

/// <summary>
/// The jigsaw event, which has no window of its own: at every start it prepares its record from the picture table or repairs
/// it, and it opens and closes the puzzle screen.
/// </summary>
public sealed class JigsawEventController : BaseController
{
    public const string AssetLabel = "JigsawAsset";

    /// <summary>A picture that was renamed; a saved entry under the old ID keeps its progress under the new one.</summary>
    public const uint RetiredPicture = 1218, RenamedPicture = 1224;

    /// <summary>Beyond this many pieces placed and waiting, a draw gives a missing piece first.</summary>
    public const int MostPieces = 25;

    public UserJigsawEventData jigsawData { get; private set; } = null!;

    private static JigsawEventConfig Config => JigsawMode.Table;

    public override void Init()
    {
        base.Init();
        jigsawData = JigsawMode.Data;
        CheckDataAvailable();
    }

    public void CheckDataAvailable()
    {
        if (jigsawData.IsInited)
            FetchUserData();
        else
            InitData();
    }

    public void InitData()
    {
        jigsawData.startTimestamp = UtcNow.Date.ToLong();
        (jigsawData.jigsawSupremeFrag, jigsawData.jigsawDivineFrag, jigsawData.jigsawLegendFrag) = (0, 0, 0);
        jigsawData.lastResetGroupIndex = -1;
        jigsawData.DropJigsawRate = JigsawEventDataHelper.JigsawDropRate;
        InitBannerList(Config.IdList);
    }

    public void InitBannerList(IEnumerable<JigsawEventConfig.JigsawBannerStruct> rows)
    {
        var ids = rows.ToList();
        jigsawData.Progresses.Clear();
        jigsawData.Progresses.AddRange(ids.Select(row => new UserJigsawEventData.UserJigsawBannerProgress { ID = row.ID }));
        RebuildTiers(ids);
        jigsawData.IsInited = true;
        jigsawData.SaveData();
    }

    public void FetchUserData()
    {
        if (jigsawData.startTimestamp.ToDate() > UtcNow)
        {
            Log.Error($"Jigsaw StartTime: {jigsawData.startTimestamp.ToDate()} is Invalid.ResetTime!!");
            jigsawData.startTimestamp = UtcNow.Date.ToLong();
        }
        ReplaceItem(RetiredPicture, RenamedPicture);
        var ids = Config.IdList.ToList();
        foreach (var row in ids.Where(row => jigsawData.GetBannerProgress(row.ID) is null))
            jigsawData.Progresses.Add(new() { ID = row.ID });
        RebuildTiers(ids);
        jigsawData.DropJigsawRate = JigsawEventDataHelper.JigsawDropRate;
        jigsawData.SaveData();
    }

    public void ReplaceItem(uint oldID, uint newID)
    {
        if (jigsawData.GetBannerProgress(oldID) is { } progress)
            progress.ID = newID;
    }

    /// <summary>
    /// Spends a fragment of a picture's tier on one piece drawn from its bag, which is refilled when empty; the piece then waits
    /// in the tray; the fragment and the piece in one trade. Null, with nothing spent, when there is no fragment of the tier.
    /// </summary>
    public int? DrawPiece(uint picture, JigsawPictureType type) => DataManager.Together(() =>
    {
        if (jigsawData.GetBannerProgress(picture) is not { } progress || !jigsawData.CheckAvailableFragment(type))
            return null;
        var (unique, least, most) = JigSawPieceController.PieceRequrie(type);
        if (progress.SpawnPool is not { Count: > 0 })
            progress.CreatePool(unique, least, most);
        int id = progress.IsMaxPiece(MostPieces) ? progress.MaxPieceResovler(unique) : progress.GetPiece();
        if (id < 0 || id >= unique)
            return null;
        progress.ListPieceSpawned.Add(id);
        jigsawData.ConsumeFragMent(type);
        return (int?)id;
    });

    /// <summary>Each egg of a ten-egg summon rolls for a fragment at the record's drop rate: the fragments that dropped, in egg order.</summary>
    public List<IRewardStruct> RollFragments(int eggs)
    {
        var rate = JigsawMode.Data.DropJigsawRate;
        return [.. Enumerable.Range(0, eggs).Select(_ => JigsawEventDataHelper.DropJigsawFragment(rate))
            .Where(drop => JigsawEventDataHelper.IsFragment(drop.REWARD_TYPE)).Cast<IRewardStruct>()];
    }

    /// <summary>Owes dropped fragments in one trade; they are paid when the grant is settled, or at the next start if it never is.</summary>
    public PendingGrant OweFragments(IReadOnlyList<IRewardStruct> drops) => DataManager.Together(() => PendingGrant.Owe(drops));

    /// <summary>How many of the fragments are of each tier: legend, divine, supreme.</summary>
    public static (int Legend, int Divine, int Supreme) CountTiers(IReadOnlyList<IRewardStruct> drops)
    {
        return (Count(REWARD_TYPE.JIGSAW_LEGENG_FRAG), Count(REWARD_TYPE.JIGSAW_DIVINE_FRAG), Count(REWARD_TYPE.JIGSAW_SUPREME_FRAG));

        int Count(REWARD_TYPE kind) => drops.Count(drop => drop.GetRewardType() == kind);
    }

    /// <summary>A waiting piece has locked into its slot; true when that finished the picture.</summary>
    public bool PlacePiece(uint picture, int slot, int piece, Func<bool> everySlotPlaced)
    {
        if (jigsawData.GetBannerProgress(picture) is not { } progress)
            return false;
        if (!progress.ListGoalsDone.Contains(slot))
            progress.ListGoalsDone.Add(slot);
        progress.ListPieceSpawned.Remove(piece);
        progress.IsDone = everySlotPlaced();
        jigsawData.SaveData();
        return progress.IsDone;
    }

    /// <summary>
    /// Pays a finished picture's monster and starts the picture again, in one save. Nothing is paid unless the picture is
    /// finished and unclaimed, so a claim can be paid only once.
    /// </summary>
    public bool ClaimMonster(uint picture)
    {
        if (jigsawData.GetBannerProgress(picture) is not { IsDone: true, IsClaimedMonster: false } progress)
            return false;
        PendingGrant.Claim(() =>
        {
            progress.IsClaimedMonster = true;
            progress.ResetProgess();
            jigsawData.SaveData();
        }, [new MonsterRewardStruct(1, picture)]);
        return true;
    }

    /// <summary>Opens the puzzle screen over the home once its content is on the device; then <paramref name="onLoadComplete"/> runs.</summary>
    public async Task LoadJigsawScene(Action? onLoadComplete = null)
    {
        // A second press while the content is still on its way opens nothing more.
        if (loading)
            return;
        var overlay = Dialog.uIDownloadAsset;
        loading = true;
        try
        {
            if (!await overlay.DownloadAssetAsync(AssetLabel, open: !JigsawEventDataHelper.HasLoadedJigsawScene))
                return;
        }
        finally
        {
            loading = false;
        }
        try
        {
            Dynamic.Open<pfb_PuzzleJigSawEvent>();
            JigsawEventDataHelper.HasLoadedJigsawScene = true;
        }
        catch (Exception failure)
        {
            Log.Error($"LoadSceneAsync failed! {failure.Message}");
            return;
        }
        finally
        {
            overlay.DeActive();
        }
        onLoadComplete?.Invoke();
    }

    private bool loading;

    public void UnloadJigsawScene()
    {
        if (Dynamic.TryGetUI<pfb_PuzzleJigSawEvent>(out var screen) && screen.IsOpen)
            screen.DeActive();
    }

    private void RebuildTiers(List<JigsawEventConfig.JigsawBannerStruct> ids)
    {
        jigsawData.JigsawLegendBannerList = Tier(JigsawPictureType.PIECES_6);
        jigsawData.JigsawDivineBannerList = Tier(JigsawPictureType.PIECES_9);
        jigsawData.JigsawSupremeBannerList = Tier(JigsawPictureType.PIECES_12);

        List<uint> Tier(JigsawPictureType type) => [.. ids.Where(row => row.BannerType == type).Select(row => row.ID)];
    }
}
