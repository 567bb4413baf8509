/*
 * Checks small interface parts in a live game: balances, list cells, toasts, held buttons, clouds
 * and popups. The game is a field, and the test framework makes a new instance of the class for
 * each test, so each gets a fresh game that Dispose ends. Most tests step the game's time by hand,
 * and their waits are chosen to fall on either side of a limit.
 */
namespace Quorvax.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_balance_reads_the_same_in_a_screen_as_in_the_top_bar()
    {
        // Emptying the purse first makes the balance exactly 1270, whatever the save held. The two
        // matches are the top bar and the farm popup.
        Wallet.SubGold(Wallet.GetGold());
        Wallet.AddGold(1270);
        game.Open<UIFarmPopup>();
        game.Wait(1);
        Assert.Equal((2, false), (game.Texts.Count(text => text == "1270"), game.Sees("1,270")));
    }

    [Fact]
    public void A_long_name_stays_in_its_cell_at_a_readable_size()
    {
        var monster = game.Own([1007])[0].UserMonsterData;
        monster.Name = "Hizeh Pugakn Wimon Xuw Gokow";
        var cell = Stage.Add(new UIMonsterListItem(150).Init(monster).Ordered(Layers.Toast));
        game.Frames();
        // The text is looked up by its start because the cell shortens it and ends it with an
        // ellipsis.
        var name = cell.GetAll<Label>().Single(label => label.Text.StartsWith("Hizeh", StringComparison.Ordinal));
        Assert.Equal((false, true), (name.Overflows, name.Text.EndsWith('…')));
        Assert.True(name.DrawnSize >= Kit.SmallestReadable - 0.5f, $"{name.DrawnSize}");
    }

    [Fact]
    public void A_second_toast_replaces_the_first_and_restarts_its_time()
    {
        ToastText("one");
        game.Wait(1);
        ToastText("two");
        // At this point the second toast is 1.9 seconds old and the first would be 2.9. Full
        // opacity shows that the time was restarted, and 1.7 seconds later it must be gone.
        game.Wait(1.9);
        Assert.Equal((1, false), (Dialog.uITextNotification.Alpha, game.Sees("one")));
        game.Wait(1.7);
        Assert.False(Dialog.uITextNotification.Active);
    }

    [Fact]
    public void Holding_repeats_after_a_second_until_the_release_and_a_tap_does_not()
    {
        int repeats = 0;
        var hold = new HoldButton();
        hold.onHolding += () => repeats++;
        var button = Stage.Add(Kit.Button(ButtonStyle.Confirm, "yes").Having(hold).Ordered(500));
        game.Tap(button);
        game.Wait(2);
        game.Hold(button, 1.35);
        game.Wait(1);
        // The tap adds none. The hold of 1.35 seconds leaves 0.35 after the first second, in which
        // the four repeats fall, and the second after release adds none.
        Assert.Equal(4, repeats);
    }

    [Fact]
    public void A_cloud_that_overshoots_still_drifts_back()
    {
        var cloud = Stage.Add(Kit.Group().Having(new CloudInTheSky(20)));
        cloud.X = 45;
        game.Wait(3.5);
        Assert.InRange(cloud.X, -30, 0);
    }

    [Fact]
    public void Received_eggs_are_granted_once_with_their_badge()
    {
        int grants = 0;
        Dialog.RecevieEggDialog.ShowReceiveEggPopup(EGG_TYPE.RARE, 7, () => grants++);
        game.Tap("claim", Dialog.RecevieEggDialog);
        // The extra tap after claiming must not grant the eggs again.
        game.TapAt(new(540, 40));
        Assert.Equal((1, 1), (grants, game.Texts.Count(text => text == "+ 7")));
    }

    [Fact]
    public void The_starter_offer_is_dropped_when_the_shop_closes_within_its_second()
    {
        var shop = game.Open<UIShopPopup>();
        int popups = game.All<PopupFrame>().Count;
        shop.OfferStarterPack();
        game.Wait(0.6);
        game.Tap(shop.closeBtn!);
        game.Wait(2);
        // One popup fewer than before means that the shop has gone and no offer opened in its
        // place, although the wait runs well past the second.
        Assert.Equal(popups - 1, game.All<PopupFrame>().Count);
    }

    [Fact]
    public void An_emptied_name_reads_the_same_in_the_profile_and_the_save()
    {
        var profile = game.Open<DynamicUserProfilePopup>();
        game.Tap("EditName");
        game.Tap("profile_confirm");
        // The check for a non-empty text keeps a blank label from matching a blank name.
        Assert.Contains(profile.GetAll<Label>(), label => label.Text == Records.UserDataInfo.Username && label.Text != "");
    }
}
