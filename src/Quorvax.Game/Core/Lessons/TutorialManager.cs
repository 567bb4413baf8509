namespace Quorvax.Game.Core.Lessons;

/// <summary>
/// The tutorial flags, saved on every write, and the lock that lets one tutorial run at a time. A mode declares the flags of
/// its lessons from its mode class, and reaches its lessons with <see cref="Slot{T}"/>.
/// </summary>
public static partial class TutorialManager
{
    /// <summary>True while a tutorial drives the screen; other features hold their popups back.</summary>
    private static readonly RunLocal<bool> onTutorialOfRun = new();
    public static bool onTutorial { get => onTutorialOfRun.Value; set => onTutorialOfRun.Value = value; }

    public static int ShowIntroComplete
    {
        get => Data.ShowIntroComplete;
        set => Store(out Data.ShowIntroComplete, value);
    }

    public static int FusionTutorialComplete
    {
        get => Data.FusionTutorialComplete;
        set => Store(out Data.FusionTutorialComplete, value);
    }

    public static int FeedTutorialComplete
    {
        get => Data.FeedTutorialComplete;
        set => Store(out Data.FeedTutorialComplete, value);
    }

    public static int LevelUpTutorialComplete
    {
        get => Data.LevelUpTutorialComplete;
        set => Store(out Data.LevelUpTutorialComplete, value);
    }

    public static int HatchEggTutorialComplete
    {
        get => Data.HatchEggTutorialComplete;
        set => Store(out Data.HatchEggTutorialComplete, value);
    }

    public static int MoveZoneComplete
    {
        get => Data.MoveZoneComplete;
        set => Store(out Data.MoveZoneComplete, value);
    }

    public static int ArrangeTutComplete
    {
        get => Data.ArrangeTutComplete;
        set => Store(out Data.ArrangeTutComplete, value);
    }

    public static int DonateTutComplete
    {
        get => Data.DonateTutComplete;
        set => Store(out Data.DonateTutComplete, value);
    }

    public static int PosionRefusionComplete
    {
        get => Data.PosionRefusionComplete;
        set => Store(out Data.PosionRefusionComplete, value);
    }

    public static int FarmManagerTutorialComplete
    {
        get => Data.FarmManagerTutorialComplete;
        set => Store(out Data.FarmManagerTutorialComplete, value);
    }

    public static int EventTutorialComplete
    {
        get => Data.EventTutorialComplete;
        set => Store(out Data.EventTutorialComplete, value);
    }

    public static int QuestTutorialComplete
    {
        get => Data.QuestTutorialComplete;
        set => Store(out Data.QuestTutorialComplete, value);
    }

    public static int MiniAdsPassComplete
    {
        get => Data.MiniAdsPassComplete;
        set => Store(out Data.MiniAdsPassComplete, value);
    }

    public static int LunarisBloomComplete
    {
        get => Data.LunarisBloomComplete;
        set => Store(out Data.LunarisBloomComplete, value);
    }

    public static int AscendantTutorialComplete
    {
        get => Data.AscendantTutorialComplete;
        set => Store(out Data.AscendantTutorialComplete, value);
    }

    public static int SacrificeComplete
    {
        get => Data.SacrificeTutComplete;
        set => Store(out Data.SacrificeTutComplete, value);
    }

    private static UserTutorialData Data => Records.UserTutorialData;

    /// <summary>Writes the flags as they stand.</summary>
    public static void SaveFlags() => Data.SaveData();

    /// <summary>Marks the first hatches, fusions and feeding as taught, in one save, for a player who needs none of them.</summary>
    public static void PassFirstFusions()
    {
        Data.FusionTutorialComplete = Data.FeedTutorialComplete = Data.HatchEggTutorialComplete = 1;
        Data.SaveData();
    }

    /// <summary>The potion lesson's gift, given once: its mark and the rewards are saved together.</summary>
    public static void GivePotionLessonGift(IEnumerable<RewardStruct> gift)
    {
        if (!Records.UserDataInfo.HasPotionLessonGift)
        {
            PendingGrant.Claim(() =>
            {
                Records.UserDataInfo.HasPotionLessonGift = true;
                Records.UserDataInfo.SaveData();
            }, gift.Cast<IRewardStruct>());
        }
    }

    /// <summary>A mode's lesson flag, kept under its key in the lessons' record.</summary>
    public static int ModeFlag(string key) => Data.ModeCounts[key];

    /// <summary>Sets a mode's lesson flag, and saves.</summary>
    public static void SetModeFlag(string key, int value)
    {
        Data.ModeCounts[key] = value;
        Data.SaveData();
    }

    private static void Store(out int flag, int value)
    {
        flag = value;
        Data.SaveData();
    }
}
