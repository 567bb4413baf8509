namespace Quorvax.Game.Tutorials.Lessons;

/// <summary>The first way out of a full cage: moving up to three monsters to another.</summary>
public sealed class MoveZoneTutorial : Lesson
{
    private const int Draws = 3, LastOrdinaryCage = 19;

    /// <summary>Called at a hatch into a full cage. Once this lesson has been given, it offers the sacrifice instead.</summary>
    public void CheckStartTutorial()
    {
        if (TutorialManager.onTutorial)
        {
            return;
        }
        if (TutorialManager.MoveZoneComplete == 1)
        {
            Overlay.tutSacrifice.StartTut();
            return;
        }
        var roomy = HomeBoard.Cages.ListMonsterCage.FirstOrDefault(cage =>
            cage.CageId <= LastOrdinaryCage && cage != Cage && cage.IsUnlocked() && cage.CanHoldNumberMonster() >= Draws);
        if (TutorialManager.HatchEggTutorialComplete == 1 && roomy is not null)
        {
            TutorialManager.MoveZoneComplete = 1;
            Begin(Script(Cage.CageId, roomy.CageId));
        }
    }

    private IEnumerator<Wait> Script(int from, int to)
    {
        yield return Press("Open Manager", Ui.uiHome.levelup);
        yield return Opened<UIManagerPopup>();
        var manager = Shown<UIManagerPopup>();
        manager.ScrollToCage(from);
        yield return Wait.RealSeconds(1);
        yield return Press("Click here to move", manager.moveBtn);
        yield return Wait.RealSeconds(1);
        var icons = manager.GetCageById(from)!.ListMonster().Take(UICageMonsterList.Places).ToList();
        foreach (var (index, icon) in Enumerable.Range(0, Draws).Select(_ => Rng.Pick(icons)).Distinct().Index())
        {
            yield return Press(index == 0 ? "Select monster to move" : "Select another monster", icon.GetInChildren<Button>()!);
        }
        manager.ScrollToCage(to);
        yield return Wait.RealSeconds(1);
        yield return Press("Select cage to move", manager.GetCageById(to)!.buttonMove);
    }
}

/// <summary>The second way out of a full cage: the statue that takes monsters for stars.</summary>
public sealed class TutSacrifice() : TutorialFunController(new StatueStep())
{
    private sealed class StatueStep() : TutorialBase("TutSacrifice_Step_1")
    {
        public override void StartTut()
        {
            if (TutorialManager.SacrificeComplete == 0 && Cage.UISellZone is { } statue)
            {
                Begin(Script(statue));
            }
        }

        // Only the press teaches it: a lesson that ends otherwise is offered again at the next hatch into a full cage.
        private IEnumerator<Wait> Script(UISellZone statue)
        {
            yield return Ask("sacrifice_step_1", statue, new(350));
            statue.Click();
            OnEndTut();
            TutorialManager.SacrificeComplete = 1;
        }
    }
}
