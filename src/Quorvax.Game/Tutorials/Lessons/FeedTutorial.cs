/*
 * Walks the player through feeding one monster, collecting the nearest item and starting a first
 * fight. CheckShowTutorial hands the script to Begin, which plays it from the next frame, and
 * FirstFight later waits for OnOpenFight to be called. However the lesson ends, Done saves the
 * flag and closes the last step of the first-game chain.
 */
namespace Quorvax.Game.Tutorials.Lessons;

/// <summary>Feeding a monster, collecting what it lays, and the first fight. It brings out the home's bottom buttons.</summary>
public sealed class FeedTutorial : Lesson
{
    /// <summary>Real seconds after which a player who does not go to the campaign is let off.</summary>
    private const float CampaignTimeOut = 10;

    private bool isFightOpen;

    public void CheckShowTutorial(Monster hungry)
    {
        if (!TutorialManager.onTutorial)
        {
            Begin(Script(hungry));
        }
    }

    /// <summary>
    /// Counts only while this lesson runs; a fight opened at another time leaves it false.
    /// </summary>
    public void OnOpenFight() => isFightOpen = IsRunning;

    /// <summary>Ends the lesson unplayed, for a player with nobody to feed.</summary>
    public void Skip() => Done();

    protected override void Done()
    {
        TutorialManager.FeedTutorialComplete = 1;
        Overlay.tutHatchEggFirstGame.EndGuideStep();
        // Script brings the buttons out midway, so this covers Skip and endings before that point.
        if (!Ui.uiHome.fight.Active)
        {
            Ui.uiHome.AppearBottomBtnAnim();
        }
    }

    private static void LogStep(int number) => CloudManager.LogEvent($"feed_tut_step_{number}");

    private IEnumerator<Wait> Script(Monster monster)
    {
        // Without a feed button the script stops here, yet Play still calls End, so the lesson
        // counts as complete.
        if (monster.MonsterLayController.FeedButton is not { } bubble)
        {
            yield break;
        }
        monster.SetOrderCanvas();
        yield return Ask("feed_step_1", bubble);
        LogStep(1);
        monster.MonsterLayController.Feed();
        yield return Wait.RealSeconds(3);
        monster.RemoveOrderCanvas();
        LogStep(2);
        if (Cage.ListEggCollectables.MinBy(item => item.Position.DistanceTo(monster.Position)) is { } laid)
        {
            yield return Ask("feed_step_2", laid);
            LogStep(3);
            laid.CollectAllItemInMap();
        }
        Ui.uiHome.AppearBottomBtnAnim();
        yield return Wait.RealSeconds(2);
        // Ten real seconds span both presses of LeadToFight. Running out calls End, so the timer
        // is killed before FirstFight, whose taps have no limit.
        var timeOut = Borrowed.After(CampaignTimeOut, End).Unscaled();
        yield return Wait.For(LeadToFight("Click To Fight", "Click To Fight"));
        timeOut.Kill();
        yield return Wait.For(FirstFight());
    }

    private IEnumerator<Wait> FirstFight()
    {
        yield return Expect(() => isFightOpen);
        var screen = Shown<UIFight>();
        yield return Wait.RealSeconds(2);
        // An empty list or an already summoned monster skips this press.
        if (screen.UIFightMonsterList.ListIcons.FirstOrDefault() is { IsMonsterSpawned: false } icon)
        {
            yield return Press("ClickToSummonMonster", icon.Get<Button>()!);
            yield return Wait.RealSeconds(1);
        }
        if (screen.startFightBtn.ActiveInHierarchy)
        {
            yield return Press("ClickStartFight", screen.startFightBtn, dims: false);
        }
    }
}
