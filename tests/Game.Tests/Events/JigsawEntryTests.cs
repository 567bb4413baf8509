/*
 * Enters the jigsaw from the events hub twice in one game, first with a content source that fails
 * and then with the installed one put back, and checks which of hub and puzzle is on screen.
 */
using Quorvax.Game.Events.Jigsaw;

namespace Quorvax.Game.Tests.Events;

public sealed class JigsawEntryTests
{
    [Fact]
    public void A_failed_download_leaves_the_events_hub_open_and_a_good_one_closes_it_under_the_puzzle()
    {
        using var game = TestGame.Start(Saves.Early);
        var overlay = Dialog.uIDownloadAsset;
        var installed = overlay.Source;
        overlay.Source = new FailingContent();
        var hub = game.OpenEvents();

        game.Tap("jigsaw_event");
        game.WaitUntil(() => game.Sees($"{JigsawEventController.AssetLabel} Load Failed"), 3);
        // Waits on past the message, so that a puzzle opening late would be caught.
        game.Wait(1);
        Assert.Null(game.Shown<pfb_PuzzleJigSawEvent>());
        Assert.True(hub.IsOpen);
        Assert.True(game.CanTap("jigsaw_event"));

        overlay.Source = installed;
        game.Tap("jigsaw_event");
        game.SettleJigsaw();
        game.WaitGone<ChooseEventPopup>();
        Assert.False(game.CanTap(Ui.uiHome.fight));
    }

}
