using Quorvax.Game.Events.Race;

namespace Quorvax.Game.Tutorials;

// The race's lesson, shown once after the first race; it is not skipped with the others.
public sealed partial class UserTutorialData
{
    [LessonFlag]
    public int RaceEventComplete;
}

public static partial class TutorialManager
{
    public static RaceEventTutorial RaceEventTutorial => Slot<RaceEventTutorial>();

    public static int RaceEventTutComplete
    {
        get => Data.RaceEventComplete;
        set => Store(out Data.RaceEventComplete, value);
    }
}
