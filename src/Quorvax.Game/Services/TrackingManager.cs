/*
 * Counts pets and eggs the player gains and reports an analytics event when a count reaches a
 * milestone. The Add methods raise a counter and pass it to Reach, which unlocks the matching
 * achievements and saves. Progress is one JSON text in Prefs, loaded by Init or by the first call
 * that needs it. When nothing usable is stored, a fresh set with every milestone locked is created
 * and saved.
 */
using System.Text.Json;

namespace Quorvax.Game.Services;

/// <summary>Counts a few milestones and reports each to analytics once. They have no effect on the game.</summary>
public sealed class TrackingManager
{
    private const string Preference = "UserProgress";
    /// <summary>
    /// The saved types hold fields, not properties, so without IncludeFields nothing of them would
    /// be written. A null achievements list in the stored text raises a JsonException, which leads
    /// to a reset.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, RespectNullableAnnotations = true };
    /// <summary>
    /// A ladder joins its prefix and count into the saved id, and puts the count into the event
    /// name: 5 gives "FiveStar_5" and "da_so_huu_5_thu_5_sao". Changing a prefix cuts the link to
    /// progress already saved.
    /// </summary>
    private static readonly Ladder FiveStar = new("FiveStar_", "da_so_huu_{0}_thu_5_sao", [5, 10, 20, 30, 40, 50, 60]);
    private static readonly Ladder SixStar = new("SixStar_", "da_so_huu_{0}_thu_6_sao", [1, 3, 5, 10, 20, 30, 40]);
    private static readonly Ladder LegendaryEgg = new("LegendaryEgg_", "da_so_huu_{0}_trung_lengend", [1, 5, 10, 30, 40, 50]);
    private UserProgress? userProgress;

    public event Action<string>? OnAchievementUnlocked;

    public void Init() => LoadProgress();

    public void LoadProgress()
    {
        try
        {
            userProgress = Prefs.GetString(Preference) is { Length: > 0 } json ? JsonSerializer.Deserialize<UserProgress>(json, Json) : null;
        }
        catch (JsonException failure)
        {
            Log.Error($"The milestone progress is unreadable and starts again: {failure.Message}");
        }

        if (userProgress is null)
        {
            ResetProgress();
        }
    }

    public void ResetProgress()
    {
        // Must be assigned first: InitializeAchievements uses GetCurrentProgress, which on null
        // would start another load.
        userProgress = new UserProgress();
        InitializeAchievements();
    }

    public void InitializeAchievements()
    {
        foreach (var ladder in new[] { FiveStar, SixStar, LegendaryEgg })
        {
            // Appends without looking for existing ids, so it expects the empty list that
            // ResetProgress provides.
            GetCurrentProgress().achievements.AddRange(ladder.Milestones.Select(count => new Achievement { id = ladder.IdPrefix + count }));
        }

        SaveProgress();
    }

    public void SaveProgress()
    {
        Prefs.Set(Preference, JsonSerializer.Serialize(userProgress, Json));
        Prefs.Save();
    }

    /// <summary>Loads on first use, because a rule controller may grant something before the tracker is started.</summary>
    public UserProgress GetCurrentProgress()
    {
        if (userProgress is null)
        {
            LoadProgress();
        }

        return userProgress!;
    }

    public void AddFiveStarPet() => Reach(FiveStar, ++GetCurrentProgress().fiveStarPetCount);

    public void AddLegendaryEgg(int count) => Reach(LegendaryEgg, GetCurrentProgress().legendaryEggCount += count);

    public void LogEvent(string? text) => CloudManager.LogEvent(text);

    private void Reach(Ladder ladder, int count)
    {
        // One call can pass several steps: going from 0 to 12 legendary eggs unlocks 1, 5 and 10
        // in turn.
        foreach (var milestone in ladder.Milestones.Where(milestone => count >= milestone))
        {
            // Matching only locked entries is what keeps an event from being sent twice. A list
            // read from JSON can contain null entries, hence the "?.".
            if (GetCurrentProgress().achievements.Find(entry => entry?.id == ladder.IdPrefix + milestone) is { isUnlocked: false } reached)
            {
                // Marked before the event and the log call, so a handler that adds progress does
                // not unlock the same entry again.
                reached.isUnlocked = true;
                reached.unlockDate = App.Host.Time.GetLocalNow();
                OnAchievementUnlocked?.Invoke(reached.id);
                LogEvent(string.Format(ladder.EventPattern, milestone));
            }
        }

        // Runs even when no milestone was reached, because the count itself has changed.
        SaveProgress();
    }

    /// <summary>The counts and what they have unlocked, kept in the device's preferences.</summary>
    public sealed class UserProgress
    {
        public int fiveStarPetCount;
        public int sixStarPetCount;
        public int legendaryEggCount;
        public List<Achievement> achievements = [];
    }

    /// <summary>One milestone.</summary>
    public sealed class Achievement
    {
        public string id = "";
        public bool isUnlocked;
        public DateTimeOffset? unlockDate;
    }

    private sealed record Ladder(string IdPrefix, string EventPattern, int[] Milestones);
}
