/*
 * Drives the chain of continuous quests in a running game: a test sets the saved position and
 * counters through Chain, taps the strip or its claim button, then checks both the screen and the
 * saved progress. The position is one growing index. Below Rows.Count it picks a row; at
 * Rows.Count a paid offer comes first, and once that is bought or has expired the chain goes on
 * from Rows[12]. Tests write CurrentQuestIndex directly to reach a step without playing up to it.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Tests.Rewards;

public sealed partial class QuestChainTests
{
    /// <summary>
    /// Looked up again on every access, so lines after a Restart use the controller in place at
    /// that moment, not one kept from before.
    /// </summary>
    private static UIContinousQuestController Chain => Controllers.UIContinousQuestController;

    private static List<ContinuousQuestData> Rows => Configs.ContinuousQuestConfig.ListContinuosQuestDatas;

    [Fact]
    public void The_strip_pays_a_finished_step_and_keeps_the_surplus()
    {
        using var game = TestGame.Start(Saves.Taught);
        int eggs = Records.EggData.GetUserEggData(EGG_TYPE.NORMAL)!.NumberEgg;
        Assert.False(game.CanTap("ClaimChain"));

        // The first step needs 3 hatches, so 5 leave a surplus. The strip shows the uncapped 5/3,
        // and the claim moves the index to 1 and leaves 5 - 3 = 2 on the counter.
        for (int i = 0; i < 5; i++)
            Records.QuestData.UserQuestData.CompleteMission(QuestType.HatchEgg);
        Assert.True(game.Sees("5/3"));
        game.Tap("ClaimChain");
        game.Restart();

        Assert.Equal((1, 2, eggs + 3), (Chain.Progress.CurrentQuestIndex, Chain.Progress.hatchQuestTime, Records.EggData.GetUserEggData(EGG_TYPE.NORMAL)!.NumberEgg));
        Assert.True(game.Sees("Fuse 2 times"));
    }

    /// <summary>The claim button narrows the step's words: in every language they still read whole, left of the button.</summary>
    [Fact]
    public void A_step_ready_to_claim_reads_whole_beside_its_button_in_every_language()
    {
        using var game = TestGame.Start(Saves.Taught);
        var strip = game.Shown<UIContinousQuestPopup>()!;
        // Paid rows are dropped, and Distinct gives one pass per quest type however many rows
        // share it.
        var kinds = Rows.Where(row => !row.IsPaid).Select(row => row.questType).Distinct().ToList();
        foreach (var language in LocalizeManager.Offered)
        {
            LocalizeManager.Ins.SetLanguage(language);
            foreach (var kind in kinds)
            {
                Chain.Progress.CurrentQuestIndex = Rows.FindIndex(row => row.questType == kind);
                // Counter returns a reference, so this changes the stored counter itself. Adding
                // the whole requirement makes the step claimable whatever the counter held before,
                // also on later passes for other languages.
                Chain.Progress.Counter(kind) += Chain.Current.questTimeRequirement;
                // The progress was written behind the strip's back, so it has to reload before its
                // labels are searched for the new text.
                strip.LoadCurrentQuest();
                var words = strip.GetAll<KitLabel>().Single(label => label.Text == Chain.Current.Describe(Chain.Progress.CurrentQuestTime));
                // Both values are horizontal screen positions: the left edge of the words plus
                // their drawn width, and the left edge of the button.
                float end = Stage.WorldToScreen(words.WorldRect.Min).X + words.TextSize.X, button = Stage.WorldToScreen(strip.claimButton.WorldRect.Min).X;

                Assert.True(words.DrawnSize >= Kit.SmallestReadable - 0.5f && !words.Overflows && end < button,
                    $"\"{words.Text}\" in {language} at {words.DrawnSize:0}, ending at {end} by the button at {button}");
            }
        }
    }

    [Fact]
    public void The_claim_label_is_not_hidden_under_its_dot()
    {
        using var game = TestGame.Start(Saves.Taught);
        for (int i = 0; i < 3; i++)
            Records.QuestData.UserQuestData.CompleteMission(QuestType.HatchEgg);
        game.WaitUntil(() => game.CanTap("ClaimChain"));

        var claim = game.Shown<UIContinousQuestPopup>()!.claimButton;
        // The dot has to be showing first, or the overlap check below would say nothing about what
        // the player sees.
        Assert.True(claim.Dot.Active);
        Assert.False(claim.Label.WorldRect.Overlaps(claim.Dot.WorldRect));
    }

    [Fact]
    public void Each_round_opens_with_an_offer_that_pays_once_or_runs_out()
    {
        using var game = TestGame.Start(Saves.Taught);
        int paid = 0;
        EventHandler.RegisterEvent(EventID.m_on_user_receive_reward, () => paid++);
        Chain.Progress.CurrentQuestIndex = Rows.Count;
        Chain.Save();

        game.Tap("SlideChain");
        game.Tap("Buy", game.WaitFor<UIContinueQuest02Popup>());
        game.Pay();
        game.WaitGone<UIContinueQuest02Popup>();
        // A second take after the payment must neither open the store's sheet nor pay again, so
        // paid stays at 1.
        Chain.TakePack(() => { });
        Assert.False(Dialog.purchaseSheet.IsOpen);
        Assert.Equal(1, paid);
        Assert.Same(Rows[12], Chain.Current);

        // From here on a round covers rows 12 to the last. With 20 rows, index 2 * 20 - 13 = 27
        // must give Rows[19], and index 28 opens the next offer.
        Chain.Progress.CurrentQuestIndex = 2 * Rows.Count - 13;
        Assert.Same(Rows[^1], Chain.Current);
        Chain.Progress.CurrentQuestIndex++;
        Assert.True(Chain.Current.IsPaid);

        // The clock stops 30 seconds short of a day, with the offer still open. The 36 seconds
        // waited below carry it about 6 seconds past the 24 hours, and the chain moves on unpaid.
        game.Restart(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(30));
        Assert.True(Chain.Current.IsPaid);
        game.Wait(36);
        Assert.Same(Rows[12], Chain.Current);
    }

    [Fact]
    public void An_offer_that_runs_out_while_the_store_asks_is_still_delivered()
    {
        using var game = TestGame.Start(Saves.Taught);
        int paid = 0;
        EventHandler.RegisterEvent(EventID.m_on_user_receive_reward, () => paid++);
        Chain.Progress.CurrentQuestIndex = Rows.Count;
        Chain.Save();
        // Set after Save, so that nothing done there can replace this short deadline.
        Chain.Progress.TimeIapQuestEnd = UtcNow.AddSeconds(4);
        game.Tap("SlideChain");
        game.Tap("Buy", game.WaitFor<UIContinueQuest02Popup>());
        // The purchase is already under way when the offer lapses, so Pay completes it after the
        // chain has moved on.
        game.WaitUntil(() => !Chain.Current.IsPaid);
        game.Pay();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Hatching_fills_the_first_step_and_the_strip_explains_a_locked_explorer()
    {
        using var game = TestGame.Start(Saves.Taught);
        for (int i = 0; i < 3; i++)
        {
            game.Tap("EggNORMAL");
            game.Wait(3);
        }
        Assert.True(game.Sees("3/3"));

        ExplorerMode.Data.IsExplorerUnlocked = false;
        // The strip explains the lock only while its current step belongs to the explorer, so the
        // chain is put on the first such row.
        Chain.Progress.CurrentQuestIndex = Rows.FindIndex(row => row.questType == ExplorerMode.Explorer);
        game.Tap("SlideChain");
        Assert.Equal(Utils.Localize("explorer_lock_text", 13), game.LastToast);
    }

    [Fact]
    public void The_strip_counts_its_reward_and_the_offer_shows_counters_the_time_within_a_day_and_a_price()
    {
        using var game = TestGame.Start(Saves.Taught);
        var perLevel = Configs.LevelPowerConfig.GetLevelPowerData(Wallet.MonsterLevel).GoldNeedToLevelUp;
        Assert.Equal("3", UIContinousQuestPopup.RewardText(new(REWARD_TYPE.GOLD_LEVEL, 3)));
        Assert.Equal("5000", UIContinousQuestPopup.RewardText(new(REWARD_TYPE.GOLD, 5000)));
        // The amount is in hundredths of a level: 250 is worth 2.5 levels of gold. Multiplying
        // before dividing keeps the half level from being cut off.
        Assert.Equal(BigNumber.Convert(250 * perLevel / 100), UIContinousQuestPopup.RewardText(new(REWARD_TYPE.GOLD_LEVEL_DIVIDE_BY_100, 250)));

        Chain.Progress.CurrentQuestIndex = Rows.Count;
        Chain.Save();
        (Chain.Progress.hatchQuestTime, Chain.Progress.levelUpTime, Chain.Progress.winCampiagnQuestTime) = (7, 1, 0);
        // The label leaves out whole days, so 25 hours read as 01. The extra 1.5 seconds let up to
        // half a second pass before the text would drop below 01:00:01.
        Chain.Progress.TimeIapQuestEnd = UtcNow + TimeSpan.FromHours(25) + TimeSpan.FromSeconds(1.5);
        game.Tap("SlideChain");
        var popup = game.WaitFor<UIContinueQuest02Popup>();
        var offer = Chain.Current.ProductId;
        // A finished step shows its raw counter while the bar stops at 1: 7 hatches against a need
        // of 3 would read 7/3 on a full bar.
        foreach (var step in popup.GetAll<UIContinueQuest02Item>().Where(item => item.IsDone))
        {
            var bar = step.GetAll<ProgressBar>()[0];
            Assert.Equal(($"{Chain.Progress.Counter(step.Quest!.questType)}/{step.Quest.questTimeRequirement}", 1f), (bar.Label.Text, bar.Value));
        }
        Assert.Equal("01:00:01", popup.GetAll<CountdownLabel>().Single(label => label.ActiveInHierarchy).Text);
        Assert.True(game.Sees(GameStore.PriceText(offer)));

        game.Tap("Close", popup);
        game.WaitGone<UIContinueQuest02Popup>();
        var unpriced = Content.Load<ContinousQuestConfig>("tables/rewards/chain.yaml");
        var packs = unpriced.ListIapContinuousQuest;
        // Only the product id changes; type and reward are carried over, so the popup differs in
        // its price alone. The table must be in use before the popup is opened again.
        for (int i = 0; i < packs.Count; i++)
            packs[i] = new() { ContinuousQuestType = packs[i].ContinuousQuestType, iap_pack_id = "quest_chain", RewardStruct = packs[i].RewardStruct };
        ConfigController.UseInRun(unpriced);
        game.Tap("SlideChain");
        game.WaitFor<UIContinueQuest02Popup>();
        Assert.True(game.Sees(UIContinueQuest02Item.UnpricedPack));
    }
}
