using Quorvax.Game.Events.Party;

namespace Quorvax.Game.Tutorials;

// The contest's reveal lesson; its flag is one of the home's.
public static partial class TutorialManager
{
    public static PartyTutorial PartyTutorial => Slot<PartyTutorial>();
}
