using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Game.Tutorials;

// The gold mine's lesson, shown once at the first opening of the mode, after its rules pages.
public sealed partial class UserTutorialData
{
    [LessonFlag]
    public int GoldMineTutorialComplete;
}

public static partial class TutorialManager
{
    public static GoldMineTutorial GoldMineTutorial => Slot<GoldMineTutorial>();

    public static int GoldMineTutComplete
    {
        get => Data.GoldMineTutorialComplete;
        set => Store(out Data.GoldMineTutorialComplete, value);
    }
}
