/*
 * Pictures the home screen, the mode menu, shared dialogs and the events list, on early and late
 * saves. Most shots tap through the game, while some set flags or call dialogs directly to reach
 * states that a save would not show by itself. A screen that is already built has to be told of
 * such a change, or closed and opened again.
 */
using Quorvax.Game.Events.Fishing;
using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Lab.Shots;

/// <summary>The home screen and the mode menu.</summary>
internal static class HomeShots
{
    [Shot]
    private static void Home(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Wait(4);
        studio.Take("home_early");
        game.Tap("home_fight");
        var early = game.WaitFor<UI_CampaignMenu>();
        studio.Take("mode_menu_early");
        // A target beyond any content length, which relies on the scroll view stopping at its end.
        early.ScrollRect.ScrollTo(float.MaxValue);
        game.Wait(0.5);
        studio.Take("mode_menu_early_end");

        // A second game replaces the first within the same shot, so screens found before this
        // point must not be used after it.
        game = studio.Start(Saves.Late);
        game.Wait(4);
        studio.Take("home_late");
        game.Tap("home_fight");
        var menu = game.WaitFor<UI_CampaignMenu>();
        studio.Take("mode_menu_late");
        menu.ScrollRect.ScrollTo(float.MaxValue);
        game.Wait(0.5);
        studio.Take("mode_menu_late_end");
    }

    [Shot]
    private static void Details(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        game.Tap("Fold", Ui.uiHome.collapseControlRight);
        (Constant.ShowLogo18Plus, Constant.SummonEggRatioX3) = (true, true);
        // Changing the constants does not update what is already drawn, so the version canvas and
        // the egg notification are refreshed by hand.
        Ui.versionCanvas.Set18plus(true);
        Controllers.SummonEggController.CheckShowNotification();
        Toast("area_full");
        // The pointer stays down on the egg while the picture is taken, then is released where it
        // stands.
        Pointer.Down(TestGame.Aim(game.Find("EggRARE"))!.Value);
        game.Wait(0.5);
        studio.Take("home_details");
        Pointer.Up(Pointer.Screen);
        game.Wait(4);

        Ui.uiHome.OpenFight();
        // Short enough to catch the clouds before they give way to the menu.
        game.Wait(0.2);
        studio.Take("home_clouds");
    }

    [Shot]
    private static void Dialogs(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("settings_start_again_ask"), null, "items/challenge_ticket", "-1");
        Take("confirm", Dialog.confirmDialog);
        Dialog.inviteDialog.Open();
        Take("invite", Dialog.inviteDialog);
        Dialog.fusionQuestDialog.Open(null);
        Take("fusion_quest", Dialog.fusionQuestDialog);

        // Closes each dialog after its picture, so that it does not show behind the next one.
        void Take(string name, UIPopupAnimated dialog)
        {
            game.Wait(0.6);
            studio.Take($"dialog_{name}");
            dialog.DeActive();
        }
    }

    [Shot]
    private static void EventCountdown(Studio studio)
    {
        // The window opens in two days, so the list has a countdown to show. The shot owns this
        // server and disposes of it at the end.
        using var server = TestGame.FishingServer(startsInDays: 2);
        var game = studio.Start(Saves.Early, server: server);
        // Waits only for the event's data to arrive, since the event itself will not open during
        // the shot.
        game.OpenEvents(() => FishingMode.Controller.remoteEventData.uid_event != 0, "the fishing window");
        game.Wait(1);
        studio.Take("events_countdown");

        // Sky flight's button stays once its event is over.
        SkyFlightMode.Controller.isExpired = true;
        // The list is closed and opened again so that it takes up the changed flag. Waiting until
        // it is gone keeps the old popup from being mistaken for the new one.
        game.Shown<ChooseEventPopup>()!.Close();
        game.WaitGone<ChooseEventPopup>();
        game.Open<ChooseEventPopup>().GetInChildren<ScrollView>()!.ScrollTo(float.MaxValue);
        game.Wait(1);
        studio.Take("events_finished");
    }
}
