namespace Quorvax.Game.Core.Lessons;

/// <summary>
/// One flag a tutorial: 0 not shown yet, 1 done. The home's lessons keep theirs in the fields below and a mode gives the flags
/// of its lessons from its mode class, both declared on a shelf by the key that saves hold, so it never changes.
/// </summary>
public sealed class UserTutorialData : BaseUserData, IModeCounted<UserTutorialData>
{
    private static readonly Lazy<LessonFlagShelf> OwnShelf = new(() =>
    {
        var shelf = new LessonFlagShelf();
        AddOwnFlags(shelf);
        return shelf;
    });

    // A mode's flags, saved beside these under the keys it gives.
    private static readonly Lazy<LessonFlagShelf> ModeShelf = new(() => ModeEntry.Shelve<LessonFlagShelf>((mode, shelf) => mode.AddLessonFlags(shelf)));

    private readonly ModeCounts modeCounts = new();

    public static IReadOnlyList<string> ModeCountKeys => [.. ModeShelf.Value.Placed.Select(flag => flag.SaveKey)];

    /// <summary>The modes' flags, by their keys.</summary>
    public ModeCounts ModeCounts => modeCounts;

    /// <summary>The modes' flags that a fusion count marks done, with that count.</summary>
    public static IReadOnlyList<(string Key, int Fusions)> ModeFlagsPassedByFusions => ModeShelf.Value.PassedByFusions;

    public int ShowIntroComplete;
    public int FusionTutorialComplete;
    public int FeedTutorialComplete;
    public int LevelUpTutorialComplete;
    public int HatchEggTutorialComplete;
    public int MoveZoneComplete;
    public int ArrangeTutComplete;
    public int DonateTutComplete;
    public int PosionRefusionComplete;
    public int FarmManagerTutorialComplete;
    public int EventTutorialComplete;
    public int QuestTutorialComplete;
    public int MiniAdsPassComplete;
    public int LunarisBloomComplete;
    public int AscendantTutorialComplete;
    public int SacrificeTutComplete;

    // Every flag, the home's kept in the fields that their keys name and the modes' by their keys, with how it is written.
    private IEnumerable<(string Key, bool OnDevice, bool Skippable, Action<int> Set)> Flags =>
        OwnShelf.Value.Placed.Select(flag => (flag.SaveKey, flag.OnDevice, flag.Skippable, (Action<int>)(value => typeof(UserTutorialData).GetField(flag.SaveKey)!.SetValue(this, value))))
            .Concat(ModeShelf.Value.Placed.Select(flag => (flag.SaveKey, flag.OnDevice, flag.Skippable, (Action<int>)(value => modeCounts[flag.SaveKey] = value))));

    private static void AddOwnFlags(LessonFlagShelf flags)
    {
        flags.Flag(nameof(ShowIntroComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(FusionTutorialComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(FeedTutorialComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(LevelUpTutorialComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(HatchEggTutorialComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(MoveZoneComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(ArrangeTutComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(DonateTutComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(PosionRefusionComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(FarmManagerTutorialComplete), onDevice: true, skippable: true);
        flags.Flag(nameof(EventTutorialComplete), skippable: true);
        flags.Flag(nameof(QuestTutorialComplete), skippable: true);
        flags.Flag(nameof(MiniAdsPassComplete), skippable: true);
        flags.Flag(nameof(LunarisBloomComplete), onDevice: true);
        flags.Flag(nameof(AscendantTutorialComplete));
        flags.Flag(nameof(SacrificeTutComplete), onDevice: true);
    }

    /// <summary>Reads the flags that older versions kept in the preference store; does not save.</summary>
    public void LoadDataFromDevice()
    {
        foreach (var (key, _, _, set) in Flags.Where(flag => flag.OnDevice))
        {
            set(Prefs.GetInt(key, 0));
        }
    }

    /// <summary>Marks every skippable tutorial as done; the race, bloom, ascension and sacrifice tutorials are not.</summary>
    public void CompleteAllTutorial()
    {
        foreach (var (_, _, _, set) in Flags.Where(flag => flag.Skippable))
        {
            set(1);
        }
        SaveData();
    }
}
