/*
 * Takes the egg fed with stars through its cycle: donating, hatching, claiming, and being filled
 * again. StartWithStars sets an exact balance and Visit opens the popup by tapping the statue,
 * while restarts with a time span move the clock. The other tests leave in the middle of a
 * donation or a claim, and bring an old saved hatch time to the new form.
 */
using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Tests.Eggs;

public sealed class GodEggTests
{
    private static ListUserGodEggConfig Egg => Records.UserGodEggConfig;

    [Fact]
    public void A_full_egg_hatches_a_five_star_monster_after_midnight_and_can_be_filled_again()
    {
        using var game = StartWithStars(520);
        var popup = Visit(game);
        game.Tap("Donate");
        game.WaitUntil(() => Egg.isHatching);
        // One tap gives 100 stars, enough to start the hatching, and the egg can still take more.
        Assert.Equal((100, 420), (Egg.NumberStarDonated, Wallet.GetStar()));
        // Holding the button goes on donating until the egg is full at 500, so 20 of the 520 stars
        // must be left over.
        game.Hold(popup.donateButton, 6);
        Assert.Equal((500, 20), (Egg.NumberStarDonated, Wallet.GetStar()));

        // Thirteen hours are not enough and one more is, which shows that the egg waits for
        // midnight and not for a fixed span.
        game.Restart(TimeSpan.FromHours(13));
        Assert.False(((GodEggStatue)game.Cage.godEgg!).iconNoti.Active);
        game.Restart(TimeSpan.FromHours(1));
        Assert.True(((GodEggStatue)game.Cage.godEgg!).iconNoti.Active);
        int owned = game.OwnedMonsters.Count;
        popup = Visit(game);
        game.Tap(popup.btnClaimReward);
        var card = game.WaitFor<UIMonsterInforPopup>();
        Assert.Equal((9, owned + 1, 0), (card.monsterShowed.Star, game.OwnedMonsters.Count, Egg.NumberStarDonated));
        game.Tap(card.closeBtn);
        // The trial offer waits for the home.
        game.Wait(1);
        Assert.Null(game.Shown<UIMonsterTrialPopup>());
        game.Tap("Close", popup);
        game.Tap("Close", game.WaitFor<UIMonsterTrialPopup>());
        game.Wait(2);
        game.DismissDealers();

        popup = Visit(game);
        int stars = Wallet.GetStar();
        game.Tap("Donate");
        game.Wait(4);
        // With less than a full donation in the wallet, the whole rest goes into the egg, but it
        // is too little to start the hatching.
        Assert.Equal((stars, 0, false), (Egg.NumberStarDonated, Wallet.GetStar(), Egg.isHatching));
    }

    [Fact]
    public void Leaving_during_a_donation_or_a_claim_changes_nothing()
    {
        using var game = StartWithStars(150);
        Visit(game);
        game.Tap("Donate");
        game.Wait(2);
        // The popup closes before the donation has been settled, and the longer wait shows that it
        // is not settled afterwards either.
        game.Tap("Close");
        game.Wait(6);
        Assert.Equal((0, 150), (Egg.NumberStarDonated, Wallet.GetStar()));

        Egg.Donate(100);
        Visit(game);
        // Coming back 20 seconds early lets the claim button appear while the popup is open,
        // within the 25 seconds allowed.
        game.Restart(Egg.ReadyAt - game.Now - TimeSpan.FromSeconds(20));
        int owned = game.OwnedMonsters.Count;
        var popup = Visit(game);
        game.WaitUntil(() => popup.btnClaimReward.Active, 25);
        game.Tap(popup.btnClaimReward);
        // The claim is cut short after two seconds; the egg must still be ready and no monster
        // granted, so the player can claim again.
        game.Wait(2);
        game.Restart();
        Assert.Equal((true, owned), (Egg.IsReady, game.OwnedMonsters.Count));
    }

    [Theory]
    [InlineData(false, 20260304100000)]
    [InlineData(true, 0)]
    public void An_old_hatch_time_is_converted_once(bool convertedBefore, long start)
    {
        var egg = new ListUserGodEggConfig { TimeInit = $"{TestGame.Epoch.ToBinary()}", TimeInitLongUpdated = convertedBefore };
        Versions.Bring(egg);
        // The old text is changed between two passes. The second must leave the converted time
        // alone, because the version has already reached 1.
        egg.TimeInit = "0";
        Versions.Bring(egg);
        Assert.Equal((start, 1), (egg.TimeInitLong, egg.SaveVersion));
    }

    private static TestGame StartWithStars(int stars)
    {
        var game = TestGame.Start(Saves.Taught);
        // Adding the difference, which may be negative, makes the balance exact whatever the save
        // began with.
        Wallet.AddStar(stars - Wallet.GetStar());
        return game;
    }

    private static UIGodEggPopup Visit(TestGame game)
    {
        game.Tap(game.Cage.godEgg!);
        return game.WaitFor<UIGodEggPopup>();
    }
}
