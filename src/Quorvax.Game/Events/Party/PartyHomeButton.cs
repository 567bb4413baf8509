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

/// <summary>Shows the contest's button for the first time and has it pressed.</summary>
public sealed class PartyTutorial() : RevealTutorial("partytutorialdes")
{
    protected override int Flag { get => TutorialManager.PartyTutorialComplete; set => TutorialManager.PartyTutorialComplete = value; }

    protected override TextButton? HomeButton => Ui.uiHome.DeclaredButton("party");
}
