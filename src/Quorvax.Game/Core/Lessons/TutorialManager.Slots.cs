namespace Quorvax.Game.Core.Lessons;

// The lessons live under the overlay, so a restart makes them all anew. A mode reaches its own with Slot.
public static partial class TutorialManager
{
    public static FusionTutorial FusionTutorial => Slot<FusionTutorial>();

    public static FeedTutorial FeedTutorial => Slot<FeedTutorial>();

    public static LevelUpTutorial LevelUpTutorial => Slot<LevelUpTutorial>();

    public static HatchEggTutorial HatchEggTutorial => Slot<HatchEggTutorial>();

    public static MoveZoneTutorial MoveZoneTutorial => Slot<MoveZoneTutorial>();

    public static DonateTutorial DonateTutorial => Slot<DonateTutorial>();

    public static PosionRefusionTutorial PosionRefusionTutorial => Slot<PosionRefusionTutorial>();

    public static EventTutorial EventTutorial => Slot<EventTutorial>();

    public static QuestTutorial QuestTutorial => Slot<QuestTutorial>();

    public static MiniAdsPassTutorial MiniAdsPassTutorial => Slot<MiniAdsPassTutorial>();

    public static LunarisBloomTutorial LunarisBloomTutorial => Slot<LunarisBloomTutorial>();

    public static AscendantTutorial AscendantTutorial { get; } = new();

    /// <summary>The overlay's lesson of that kind; a mode reaches its own lessons so.</summary>
    public static T Slot<T>() where T : Lesson, new() => TutorialPopup.Ins.GetInChildren<T>() ?? TutorialPopup.Ins.AddChild(new T());
}
