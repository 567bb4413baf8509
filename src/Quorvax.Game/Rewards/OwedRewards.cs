namespace Quorvax.Game.Rewards;

/// <summary>Rewards that have been paid for and not yet given: one trade's, in order, with those already given marked.</summary>
public sealed class OwedGrant
{
    public List<IRewardStruct> Rewards = [];
    public List<bool> Given = [];

    /// <summary>The name of what each reward's payment also does, once it is given; null for none.</summary>
    public string? Effect;

    /// <summary>True when the effect is all that the payment does: the rows only name what it reads, and nothing is granted.</summary>
    public bool OnlyEffect;

    // Effects still in flight for each reward; it counts as given when the last has landed.
    [NonSerialized]
    private int[] inFlight = [];

    internal void Begin(int index) => Flights()[index]++;

    internal void Landed(int index)
    {
        if (--Flights()[index] == 0)
        {
            OwedRewards.Give(this, index);
        }
    }

    internal bool IsInFlight(int index) => Flights()[index] > 0;

    private int[] Flights() => inFlight.Length == Rewards.Count ? inFlight : inFlight = new int[Rewards.Count];
}

internal readonly record struct OwedPart(OwedGrant Grant, int Index);

/// <summary>The saved file of owed rewards. What a killed game owed is paid when the next one has started.</summary>
public sealed class OwedRewards
{
    private const string FileName = nameof(OwedRewards);

    private static readonly RunLocal<OwedRewards?> loadedOfRun = new();
    private static ref OwedRewards? loaded => ref loadedOfRun.Value;

    public List<OwedGrant> Owed = [];

    /// <summary>The reward being paid at this moment, to which the grants of its effects belong.</summary>
    private static readonly RunLocal<OwedPart?> payingOfRun = new();
    internal static OwedPart? Paying { get => payingOfRun.Value; private set => payingOfRun.Value = value; }

    /// <summary>How many trades still owe something; for checks.</summary>
    public static int Count => File.Owed.Count;

    private static OwedRewards File => loaded ??= DataManager.LoadOrRecover<OwedRewards>(FileName, typeof(OwedRewards)) ?? new();

    /// <summary>Pays what an earlier run left owing, without the reward popup.</summary>
    public static void PayLeftOver()
    {
        var left = File.Owed.ToList();
        if (left.Count == 0)
        {
            return;
        }
        Log.Info($"Paying {left.Count} trades that a run before this one left unpaid");
        bool blocked = PlayerRewardClaimer.BlockShowRewardPopup;
        PlayerRewardClaimer.BlockShowRewardPopup = true;
        try
        {
            left.ForEach(owed => new PendingGrant(() => Pay(owed, null)).Settle());
        }
        finally
        {
            PlayerRewardClaimer.BlockShowRewardPopup = blocked;
        }
    }

    internal static OwedGrant Add(IEnumerable<IRewardStruct> rewards, RewardEffect? effect, bool onlyEffect = false)
    {
        var owed = new OwedGrant { Rewards = [.. rewards], Effect = effect?.Name, OnlyEffect = onlyEffect };
        owed.Given = [.. owed.Rewards.Select(_ => false)];
        // A trade that owes nothing is not kept: nothing would ever pay it off.
        if (owed.Rewards.Count > 0)
        {
            File.Owed.Add(owed);
            Save();
        }
        return owed;
    }

    internal static void Pay(OwedGrant owed, Action<IRewardStruct, int>? each)
    {
        var outer = Paying;
        for (int i = 0; i < owed.Rewards.Count; i++)
        {
            if (owed.Given[i] || owed.IsInFlight(i))
            {
                continue;
            }
            Paying = new(owed, i);
            try
            {
                if (!owed.OnlyEffect)
                {
                    (each ?? Claim)(owed.Rewards[i], i);
                }
            }
            finally
            {
                Paying = outer;
            }
            if (!owed.IsInFlight(i))
            {
                Give(owed, i);
            }
        }
    }

    /// <summary>Forgets a trade's owed rewards that nothing has paid yet, when another trade has taken their place.</summary>
    internal static void Drop(OwedGrant owed)
    {
        File.Owed.Remove(owed);
        Save();
    }

    internal static void Give(OwedGrant owed, int index)
    {
        RewardEffect.Named(owed.Effect)?.Given(owed.Rewards[index]);
        owed.Given[index] = true;
        if (!owed.Given.Contains(false))
        {
            File.Owed.Remove(owed);
        }
        Save();
    }

    private static void Claim(IRewardStruct reward, int index) => Facade.Ins.RewardClaimer.ClaimReward(reward);

    private static void Save() => DataManager.Save(File, FileName);
}
