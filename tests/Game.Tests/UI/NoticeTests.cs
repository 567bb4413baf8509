/*
 * Raises the same notice from two screens and checks that no other visible node is drawn level
 * with it or above it. One case speaks through Notices directly over the egg tutorial; the other
 * makes the duel's tile refuse a tap.
 */
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Tests.UI;

public sealed class NoticeTests
{
    /// <summary>A notice is said over a screen that lies high, and it is drawn in front of all of it.</summary>
    [Theory]
    [InlineData("the duel's tile out of its hours")]
    [InlineData("the first summon")]
    public void A_notice_is_drawn_over_every_screen(string screen)
    {
        using var game = TestGame.Start(Saves.Late);
        if (screen == "the first summon")
        {
            game.Open<UIEggTutZone>();
            Notices.Say("event_expired");
        }
        else
        {
            // The duel's controller must have finished starting before its expiry is moved two
            // days into the past, so that its start cannot overwrite the value.
            game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
            SoloBattleMode.Data.timeExpiredEvent = game.Now.AddDays(-2).ToLong();
            game.TapModeTile("solo_battle");
        }

        game.Wait(0.5);
        var notice = Dialog.uITextNotification;
        Assert.Equal(Utils.Localize("event_expired"), game.LastToast);
        // An equal order fails too, since it would not settle which is in front. The notice's own
        // node is left out, and offenders are listed with their order.
        Assert.Empty(Stage.Root.Tree().Where(node => node != notice.Object && TestGame.IsVisible(node) && node.SortingOrder >= notice.SortingOrder)
            .Select(node => $"{node} at {node.SortingOrder}"));
    }
}
