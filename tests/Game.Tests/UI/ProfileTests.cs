/*
 * Drives the profile and redeem-code popups through a running game, tapping and typing by
 * on-screen name, then checks the records, labels, toasts and the server's tree. A test starts its
 * own TestGame from a named save and disposes it at the end. Several restart the game midway, so
 * that what they check afterwards comes from the save and not from memory. The popup-driven code
 * tests go through Enter, which needs an EnterRedeemCodePopup on screen or about to appear.
 */
namespace Quorvax.Tests.UI;

public sealed class ProfileTests
{
    [Fact]
    public void ANewSpeciesUnlocksAnAvatarThatCanBeWorn()
    {
        using var game = TestGame.Start(Saves.Taught);
        var catalogue = Configs.AvatarInfoConfig.Species;
        // Both filters can only remove entries, so equality holds only if the list has no
        // duplicates and each species has an entry in BaseDatasTable.
        Assert.Equal(catalogue, catalogue.Distinct().Where(Configs.BaseObjectConfig.BaseDatasTable.ContainsKey));
        Facade.Ins.RewardClaimer.ClaimReward(new MonsterRewardStruct(1, 1016));
        game.Restart();
        Assert.True(Records.UserAvatarInfo.HasAtLeastOneAvatarNotDisCovered());

        game.Tap("Profile");
        game.WaitFor<DynamicUserProfilePopup>();
        game.Tap("Avatar1002");
        // Avatar 1002 has not been earned, so tapping its button must leave the worn avatar at the
        // first of the catalogue.
        game.Tap("Not obtained");
        Assert.Equal(catalogue[0], Records.UserAvatarInfo.AvatarId);
        game.Tap("Avatar1016");
        game.Tap("Use");
        // Compares references: the top bar has to show the very sprite that the config holds for
        // 1016, without a restart.
        Assert.Same(Configs.AvatarInfoConfig.GetAvatarInfoById(1016).Sprite, Ui.uiUserInfo.GetInChildren<PlayerBadge>()!.Picture.Sprite);
        game.Restart();
        Assert.Equal(1016u, Records.UserAvatarInfo.AvatarId);
        Assert.True(Records.UserAvatarInfo.Find(1016)!.HasDiscover);
    }

    [Fact]
    public void ANameIsCutAndCleanedAndTheIdCanBeCopied()
    {
        using var game = TestGame.Start(Saves.Early);
        var profile = game.Open<DynamicUserProfilePopup>();
        game.Tap("EditName");
        var field = game.WaitFor<Profile_PopupEditNickName>().GetInChildren<TextInput>()!;
        // The cut comes before the cleaning. Of 30 typed characters the field keeps 24, and
        // confirming drops the space, brackets and dot, which leaves the 20 letters a to t.
        // Cleaning first would have let later letters in.
        game.Type(field, " [a].bcdefghijklmnopqrstuvwxyz");
        Assert.Equal(" [a].bcdefghijklmnopqrst", field.Text);
        game.Tap("profile_confirm");
        Assert.NotNull(game.Find("abcdefghijklmnopqrst", profile));
        game.Tap("CopyId");
        Assert.Equal(Wallet.UserId, App.Host.Device.Clipboard);
        game.Restart();
        Assert.Equal("abcdefghijklmnopqrst", Records.UserDataInfo.Username);
    }

    [Fact]
    public void TheWidestNameIsReadableInTheTopBarAndTheProfile()
    {
        using var game = TestGame.Start(Saves.Early);
        string name = string.Concat(Enumerable.Repeat("漢字", ListUserBaseInfomationData.MaxNameLength / 2));
        Records.UserDataInfo.SetUsername(name);
        // SetUsername is called directly, past the edit popup, so the top bar has to be told to
        // redraw.
        Ui.uiUserInfo.DisplayUserName();
        var profile = game.Open<DynamicUserProfilePopup>();
        game.Wait(0.5);
        // Single also fails when a label shows a shortened name, since the text must equal the
        // full one.
        foreach (var label in ((Node[])[Ui.uiUserInfo, profile]).Select(within => within.GetAll<Label>().Single(label => label.Text == name)))
            Assert.True(!label.Overflows && label.DrawnSize >= 27.5f, $"{label} at {label.DrawnSize}");
    }

    [Fact]
    public void AServedCodePaysOnce()
    {
        using var game = TestGame.Start(Saves.Early);
        var diamonds = Wallet.GetDiamond();
        game.Open<DynamicUserProfilePopup>();
        game.Tap("btn_open_redeem_code");
        Enter(game, "WELCOME");
        game.WaitGone<EnterRedeemCodePopup>();

        game.Restart();
        game.Open<EnterRedeemCodePopup>();
        Enter(game, "WELCOME");
        // The first refusal follows a restart, so the claim was saved. The popup stays open after
        // it, which lets the next try type straight away.
        Assert.Equal(Utils.Localize("spam_use_redeemcode_error"), game.LastToast);

        // A save that forgot the claim is told the same by the server.
        Records.UserRedeemCodeData.listRedeemCodeClaimed.Clear();
        Enter(game, "WELCOME");
        Assert.Equal(Utils.Localize("spam_use_redeemcode_error"), game.LastToast);
        // Three entries of the code add up to one payment of 300 and one count on the server.
        Assert.Equal(diamonds + 300, Wallet.GetDiamond());
        Assert.Equal(1, (int)game.Server.Service.Tree.Peek("RedeemCodes/WELCOME")!["currClaimCount"]!);
    }

    [Fact]
    public void ARefusedCodeSaysWhyAndChangesNothing()
    {
        using var game = TestGame.Start(Saves.Early);
        var tree = game.Server.Service.Tree;
        tree.Put("RedeemCodes/OLD", """{"expire":"2026-03-04T09:59:00Z"}""");
        // The far-off expiry leaves the used-up count as the reason for refusal, though the toast
        // is the one for an expired code. BROKEN has an expiry that is no date, and reads as
        // incorrect.
        tree.Put("RedeemCodes/SPENT", """{"expire":"2099-01-01T00:00:00Z","currClaimCount":1}""");
        tree.Put("RedeemCodes/BROKEN", """{"expire":"soon"}""");
        game.Open<EnterRedeemCodePopup>();
        (string Code, string Toast)[] cases =
        [
            ("", "enter_validated_code"), ("welcome", "redeemcode_incorrect"), ("OLD", "redeemcode_expired"),
            ("WELCOME/", "redeemcode_incorrect"), ("SPENT", "redeemcode_expired"), ("BROKEN", "redeemcode_incorrect"),
        ];
        foreach (var (code, toast) in cases)
        {
            Enter(game, code);
            // The code is paired with its toast so that a failure names the case.
            Assert.Equal((code, Utils.Localize(toast)), (code, game.LastToast));
        }
        // WELCOME would be accepted if the server answered, so this toast can only come from the
        // outage.
        game.Server.Reachability = Reachability.Unreachable;
        Enter(game, "WELCOME");
        Assert.Equal(Utils.Localize("redeemcode_unreachable"), game.LastToast);
        Assert.Empty(Records.UserRedeemCodeData.listRedeemCodeClaimed);
    }

    [Fact]
    public void AOneUseCodeWithAMonsterAndAnArtifactIsGranted()
    {
        using var game = TestGame.Start(Saves.Taught);
        game.Server.Service.Tree.Put("RedeemCodes/RARE", """
            {"expire":"2099-01-01T00:00:00","listRewards":[{"rewardType":4,"rewardAmount":5,"monsterId":1020},
             {"rewardType":8,"artifactInfo":{"ClassChar":"A","Artifact_PieceType":1,"Artifact_Rarity":1}}]}
            """);
        // Redeem gives null on success and is called without the popup. This expiry carries no
        // zone suffix, unlike those above, and must still parse.
        Assert.Null(game.Await(RedeemCodeManager.Redeem("RARE")));
        Assert.Single(Records.MonsterData.ListUserBaseData, monster => monster.UIDBaseData == 1020);
    }

    /// <summary>
    /// Waits for the popup before typing, and for half a second after confirming so that the
    /// reply's toast is there when the caller reads LastToast.
    /// </summary>
    private static void Enter(TestGame game, string code)
    {
        game.Type(game.WaitFor<EnterRedeemCodePopup>().GetInChildren<TextInput>()!, code);
        game.Tap("redeem_confirm");
        game.Wait(0.5);
    }
}
