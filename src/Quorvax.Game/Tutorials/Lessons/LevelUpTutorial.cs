/*
 * Takes a player from the defeat popup home, through the manager to buy levels, and back to start
 * a fight. CheckShowTutorial starts it only if a level is affordable. Script waits with Opened
 * before it reads a popup with Shown, and a wait that times out ends the lesson.
 */
namespace Quorvax.Game.Tutorials.Lessons;

/// <summary>After a first defeat with gold in hand: home, a few levels in the manager, and back into the fight.</summary>
public sealed class LevelUpTutorial : Lesson
{
    private const int MostLevels = 6;

    private static bool CanAffordLevel => Wallet.HasEnoughGold(Configs.LevelPowerConfig.GetGoldNeedToLevelUp(Wallet.MonsterLevel));

    /// <summary>Called just before the popup shows.</summary>
    public void CheckShowTutorial(UILosePopup losePopup)
    {
        if (!TutorialManager.onTutorial && TutorialManager.LevelUpTutorialComplete == 0 && CanAffordLevel)
        {
            // Set before the script runs, so a lesson cut short is not offered again;
            // HatchEggTutorial also depends on this flag.
            TutorialManager.LevelUpTutorialComplete = 1;
            Begin(Script(losePopup));
        }
    }

    private static void LogStep(int number) => CloudManager.LogEvent($"level_up_tut_step_{number}");

    private IEnumerator<Wait> Script(UILosePopup losePopup)
    {
        Overlay.Hand.BubbleAt = new(0, -1);
        yield return Ask("backhome", losePopup.closeBtn, dims: false);
        // Ask passes no tap on, so the script clicks for itself, and on fusionBtn rather than the
        // button pointed at.
        losePopup.fusionBtn.Click();
        LogStep(1);
        LogStep(2);
        yield return Press("openmanager", Ui.uiHome.levelup);
        yield return Opened<UIManagerPopup>();
        var manager = Shown<UIManagerPopup>();
        // Affordability is checked anew before each press, so there are zero to six, each logging
        // step 3.
        for (int level = 0; level < MostLevels && CanAffordLevel; level++)
        {
            LogStep(3);
            yield return Wait.RealSeconds(1);
            yield return Press("levelupallmonster", manager.levelUpBtn, dims: level == 0);
        }
        LogStep(4);
        yield return Press("backhome", manager.closeBtn!);
        LogStep(5);
        yield return Wait.RealSeconds(0.5f);
        yield return Wait.For(LeadToFight("clicktofight", "campaign"));
        LogStep(6);
        yield return Wait.RealSeconds(3);
        yield return Opened<UIFight>();
        yield return Press("clickstartfight", Shown<UIFight>().startFightBtn, dims: false);
        LogStep(7);
    }
}
