namespace Quorvax.Game.Tutorials.Lessons;

/// <summary>A home button that the player has earned by fusing pops up, and is pressed once.</summary>
public abstract class RevealTutorial(string key) : Lesson
{
    private bool isTutorial;

    protected abstract int Flag { get; set; }

    /// <summary>Null while the feature has nothing to show.</summary>
    protected abstract TextButton? HomeButton { get; }

    public void CheckStartTutorial()
    {
        // A fusion on show checks again when its card closes.
        if (TutorialManager.onTutorial || Flag == 1 || Altar.IsFusing || HomeButton is not { } button)
        {
            return;
        }
        Flag = 1;
        if (!isTutorial)
        {
            isTutorial = true;
            Begin(Script(button));
        }
    }

    protected override void Done() => EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);

    private IEnumerator<Wait> Script(TextButton button)
    {
        yield return Wait.RealSeconds(1.5f);
        // A card can also close over another screen; the button then appears without the lesson.
        if (Ui.uiHome.ActiveInHierarchy)
        {
            Ui.uiHome.Reveal(button);
            yield return Wait.RealSeconds(0.5f);
            yield return Press(key, button);
        }
    }
}

/// <summary>Reveals the quests.</summary>
public sealed class QuestTutorial() : RevealTutorial("questtutorialdes")
{
    protected override int Flag { get => TutorialManager.QuestTutorialComplete; set => TutorialManager.QuestTutorialComplete = value; }

    protected override TextButton HomeButton => Ui.uiHome.quest;
}

/// <summary>Reveals the gifts for adverts.</summary>
public sealed class MiniAdsPassTutorial() : RevealTutorial("miniadspasstutorialdes")
{
    protected override int Flag { get => TutorialManager.MiniAdsPassComplete; set => TutorialManager.MiniAdsPassComplete = value; }

    protected override TextButton HomeButton => Ui.uiHome.btnMiniAdsPass;
}

/// <summary>Reveals the event hub.</summary>
public sealed class EventTutorial() : RevealTutorial("eventtutorialdes")
{
    protected override int Flag { get => TutorialManager.EventTutorialComplete; set => TutorialManager.EventTutorialComplete = value; }

    protected override TextButton? HomeButton => ChooseEventPopup.HasEvents ? Ui.uiHome.btnEvent : null;
}
