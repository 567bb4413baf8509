namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>
/// The heaven egg: its window from the web service, a fresh board for each run, and the board's rules. A hammer and a turn
/// open a chosen egg and a random one; a row, a column or a diagonal of open eggs unlocks the next combo reward; a new board
/// costs diamonds and opens one egg. What an opening pays is owed in the same save as its cost, so a quit loses nothing.
/// </summary>
public sealed class HeavenEggController : BaseEventController
{
    public const int ResetPrice = 200;
    public const int NormalCells = 20, UncommonCells = 4, RareCells = 1;

    /// <summary>The openings of this board, which a new board pays first where their animation has not.</summary>
    private readonly List<PendingGrant> owed = [];

    public static UserHeavenEggData Data => HeavenEggMode.Data;
    public static HeavenEggConfig Config => HeavenEggMode.Table;

    public override void Init()
    {
        base.Init();
        LoadAsyncTimeEvent().Forget();
    }

    public override async Task LoadAsyncTimeEvent()
    {
        if (!TookWindow(await FetchDataEvent(HeavenEggMode.api_heavenegg_event)))
            return;
        CheckInit();
        OnCheckNullData();
        hasNoti = Data.NumberHammer > 0;
        ShowEventsDot();
    }

    public override bool CheckExpired() => StoredWindowExpired(Data);

    /// <summary>
    /// A new run, or the first, that the game started inside: a fresh board with all its turns; the hammers stay. The run and its
    /// board are written at once, so that a game killed right after does not draw the board's prizes again.
    /// </summary>
    public void CheckInit()
    {
        DataManager.Together(() =>
        {
            if (!AdoptFetchedWindow(Data))
                return;
            OnResetData();
            Data.SaveData();
            isExpired = false;
        });
    }

    /// <summary>A damaged record gets a board again.</summary>
    public void OnCheckNullData()
    {
        if (Data.ListGridItem.Count != UserHeavenEggData.Cells || Data.ListBingoItem.Count == 0)
            OnResetData();
    }

    /// <summary>Twenty normal, four uncommon and one rare egg in random places, all covered; eight turns; five locked combos.</summary>
    public void OnResetData()
    {
        Data.ListGridItem = [];
        Data.ListBingoItem = [];
        int normal = NormalCells, uncommon = UncommonCells, rare = RareCells;
        for (var i = 0; i < UserHeavenEggData.Cells; i++)
            Data.ListGridItem.Add(new UserHeavenEggGridData { RewardStruct = GetRandomAvailableReward(ref normal, ref uncommon, ref rare) });
        Data.TurnRemain = UserHeavenEggData.Turns;
        Data.ListBingoItem =
        [
            new(new(REWARD_TYPE.DIAMOND, 100)), new(new(REWARD_TYPE.DIAMOND, 200)), new(new(REWARD_TYPE.DIAMOND, 300)),
            new(new(REWARD_TYPE.MUTANT_BOTTLE, 1)), new(new(REWARD_TYPE.THUNDER_EGG, 1)),
        ];
    }

    public void ForceResetData()
    {
        OnResetData();
        Data.SaveData();
    }

    public RewardStruct GetRandomAvailableReward(ref int numNormal, ref int numUncommon, ref int numRare) =>
        Config.GetRandomAvailableReward(ref numNormal, ref numUncommon, ref numRare);

    public void CheckShowNotification() => hasNoti = Data.NumberHammer > 0;

    public DateTime getTimeExpired() => Utils.ParseDateTime(Data.time_expired_event);

    /// <summary>The cells of the lines that the opening of (x, y) completes: its column, its row, then each diagonal it is on.</summary>
    public static List<int[]> CompletedLines(IReadOnlyList<UserHeavenEggGridData> cells, int x, int y)
    {
        const int n = UserHeavenEggData.Side;
        var lines = new List<int[]> { Line(i => (x, i)), Line(i => (i, y)) };
        if (x == y)
            lines.Add(Line(i => (i, i)));
        if (x + y == n - 1)
            lines.Add(Line(i => (i, n - 1 - i)));
        return lines.FindAll(line => line.All(cell => cells[cell].isOpened));

        static int[] Line(Func<int, (int X, int Y)> at) => [.. Enumerable.Range(0, n).Select(at).Select(p => p.Y * n + p.X)];
    }

    /// <summary>
    /// A hammer and a turn open the chosen egg and a random covered one. Null when it cannot be played, with what to say
    /// ("not_enough_hammer", or nothing for no turn left or an egg already open). An egg's reward flies from where
    /// <paramref name="from"/> puts that egg when it is paid.
    /// </summary>
    public HeavenEggPick? Pick(int cell, out string? refusal, Func<int, Vector2>? from = null)
    {
        refusal = null;
        if (Data.TurnRemain <= 0 || cell is < 0 or >= UserHeavenEggData.Cells || Data.ListGridItem[cell].isOpened)
            return null;
        if (Data.NumberHammer < 1)
        {
            refusal = "not_enough_hammer";
            return null;
        }
        List<int> combos = [];
        return DataManager.Together(() =>
        {
            Data.NumberHammer--;
            Data.TurnRemain--;
            var chosen = Open(cell, combos, from);
            var covered = Enumerable.Range(0, UserHeavenEggData.Cells).Where(i => !Data.ListGridItem[i].isOpened).ToList();
            var partner = covered.Count > 0 ? Open(covered[Rng.Range(0, covered.Count)], combos, from) : null;
            Data.SaveData();
            // What the combos count for elsewhere (a party's points) is written with them.
            foreach (var combo in combos)
                EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(HeavenEggMode.HEAVEN_EGG_COMBO, 1, combo));
            return new HeavenEggPick(chosen, partner, combos);
        });
    }

    /// <summary>Opens a cell, owes its reward, marks the lines it completes and unlocks a combo for each; the caller saves.</summary>
    private HeavenEggOpening Open(int cell, List<int> combos, Func<int, Vector2>? from)
    {
        var grid = Data.ListGridItem[cell];
        grid.isOpened = true;
        var lines = CompletedLines(Data.ListGridItem, cell % UserHeavenEggData.Side, cell / UserHeavenEggData.Side);
        List<int> unlocked = [];
        foreach (var line in lines)
        {
            // The mark is kept at once; the board shows it after the pick's show.
            foreach (var onLine in line)
                Data.ListGridItem[onLine].isBingo = true;
            // A sixth line finds no locked combo: it is only marked.
            var index = Data.ListBingoItem.FindIndex(bingo => !bingo.canEarn);
            if (index < 0)
                continue;
            Data.ListBingoItem[index].canEarn = true;
            unlocked.Add(index + 1);
        }
        combos.AddRange(unlocked);
        var pay = PendingGrant.Owe([grid.RewardStruct],
            from is null ? null : (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from(cell)));
        owed.Add(pay);
        return new HeavenEggOpening(cell, pay, [.. lines], unlocked);
    }

    /// <summary>A combo reward that a line unlocked and that is not paid yet: marked and paid in one save.</summary>
    public static bool ClaimBingo(int index, Action<IRewardStruct, int>? each = null)
    {
        if (index < 0 || index >= Data.ListBingoItem.Count || Data.ListBingoItem[index] is not { canEarn: true, IsEarned: false } bingo)
            return false;
        PendingGrant.Claim(() =>
        {
            bingo.IsEarned = true;
            Data.SaveData();
        }, [bingo.RewardStruct], each);
        return true;
    }

    /// <summary>
    /// A new board for diamonds, with one egg opened for free; null, with nothing spent, when the diamonds are too few. What the
    /// old board still owes is paid first: its openings, and the combos it unlocked.
    /// </summary>
    public HeavenEggOpening? Reset(Action<IRewardStruct, int>? combos = null, Func<int, Vector2>? from = null)
    {
        if (Wallet.GetDiamond() < ResetPrice)
            return null;
        foreach (var grant in owed.ToArray())
            grant.Settle();
        owed.Clear();
        for (var i = 0; i < Data.ListBingoItem.Count; i++)
            ClaimBingo(i, combos);
        return DataManager.Together(() =>
        {
            if (!Wallet.TryPayDiamond(ResetPrice))
                return null;
            ForceResetData();
            Records.QuestData.UserQuestData.CompleteMission(HeavenEggMode.PLAY_HEAVEN_EGG, 1);
            var opening = Open(Rng.Range(0, UserHeavenEggData.Cells), [], from);
            Data.SaveData();
            return opening;
        });
    }

    /// <summary>
    /// The end of a board without turns: the best reward shows, where it was not found, in a covered cell, and every covered
    /// cell turns face up without paying. The cells turned.
    /// </summary>
    public static List<int> RevealEnd()
    {
        var cells = Data.ListGridItem;
        var covered = Enumerable.Range(0, cells.Count).Where(i => !cells[i].isOpened).ToList();
        if (Data.TurnRemain > 0 || covered.Count == 0)
            return [];
        var best = Config.GetBestReward().REWARD_TYPE;
        if (cells.Find(cell => cell.RewardStruct.REWARD_TYPE == best) is not { isOpened: true })
            cells[covered[Rng.Range(0, covered.Count)]].RewardStruct = new RewardStruct(best, 1);
        covered.ForEach(i => cells[i].isOpened = true);
        Data.SaveData();
        return covered;
    }
}

/// <summary>One egg opened: what it pays when its animation lands, the lines it completed and the combos they unlocked (from 1).</summary>
public sealed record HeavenEggOpening(int Cell, PendingGrant Pay, int[][] Lines, List<int> Combos);

/// <summary>The chosen egg and its partner (none when no covered egg was left), and every combo the two unlocked, in order.</summary>
public sealed record HeavenEggPick(HeavenEggOpening Chosen, HeavenEggOpening? Partner, List<int> Combos);
