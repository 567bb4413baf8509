/*
 * Keeps the done flag of the explorer's first mission in the lessons' record, and gives access to
 * that flag and to the lesson through TutorialManager.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Core.Lessons;

// The explorer's first mission, led from the quest chain.
public sealed partial class UserTutorialData
{
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int ExplorerTutComplete;
}

public static partial class TutorialManager
{
    public static ExplorerTutorial ExplorerTutorial => Slot<ExplorerTutorial>();

    public static int ExplorerTutComplete
    {
        get => Data.ExplorerTutComplete;
        set => Store(out Data.ExplorerTutComplete, value);
    }
}
