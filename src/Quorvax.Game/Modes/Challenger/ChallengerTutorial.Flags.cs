using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Game.Tutorials;

// Until it is set, claiming the chain's challenger step slides the strip open.
public sealed partial class UserTutorialData
{
    [LessonFlag(OnDevice = true, Skippable = true)]
    public int ChallengerTutorialComplete;
}

public static partial class TutorialManager
{
    public static int ChallengerTutorialComplete
    {
        get => Data.ChallengerTutorialComplete;
        set => Store(out Data.ChallengerTutorialComplete, value);
    }
}
