namespace Quorvax.Game.Events.Party;

/// <summary>Shows the contest's button for the first time and has it pressed.</summary>
public sealed class PartyTutorial() : RevealTutorial("partytutorialdes")
{
    protected override int Flag { get => TutorialManager.PartyTutorialComplete; set => TutorialManager.PartyTutorialComplete = value; }

    protected override TextButton? HomeButton => Ui.uiHome.DeclaredButton("party");
}
