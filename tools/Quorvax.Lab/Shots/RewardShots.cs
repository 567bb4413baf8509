/*
 * Takes shots of rewards, the calendar, quests, the quest chain and mail. Each method starts its
 * own game from the early save and shares no fields with the others. Most bring about their state
 * by calling controllers and records directly, then open the popup that shows it and take the
 * shot. State has to be in place before the popup opens or is reloaded, which sets the order of
 * calls in most methods.
 */
namespace Quorvax.Lab.Shots;

/// <summary>Reward cells and popups, the calendar, quests and mail.</summary>
internal static class RewardShots
{
    [Shot]
    private static void Kinds(Studio studio)
    {
        studio.Start(Saves.Early);
        // The cells come from the enum itself, so a new reward kind joins the grid without a
        // change here. They share one item id and the amount 25, and stand in eight columns.
        studio.Sheet().With(Kit.Grid(8, Enum.GetValues<REWARD_TYPE>().Select(kind => new ItemInfo(116).ShowItem(kind, 25))));
        studio.Take("reward_kinds");
    }

    [Shot]
    private static void Received(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        // The order of these rows matters: the taps below go by index, where cells[3] has to open
        // the artifact's card and cells[4] the rune's. A row added before them shifts both.
        foreach (var row in (string[])["DIAMOND 250", "RARE_EGG 3", "MONSTER 1226", "ARTIFACT_EPIC 1", "RUNE_LEGEND 1", "GOLD_LEVEL 20", "DICE 5"])
            Facade.Ins.RewardClaimer.ClaimReward(RewardStruct.Parse(row));
        var cells = game.WaitFor<UIRewardPopupExtend>().Cells;
        game.Wait(2);
        game.Tap(cells[0]);
        game.Wait(0.3);
        studio.Take("reward_received");
        game.Tap("TapOut");
        game.Tap(cells[3]);
        var card = game.WaitFor<Popup_Artifact_Info>();
        studio.Take("reward_artifact");
        game.Tap("Close", card);
        game.Tap(cells[4]);
        game.WaitFor<Popup_RuneInfo>();
        studio.Take("reward_rune");
    }

    [Shot]
    private static void Cards(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        Dialog.uIItemInfomationDialog.ShowMonsterSkillInfomation(Configs.MonsterSkillConfig.GetSkillBySkillId(SkillId.Meteorite, 3)!);
        var card = game.WaitFor<Popup_Item_Infomation>();
        studio.Take("reward_skill");
        game.Tap("Close", card);
        game.Open<DynamicShowRewardPopup>(list =>
            list.ShowRewardsAndClaim([.. Configs.DailyRewardConfig.ListDailyRewards], closeAndClaim: false, Utils.Localize("reward_received")));
        studio.Take("reward_list");
    }

    [Shot]
    private static void Calendar(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        // The claim and the pack come before the restart, which moves two days on; the daily gift
        // is expected right after it. That gift is claimed before the calendar is opened.
        Controllers.UserDailyRewardController.Claim(1);
        Facade.Ins.RewardClaimer.ClaimIAPPack(new PurchaseRewardStruct("vippack3"));
        game.Restart(TimeSpan.FromDays(2));
        var gift = game.WaitFor<UIPlayerDailyReceive>();
        studio.Take("daily_diamonds");
        game.Tap("claim", gift);
        game.Wait(2);
        game.Open<UIDailyRewardPopup>();
        studio.Take("daily_calendar");
    }

    [Shot]
    private static void Quests(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        var progress = Records.QuestData.UserQuestData;
        progress.CompleteMission(QuestType.FusionMonsters, 15);
        progress.CompleteMission(QuestType.PassCampiagn, 3);
        PlayerRewardClaimer.BlockShowRewardPopup = true;
        Controllers.QuestController.ClaimAllQuest(QuestGroup.Day);
        Controllers.QuestController.ClaimMilestone(QuestGroup.Day, Configs.QuestConfig.DayQuest.ListPointRewards[0], default);
        // This progress is added after the claims, so ClaimAllQuest can't sweep it up. The list
        // then shows the hatching quest beside those already claimed.
        progress.CompleteMission(QuestType.HatchEgg, 12);
        game.Wait(3);
        game.Open<DailyQuestPopup>();
        game.Wait(0.3);
        studio.Take("quests_daily");
        game.Tap("quest_tab_achievement");
        game.Wait(0.8);
        studio.Take("quests_achievements");
    }

    [Shot]
    private static void Chain(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        Ui.uiContinuousQuestPopup.Hack();
        studio.Take("chain_ready");
        // An index equal to Count lies one past the last quest, so the chain has no step left.
        // With that saved, the tap on the chain brings up the offer popup instead of a step.
        Controllers.UIContinousQuestController.Progress.CurrentQuestIndex = Configs.ContinuousQuestConfig.ListContinuosQuestDatas.Count;
        Controllers.UIContinousQuestController.Save();
        game.Tap("SlideChain");
        var offer = game.WaitFor<UIContinueQuest02Popup>();
        studio.Take("chain_offer");
        game.Tap("Close", offer);
        game.Wait(1);
        studio.Take("chain_slid");
    }

    /// <summary>The chain at its campaign step, ready to claim: the claim button narrows the step's words.</summary>
    [Shot]
    private static void ChainCampaign(Studio studio)
    {
        studio.Start(Saves.Early);
        var chain = Controllers.UIContinousQuestController;
        var campaign = Quorvax.Game.Modes.Campaign.CampaignMode.WinCampiagn;
        // FindIndex takes the first campaign step, wherever the config places it. The popup
        // doesn't follow the index by itself, so LoadCurrentQuest is called before the shot.
        chain.Progress.CurrentQuestIndex = Configs.ContinuousQuestConfig.ListContinuosQuestDatas.FindIndex(quest => quest.questType == campaign);
        Ui.uiContinuousQuestPopup.Hack();
        Ui.uiContinuousQuestPopup.LoadCurrentQuest();
        studio.Take("chain_campaign_ready");
        // Each kind of step ready to claim, whose words the claim button narrows the most.
        var quests = Configs.ContinuousQuestConfig.ListContinuosQuestDatas;
        // Distinct leaves one entry for each kind, so a kind used by several steps is shown once,
        // at its first step. The campaign kind is left out because its shot was taken above.
        foreach (var kind in quests.Select(quest => quest.questType).Distinct().Where(kind => kind != campaign).ToList())
        {
            chain.Progress.CurrentQuestIndex = quests.FindIndex(quest => quest.questType == kind);
            // Counter returns a reference, so the addition lands in the saved progress itself. The
            // 100 is meant to carry the step past its goal; a step that asks for more would not
            // show as ready.
            chain.Progress.Counter(kind) += 100;
            Ui.uiContinuousQuestPopup.LoadCurrentQuest();
            studio.Take($"chain_ready_{kind}".ToLowerInvariant());
        }
    }

    [Shot]
    private static void Mailbox(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        var box = Controllers.MailController;
        // The first mail serves as the pattern for the added ones, so the list must hold one
        // before it is read.
        game.WaitUntil(() => box.UserMailData.listEmails.Count > 0);
        var welcome = box.UserMailData.listEmails[0];
        // The copies differ from the welcome mail in their UID, which ReadMail and ClaimRewardMail
        // use to find them. Mail 50 carries the whole daily calendar as rewards, and mail 51 is
        // read and claimed, so the list shows both conditions.
        box.AddMail(welcome with { UID = 50, listRewards = [.. Configs.DailyRewardConfig.ListDailyRewards] });
        box.AddMail(welcome with { UID = 51 });
        box.ReadMail(51);
        box.ClaimRewardMail(51);
        game.Open<UIMailPopup>();
        studio.Take("mail_list");
        game.Tap(game.All<UIMailItem>()[0]);
        game.WaitFor<UIMailDetailPopup>();
        studio.Take("mail_detail");
    }

    /// <summary>The mailbox once every mail is claimed from the list, none of them opened: no mark on a row or the envelope.</summary>
    [Shot]
    private static void MailboxClaimed(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        var box = Controllers.MailController;
        game.WaitUntil(() => box.UserMailData.listEmails.Count > 0);
        var welcome = box.UserMailData.listEmails[0];
        box.AddMail(welcome with { UID = 50, listRewards = [.. Configs.DailyRewardConfig.ListDailyRewards] });
        // The flag is static and outlives the popup. It is raised before claim_all so that no
        // reward popup covers the list, and lowered once the shot is taken.
        PlayerRewardClaimer.BlockShowRewardPopup = true;
        var popup = game.Open<UIMailPopup>();
        game.Tap("claim_all", popup);
        game.Wait(1.5);
        studio.Take("mail_claimed");
        PlayerRewardClaimer.BlockShowRewardPopup = false;
    }
}
