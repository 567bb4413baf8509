using Quorvax.Game.Modes.Campaign.Invasions;

namespace Quorvax.Testing;

// How the player acts: by pointer at a person's pace, or by the operation behind a button, paying the seconds its screen would take.
public sealed partial class Career
{
    private const double TapSeconds = 0.6, VisitSeconds = 3, PatienceSeconds = 6;
    private const int AdvertsPerDay = 8;

    /// <summary>The screen that the player means to be on. Anything else that is open has come uninvited.</summary>
    private Component? visiting;

    private double lastPress;
    private string missed = "";

    private bool WantsAdvert => adverts < AdvertsPerDay && AdManager.Ins.IsRewardReady();

    /// <summary>Follows lessons, sits through adverts and declines offers. True when a lesson took over.</summary>
    private bool ClearTheWay()
    {
        bool taught = false;
        for (int popups = 0; popups < 30; popups++)
        {
            if (game.IsInLesson)
            {
                game.FollowHand();
                (taught, visiting, lastPress) = (true, null, Clock.Real);
            }
            else if (Dialog.advertCard.ActiveInHierarchy)
            {
                game.WaitUntil(() => !Dialog.advertCard.ActiveInHierarchy);
            }
            else if (WayOut() is { } leave)
            {
                game.Wait(TapSeconds);
                if (game.IsInLesson || Dialog.advertCard.ActiveInHierarchy) continue;
                leave();
                game.Wait(TapSeconds);
            }
            else
            {
                return taught;
            }
        }
        throw new DriverException($"Day {day}: {Pointer.HitTest(Stage.Size / 2)} does not go away.");
    }

    private Action? WayOut()
    {
        if (Dialog.GetAll<UIPopupAnimated>().FindLast(dialog => dialog.IsOpen && dialog != visiting) is { } resident)
            return resident is UIMonsterTrialExpiredPopup notice ? notice.OnCloseButtonClicked : resident.PlayCloseAnimated;
        return Dynamic.Children.Select(child => child.Get<BaseDynamicUI>()).LastOrDefault(popup => popup is { IsOpen: true } and not UIFight && popup != visiting) switch
        {
            UIMonsterInforPopup card => card.ClosePopupAnimated,
            InvadeChooseOpponentPopup invasion => () => AnswerInvasion(invasion),
            InvadeResultPopup result => () => game.Tap("continue", result),
            // The mode menu and the modes' screens are left by their own close, which shows the home again or leads back to the menu.
            DynamicPopupAnimated popup when (popup is UI_CampaignMenu || popup.GetType().Namespace!.Contains(".Modes.")) && popup.Find("Close") is { } close =>
                () => TapIfInReach(close),
            DynamicPopupAnimated popup => popup.DeActive,
            _ => null,
        };
    }

    private void TapIfInReach(Node control)
    {
        if (TestGame.Aim(control) is { } point) game.TapAt(point);
    }

    /// <summary>False when the control stays out of reach, or a lesson leads elsewhere first.</summary>
    private bool Press(Node? control, double pause = TapSeconds)
    {
        for (double giveUp = Clock.Real + PatienceSeconds; control is not null && Clock.Real < giveUp && !ClearTheWay(); game.Wait(0.25))
        {
            if (TestGame.Aim(control) is not { } point) continue;
            game.TapAt(point);
            game.Wait(pause);
            lastPress = Clock.Real;
            return true;
        }
        missed = $"{control}";
        return false;
    }

    /// <summary>Opens a screen by its button, does something there and leaves.</summary>
    private bool Visit<T>(Node door, Action<T> errand) where T : BaseDynamicUI
    {
        if (!door.ActiveInHierarchy || !Press(door) || !Dynamic.TryGetUI<T>(out var screen) || !screen.IsOpen) return false;
        visiting = screen;
        errand(screen);
        visiting = null;
        ClearTheWay();
        return true;
    }

    /// <summary>Stands for a visit to a screen on which each of these takes a tap.</summary>
    private void DoEach<T>(IEnumerable<T> things, Action<T> operation)
    {
        var due = things.ToList();
        if (due.Count == 0) return;
        due.ForEach(operation);
        game.Wait(VisitSeconds + due.Count * TapSeconds);
        ClearTheWay();
    }

    private void DoIf(bool isDue, Action operation) => DoEach(isDue ? [operation] : Array.Empty<Action>(), act => act());

    private void Watch(Node? control)
    {
        if (WantsAdvert && Press(control)) adverts++;
        ClearTheWay();
    }
}
