namespace Quorvax.Game.Events.Party;

/// <summary>Shows the contest's button for the first time and has it pressed.</summary>
public sealed class PartyTutorial() : RevealTutorial("partytutorialdes")
{
    protected override int Flag { get => PartyMode.TutorialComplete; set => PartyMode.TutorialComplete = value; }

    protected override TextButton? HomeButton => Ui.uiHome.DeclaredButton("party");
}
