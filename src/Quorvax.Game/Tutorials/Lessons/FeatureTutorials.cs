namespace Quorvax.Game.Tutorials.Lessons;

/// <summary>Opens the guide on its ascension page, the first time a monster that can ascend stands on the altar.</summary>
public sealed class AscendantTutorial
{
    private const int AscensionPage = 6;

    public void CheckShowTutorial()
    {
        if (TutorialManager.AscendantTutorialComplete == 0)
        {
            TutorialManager.AscendantTutorialComplete = 1;
            Dynamic.Open<UIFusionGuidePopup>(guide => guide.ForceShowPage(AscensionPage));
        }
    }
}

/// <summary>Leads a player with a hundred stars to the god egg, and to a first donation.</summary>
public sealed class DonateTutorial : Lesson
{
    private const int Stars = 100, LastCage = 20;

    public void CheckShowTutorial()
    {
        if (TutorialManager.onTutorial || TutorialManager.DonateTutComplete == 1 || !Wallet.HasEnoughStar(Stars) || Cage.CageId > LastCage)
        {
            return;
        }
        var screens = Dynamic.GetAll<BaseDynamicUI>().FindAll(screen => screen.IsOpen);
        if (Cage.godEgg is GodEggStatue statue && screens.TrueForAll(screen => screen is UIManagerPopup))
        {
            screens.ForEach(manager => manager.DeActive());
            TutorialManager.DonateTutComplete = 1;
            Begin(Script(statue));
        }
    }

    private IEnumerator<Wait> Script(GodEggStatue statue)
    {
        yield return Ask("clicktoopengodegg", statue, new(280, 350));
        statue.OnPointerClick();
        yield return Wait.RealSeconds(2);
        yield return Opened<UIGodEggPopup>();
        yield return Press("clicktodonate", Shown<UIGodEggPopup>().donateButton);
    }
}

/// <summary>Spends a first bloom on the mutation of the monster whose card is open.</summary>
public sealed class LunarisBloomTutorial : Lesson
{
    public void CheckShowTutLunaris()
    {
        if (TutorialManager.LunarisBloomComplete == 0)
        {
            TutorialManager.LunarisBloomComplete = 1;
            Begin(Script());
        }
    }

    private IEnumerator<Wait> Script()
    {
        yield return Wait.Seconds(1);
        yield return Opened<UIMonsterInfoDetailPopup>();
        var card = Shown<UIMonsterInfoDetailPopup>();
        yield return Ask("mutant_tut_des", card.GetMutantZonePos());
        card.ShowMutantDetail();
        var popup = Dialog.mutantPopup;
        if (popup.btnLunarisBloom.ActiveInHierarchy)
        {
            // The popup dims itself, and its button releases the lock.
            popup.CallTutorial();
            yield return Wait.RealSeconds(0.5f);
            Overlay.BlockRaycast(false);
            Overlay.Hand.PointAtControl("", popup.btnLunarisBloom);
            yield return Wait.While(() => TutorialManager.onTutorial && popup.IsOpen);
        }
    }
}
