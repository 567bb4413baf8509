namespace Quorvax.Game.Events.Party;

/// <summary>The contest's button on the home, earned at the 23rd fusion and revealed by its lesson.</summary>
public sealed class PartyHomeButton : IHomeButton
{
    public const int Fusions = 23;

    public HomeButton Button { get; } = new("party", "party/button", ButtonStyle.Special, () => Dynamic.Open<PartyPopup>())
    {
        Dot = UIHome.NotificationKeys.Party30Day,
        Fusions = Fusions,
        IsUnlocked = () => TutorialManager.PartyTutorialComplete == 1,
        Reveal = () => TutorialManager.PartyTutorial,
    };
}
