namespace Quorvax.Game.Core.Lessons;

/// <summary>
/// One flag a tutorial: 0 not shown yet, 1 done. A mode adds the flags of its lessons in a part of this class in its own
/// folder, each marked <see cref="LessonFlagAttribute"/>; the name is what saves hold, so it never changes.
/// </summary>
public sealed partial class UserTutorialData : BaseUserData, IModeCounted<UserTutorialData>
{
    // A mode's flags, saved beside these under the keys it gives.
    private static readonly Lazy<LessonFlagShelf> ModeShelf = new(() => ModeEntry.Shelve<LessonFlagShelf>((mode, shelf) => mode.AddLessonFlags(shelf)));

    private readonly ModeCounts modeCounts = new();

    public static IReadOnlyList<string> ModeCountKeys => [.. ModeShelf.Value.Placed.Select(flag => flag.SaveKey)];

    /// <summary>The modes' flags, by their keys.</summary>
    public ModeCounts ModeCounts => modeCounts;

    [LessonFlag(OnDevice = true, Skippable = true)]
    public int ShowIntroComplete;
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int FusionTutorialComplete;
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int FeedTutorialComplete;
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int LevelUpTutorialComplete;
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int HatchEggTutorialComplete;
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int MoveZoneComplete;
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int ArrangeTutComplete;
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int DonateTutComplete;
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int PosionRefusionComplete;
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int FarmManagerTutorialComplete;
    [LessonFlag(Skippable = true)]
    public int EventTutorialComplete;
    [LessonFlag(Skippable = true)]
    public int QuestTutorialComplete;
    [LessonFlag(Skippable = true)]
    public int PartyTutorialComplete;
    [LessonFlag(Skippable = true)]
    public int MiniAdsPassComplete;
    [LessonFlag(OnDevice = true)]
    public int LunarisBloomComplete;
    [LessonFlag]
    public int AscendantTutorialComplete;
    [LessonFlag(OnDevice = true)]
    public int SacrificeTutComplete;

    // Every flag, the marked fields and the modes' keys, with how it is written.
    private IEnumerable<(string Name, LessonFlagAttribute Mark, Action<int> Set)> Flags =>
        Declared.Fields<LessonFlagAttribute>(typeof(UserTutorialData))
            .Select(flag => (flag.Field.Name, flag.Mark, (Action<int>)(value => flag.Field.SetValue(this, value))))
            .Concat(ModeShelf.Value.Placed.Select(flag => (flag.SaveKey, flag.Mark, (Action<int>)(value => modeCounts[flag.SaveKey] = value))));

    /// <summary>Reads the flags that older versions kept in the preference store; does not save.</summary>
    public void LoadDataFromDevice()
    {
        foreach (var (name, _, set) in Flags.Where(flag => flag.Mark.OnDevice))
        {
            set(Prefs.GetInt(name, 0));
        }
    }

    /// <summary>Marks every skippable tutorial as done; the race, bloom, ascension and sacrifice tutorials are not.</summary>
    public void CompleteAllTutorial()
    {
        foreach (var (_, _, set) in Flags.Where(flag => flag.Mark.Skippable))
        {
            set(1);
        }
        SaveData();
    }
}

/// <summary>Marks a saved tutorial flag of <see cref="UserTutorialData"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LessonFlagAttribute : Attribute
{
    /// <summary>Older versions kept it in the preference store, under its name.</summary>
    public bool OnDevice { get; init; }

    /// <summary>Skipping the tutorials marks it done.</summary>
    public bool Skippable { get; init; }
}
