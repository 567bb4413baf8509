using Quorvax.Game.Events.Christmas;
using Quorvax.Game.Events.Jigsaw;

namespace Quorvax.Game.Tests.Events;

/// <summary>The entries of the events hub whose screens need content downloaded first.</summary>
public sealed class EventDownloadTests
{
    [Theory]
    [InlineData("jigsaw_event")]
    [InlineData("christmas_event")]
    public void A_failed_download_leaves_the_events_hub_open_and_a_good_one_closes_it_behind_the_event(string entry)
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        var isJigsaw = entry == "jigsaw_event";
        var overlay = Dialog.uIDownloadAsset;
        var installed = overlay.Source;
        overlay.Source = new FailingContent();
        var hub = game.OpenEvents(() => !ChristmasMode.Controller.isExpired, "the Christmas window");

        game.Tap(entry);
        var label = isJigsaw ? JigsawEventController.AssetLabel : UserChristmasController.AssetLabel;
        game.WaitUntil(() => game.Sees($"{label} Load Failed"), 3);
        game.Wait(1);
        Assert.Null(isJigsaw ? game.Shown<pfb_PuzzleJigSawEvent>() : game.Shown<UIPopupChristmasEvent>() as Node);
        Assert.True(hub.IsOpen);
        Assert.True(game.CanTap(entry));

        overlay.Source = installed;
        game.Tap(entry);
        if (isJigsaw)
        {
            // The jigsaw's scene takes the home's place.
            game.SettleJigsaw();
            game.WaitGone<ChooseEventPopup>();
            Assert.False(game.CanTap(Ui.uiHome.fight));
            return;
        }

        // The Christmas popup stands over the home that the hub brought back as it went; its close leads back through the hub.
        var christmas = game.WaitFor<UIPopupChristmasEvent>();
        game.WaitGone<ChooseEventPopup>();
        Assert.True(christmas.IsOpen);
        Assert.True(Ui.uiHome.ActiveInHierarchy);
        Assert.False(game.CanTap(Ui.uiHome.fight));
        game.Tap(christmas.closeBtn!);
        game.Tap(game.WaitFor<ChooseEventPopup>().closeBtn!);
        game.WaitUntil(() => game.CanTap(Ui.uiHome.fight), 3);
    }
}
