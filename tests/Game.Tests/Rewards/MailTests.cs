/*
 * Follows mails from arrival to deletion, partly through the popups and partly by calling the mail
 * controller directly. Letter builds a mail that is valid for a day, and Uids and DotIsLit read
 * the live state anew at each use. Mails come in some time after a start, so tests that restart
 * wait a few seconds before they judge what is in the box.
 */
namespace Quorvax.Tests.Rewards;

public sealed class MailTests
{
    private static MailController Box => Controllers.MailController;

    private static IEnumerable<int> Uids => Box.UserMailData.listEmails.Select(mail => mail.UID);

    private static bool DotIsLit => Ui.uiHome.IsLit(NotificationKeys.Mail);

    /// <summary>
    /// With no rewards given, the list is empty and the mail has nothing to pay.
    /// </summary>
    private static MailDataStruct Letter(int uid, params RewardStruct[] rewards) =>
        new() { UID = uid, titleLocalized = "mail_title", timeExpired = UtcNow.AddDays(1).ToLong(), listRewards = [.. rewards] };

    [Fact]
    public void The_welcome_mail_arrives_pays_once_and_never_returns()
    {
        using var game = TestGame.Start(Saves.Taught);
        long diamonds = Wallet.GetDiamond();
        game.WaitUntil(() => DotIsLit);

        game.Tap("Mail");
        game.Tap(game.WaitFor<UIMailItem>());
        var letter = game.WaitFor<UIMailDetailPopup>();
        game.Tap("claim", letter);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.Tap("mail_delete", letter);
        game.Restart();
        // Leaves time for the mails of this start to come in, so that an empty box means the
        // welcome mail was not sent again.
        game.Wait(6);

        Assert.Empty(Uids);
        Assert.False(DotIsLit);
        Assert.Equal(diamonds + 200, Wallet.GetDiamond());
    }

    [Fact]
    public void Personal_mail_is_taken_from_an_object_and_expired_mail_is_only_marked()
    {
        using var game = TestGame.Start(Saves.Taught);
        // The mails sit under the player's id as an object with keys, not as an array. Mail 8 has
        // no expiry time and so counts as expired.
        game.Server.Service.Tree.Put($"Mails/PersonalMails/{Records.UserDataInfo.UIDSystem}", $$$"""
            {"a": {"UID": 7, "timeExpired": {{{UtcNow.AddDays(1).ToLong()}}}, "titleLocalized": "fusion_quest_count"}, "b": {"UID": 8}}
            """);

        game.Restart();
        game.Wait(6);
        Assert.Equal([1, 7], Uids.Order());
        // Mail 8 never enters the box but is marked as received, like 7.
        Assert.Equal([7, 8], Box.UserMailData.listMailPersonalReceived);

        // The server still holds mail 7, yet once expired it leaves the box and does not return; 1
        // is the welcome mail.
        game.Restart(TimeSpan.FromDays(1));
        game.Wait(6);
        Assert.Equal([1], Uids);
    }

    [Fact]
    public void A_mail_is_taken_through_the_second_it_expires_and_gone_at_the_next_start()
    {
        using var game = TestGame.Start(Saves.Taught);
        // Past the middle of a second, an expiry written in whole seconds already lies behind the
        // clock, so the mail is accepted only if the comparison is by seconds as well.
        game.WaitUntil(() => UtcNow.Millisecond >= 500);

        Box.AddMail(Letter(9) with { timeExpired = UtcNow.ToLong() });
        Assert.Contains(9, Uids);
        game.Restart();
        Assert.DoesNotContain(9, Uids);
    }

    [Fact]
    public void Claim_all_and_delete_pay_only_what_is_unclaimed()
    {
        using var game = TestGame.Start(Saves.Taught);
        PlayerRewardClaimer.BlockShowRewardPopup = true;
        int dice = Wallet.Dice;
        Box.DeleteAllMails();
        foreach (int uid in (int[])[100, 10, 20])
            Box.AddMail(Letter(uid, new RewardStruct(REWARD_TYPE.DICE, uid)));
        Box.AddMail(Letter(3));
        // This only marks mail 20 as claimed and pays nothing, as the sums below show.
        Box.ClaimRewardMail(20);

        var popup = game.Open<UIMailPopup>();
        game.Tap(game.All<UIMailItem>()[0]);
        game.Tap("mail_delete", game.WaitFor<UIMailDetailPopup>());
        // Deleting the unclaimed first mail pays its 100 dice; the 20 are missing because that
        // mail already counts as claimed.
        Assert.Equal(dice + 100, Wallet.Dice);
        game.Tap("claim_all", popup);
        game.Tap("mail_delete_all", popup);
        game.Tap("no");

        // Claiming all adds only the 10 of mail 10. Mail 3 had nothing to pay and stays unclaimed,
        // and answering no keeps the mails in the box.
        Assert.Equal(dice + 110, Wallet.Dice);
        Assert.False(Box.isMailClaimed(3));
        Assert.Contains(10, Uids);
    }

    /// <summary>
    /// Claiming every mail from the list, none of them opened, leaves each unread; and the envelope's dot, worked out only at the
    /// start and at an arrival, stays lit through reading and claiming until the next start finds nothing to see to.
    /// </summary>
    [Fact]
    public void Claiming_marks_nothing_read_and_the_envelopes_dot_waits_for_the_next_start()
    {
        using var game = TestGame.Start(Saves.Taught);
        PlayerRewardClaimer.BlockShowRewardPopup = true;
        // The welcome mail has come, and will not come again.
        game.WaitUntil(() => Uids.Contains(1));
        Box.DeleteAllMails();
        foreach (int uid in (int[])[30, 40])
            Box.AddMail(Letter(uid, new RewardStruct(REWARD_TYPE.DICE, 1)));
        Box.AddMail(Letter(50));
        Assert.True(DotIsLit);

        var popup = game.Open<UIMailPopup>();
        game.Tap("claim_all", popup);
        game.Wait(0.5);
        // The three rows carry the mark, even that of mail 50 without a reward, while none of the
        // mails counts as read.
        Assert.Equal([true, true, true], game.All<UIMailItem>().Select(row => row.IsMarked));
        Assert.DoesNotContain(Uids, Box.isMailRead);

        foreach (int row in (int[])[0, 1, 2])
        {
            game.Tap(game.All<UIMailItem>()[row]);
            game.Tap("Close", game.WaitFor<UIMailDetailPopup>());
        }
        Assert.True(DotIsLit);
        game.Restart();
        game.Wait(2);
        Assert.False(DotIsLit);
    }

    [Fact]
    public void A_local_mail_never_takes_a_used_id()
    {
        using var game = TestGame.Start(Saves.Taught);
        var mail = new MailDataStruct();
        // The same seed is set twice, so the mail's first draw repeats the id just claimed and it
        // has to draw again. Taking that id would make the new mail look claimed already.
        Rng.Reseed(5);
        Box.ClaimRewardMail(Box.UserMailData.DrawUnusedUid());

        Rng.Reseed(5);
        mail.Init("dear_player", ["Ann"], "", null, "", null, 0, 0, null);

        Assert.False(Box.isMailClaimed(mail.UID));
        Assert.Equal("Dear Ann,", mail.GetTitleLocalized());
    }
}
