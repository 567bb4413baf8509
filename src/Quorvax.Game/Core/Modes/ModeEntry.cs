namespace Quorvax.Game.Core.Modes;

/// <summary>
/// What a mode or an event brings to the game, said in one class of its folder that derives from this one: the game finds every
/// such class at start and asks each hook once. A hook left alone brings nothing. A mode keeps no state here: its records and
/// controllers belong to the run, and are reached through <see cref="UserConfig.Of{T}"/> and <see cref="ControllerManager.Of{T}"/>.
/// </summary>
public abstract class ModeEntry
{
    private static readonly Lazy<ModeEntry[]> Found = new(() => [.. Declared.Instances<ModeEntry>()]);

    /// <summary>One of each mode and event, in the order of their full names.</summary>
    public static IReadOnlyList<ModeEntry> All => Found.Value;

    /// <summary>What the modes' hooks of a kind give, in the order of the modes.</summary>
    public static IEnumerable<TValue> Gather<TValue>(Func<ModeEntry, IEnumerable<TValue>> hook) => All.SelectMany(hook);

    /// <summary>What every mode puts on a shelf of the kind, in the order of the modes.</summary>
    public static TShelf Shelve<TShelf>(Action<ModeEntry, TShelf> hook) where TShelf : new()
    {
        var shelf = new TShelf();
        foreach (var mode in All)
        {
            hook(mode, shelf);
        }
        return shelf;
    }

    /// <summary>Its saved records, each under the key that a whole save holds it by.</summary>
    public virtual void AddRecords(RecordShelf records)
    {
    }

    /// <summary>Its rule controllers, each naming the controllers it needs brought up before it.</summary>
    public virtual void AddControllers(ControllerShelf controllers)
    {
    }

    /// <summary>Its tables, read with the others behind the loading screen; a bad one stops the start.</summary>
    public virtual void AddTables(TableShelf tables)
    {
    }

    /// <summary>The fights it brings, each with its id and its rules.</summary>
    public virtual IEnumerable<FightMode> FightModes => [];

    /// <summary>Its row of the mode menu.</summary>
    public virtual GameMode? Tile => null;

    /// <summary>Its card in the events hub.</summary>
    public virtual HubEvent? HubEntry => null;

    /// <summary>Its button on the home.</summary>
    public virtual HomeButton? HomeButton => null;

    /// <summary>The pooled kinds of its screens.</summary>
    public virtual IEnumerable<KeyValuePair<PoolKey, PoolTemplate>> PoolTemplates => [];

    /// <summary>Its steps of the quest chain.</summary>
    public virtual IEnumerable<IChainStepGuide> ChainSteps => [];

    /// <summary>The parts its kinds of progress play for the features that score them.</summary>
    public virtual IEnumerable<IQuestRolePlayer> RolesPlayed => [];

    /// <summary>New corners of the summon shop, for a shop being built.</summary>
    public virtual IEnumerable<SummonShopCorner> SummonShopCorners() => [];

    /// <summary>Its reward kinds, store products and the items it holds in the bag.</summary>
    public virtual void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
    }

    /// <summary>Unlocks it when the signal (or a forced look at every rule) shows its thresholds reached.</summary>
    public virtual void CheckUnlock(QuestSignal signal, bool forceCheck)
    {
    }

    /// <summary>When its flash-sale packs may be offered.</summary>
    public virtual void AddFlashSaleConditions(Dictionary<FlashSaleConfig.FlashSalePackShowCondition, Func<bool>> conditions)
    {
    }

    /// <summary>The counters of its quest kinds, kept in each period's counters.</summary>
    public virtual void AddQuestCounters(QuestCounterShelf counters)
    {
    }

    /// <summary>The done flags of its lessons, kept in the lessons' record.</summary>
    public virtual void AddLessonFlags(LessonFlagShelf flags)
    {
    }

    /// <summary>Reads its switches among the operator's remote settings, each time they arrive.</summary>
    public virtual void ReadSwitches(Func<string, bool> flag)
    {
    }

    /// <summary>Its shares of the developer cheats, and cheats of its own.</summary>
    public virtual void AddCheats(CheatShelf cheats)
    {
    }
}
