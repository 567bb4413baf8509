/*
 * Covers the card that presents a newly gained monster: its closing reward, button animation,
 * reroll, and the timed trial of an ascended form. Closing starts animations and delayed payments,
 * so the tests check the state right after the tap and again once waits have let them finish. The
 * trial tests move the clock with a restart instead of waiting out the full time.
 */
namespace Quorvax.Tests.Screens;

public sealed class NewMonsterTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingPaysItsStarsOnceEvenWhenTheGameQuitsInFlight(bool quits)
    {
        var before = Wallet.GetStar();
        var closed = 0;
        // The callback only counts, so closed shows how often the card reported that it was
        // closed.
        var card = game.Open<UIMonsterInforPopup>(card => card.ShowInforMonsterAnimated(game.OwnMonster(1202), false, () => closed++, false));
        game.Find("NewFlag");
        game.Tap("Close");
        // A second close while the first is still running must be ignored: the callback stays at
        // one call. The stars have not reached the wallet yet.
        card.ClosePopupAnimated();
        Assert.Equal((before, 1), (Wallet.GetStar(), closed));
        if (quits)
        {
            // Quitting before the stars arrive must not lose them; the same six are expected in
            // both cases.
            game.Restart();
        }

        game.Wait(3);
        Assert.Equal(before + 6, Wallet.GetStar());
        Assert.Null(game.Shown<UIMonsterInforPopup>());
    }

    [Fact]
    public void TheCardsButtonsRiseIntoPlaceWithoutOvershootingSoAnEarlyTapFindsThem()
    {
        game.Open<UIMonsterInforPopup>(card => card.ShowInforMonsterAnimated(game.OwnMonster(1202), false, null, false));
        var heights = new List<float>();
        // Samples 150 frames of 1/60 second, 2.5 seconds in all. The last height counts as the
        // resting place, and no earlier one may be more than 0.01 above it.
        for (var frame = 0; frame < 150; frame++)
        {
            heights.Add(game.Find("Close").WorldRect.Center.Y);
            game.Wait(1 / 60.0);
        }
        Assert.True(heights.Max() <= heights[^1] + 0.01f, $"the button rose {heights.Max() - heights[^1]} past its place");
    }

    [Fact]
    public void ARerollReplacesTheResultButNotOnceTheCardIsClosing()
    {
        Wallet.NumResetStone = 2;
        game.OwnMonster(1007);
        game.OwnMonster(1011);
        game.Wait(1);
        game.Seat(game.Monster(1007), game.Monster(1011));
        game.Tap("Fuse");
        var first = game.WaitFor<UIMonsterInforPopup>().monsterShowed;
        game.Wait(1.5);
        game.Tap("reroll");
        var card = game.WaitFor<UIMonsterInforPopup>();
        game.Wait(1.5);
        game.Tap("Close");
        // The card is still on screen but closing, so a roll now could replace a monster the
        // player has already accepted.
        Assert.False(game.CanTap(card.rollMonster));
        game.Wait(3);

        Assert.NotSame(first, card.monsterShowed);
        // Both parents were used up and the first result was replaced, so one record remains.
        Assert.Same(card.monsterShowed, Assert.Single(Records.MonsterData.ListUserBaseData));
        Assert.Equal(1, Wallet.NumResetStone);
    }

    [Fact]
    public void AFirstFiveStarLendsItsAscendedFormForAQuarterOfAnHour()
    {
        game.Open<UIMonsterInforPopup>(card => card.ShowInforMonsterAnimated(game.OwnMonster(1301), false, null, false));
        game.Wait(1.5);
        game.Tap("Close");
        game.Tap("trial_try", game.WaitFor<UIMonsterTrialPopup>());
        game.Wait(2.5);
        var lent = game.WaitFor<UIMonsterInforPopup>().monsterShowed;
        Assert.Equal((10301u, true), (lent.UIDBaseData, lent.IsTrialMonster));
        // Matches 14:50 to 14:59, because a few seconds of the fifteen minutes have already
        // passed.
        Assert.True(game.Sees("14:5"));

        // Leaves less than 30 seconds of the trial, so the monster is still owned at first and the
        // expiry notice comes within the 40 seconds allowed.
        game.Restart(TimeSpan.FromMinutes(14.5));
        Assert.NotNull(Records.MonsterData.GetUserBaseDataByGuid(lent.GUID));
        game.WaitFor<UIMonsterTrialExpiredPopup>(seconds: 40);
        Assert.Null(Records.MonsterData.GetUserBaseDataByGuid(lent.GUID));
        game.Tap("ok");
        Assert.Contains(game.WaitFor<UIRewardDialog>().GetAll<MonsterFigure>(), figure => figure.Species?.UID == 1301);
        Assert.Contains(Records.UserDealLimitData.ListUserDealDatas, deal => deal is { dealType: DealType.Butcher, UIDMonster: 1301 });
    }

    [Fact]
    public void TrialsThatEndTogetherAreAnnouncedOneAfterAnother()
    {
        var notice = Dialog.uiMonsterTrialExpiredPopup;
        var lines = Configs.BaseObjectConfig.List7Star[..2];
        // Both notices are requested before either is answered. The second must wait its turn
        // instead of replacing the first, and they appear in the order requested.
        lines.ForEach(line => notice.ShowMonsterTrialExpiredPopup(line.MixedID));
        foreach (var line in lines)
        {
            Assert.Equal(line.UID, game.WaitFor<UIMonsterTrialExpiredPopup>().GetInChildren<MonsterFigure>()!.Species!.UID);
            game.Tap("ok");
        }

        game.WaitGone<UIMonsterTrialExpiredPopup>();
    }
}
