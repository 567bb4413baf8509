namespace Quorvax.Game.Tutorials;

/// <summary>
/// One flag a tutorial: 0 not shown yet, 1 done. A mode adds the flags of its lessons in a part of this class in its own
/// folder, each marked <see cref="LessonFlagAttribute"/>; the name is what saves hold, so it never changes.
/// </summary>
public sealed partial class UserTutorialData : BaseUserData
{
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

    private static IEnumerable<(System.Reflection.FieldInfo Field, LessonFlagAttribute Mark)> Flags =>
        Declared.Fields<LessonFlagAttribute>(typeof(UserTutorialData));

    /// <summary>Reads the flags that older versions kept in the preference store; does not save.</summary>
    public void LoadDataFromDevice()
    {
        foreach (var (flag, _) in Flags.Where(flag => flag.Mark.OnDevice))
        {
            flag.SetValue(this, Prefs.GetInt(flag.Name, 0));
        }
    }

    /// <summary>Marks every skippable tutorial as done; the race, bloom, ascension and sacrifice tutorials are not.</summary>
    public void CompleteAllTutorial()
    {
        foreach (var (flag, _) in Flags.Where(flag => flag.Mark.Skippable))
        {
            flag.SetValue(this, 1);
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
