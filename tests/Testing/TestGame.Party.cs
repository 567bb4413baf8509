using Quorvax.Game.Events.Party;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>From the home: the party button that 23 fusions have earned; waits for the board or the end panel.</summary>
    public PartyPopup OpenParty()
    {
        if (Records.UserDataInfo.FusionCount < PartyMode.Fusions)
            Records.UserDataInfo.FusionCount = PartyMode.Fusions;
        PartyMode.TutorialComplete = 1;
        Ui.uiHome.UpdateUI();
        Tap("party");
        var popup = WaitFor<PartyPopup>();
        WaitUntil(() => popup.IsLoaded, 20, "the party board");
        Wait(0.5);
        return popup;
    }

    public void CloseParty()
    {
        Tap("Close", Shown<PartyPopup>());
        WaitGone<PartyPopup>();
    }
}
