using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Testing;

/// <summary>Brings about, on <see cref="Saves.Taught"/>, the moment at which each later lesson starts. For tests and pictures alike.</summary>
public static class LessonOccasions
{
    extension(TestGame game)
    {
        /// <summary>Starts the level-up lesson, with gold for many levels.</summary>
        public void LoseFirstFight()
        {
            TutorialManager.LevelUpTutorialComplete = TutorialManager.HatchEggTutorialComplete = 0;
            Wallet.AddGold(50_000);
            Wallet.CampaignLevel = 8;
            game.Own([1007]);
            game.OpenCampaign();
            game.FieldMonsters(1);
            game.Tap("fight_start");
            game.WaitUntil(() => game.IsInLesson, 90);
        }

        /// <summary>Starts the calendar lesson.</summary>
        public void LeaveCampaign()
        {
            TutorialManager.HatchEggTutorialComplete = 0;
            Wallet.CampaignLevel = 8;
            game.OpenCampaign();
            game.Tap("CloseFight");
        }

        /// <summary>Fuses two starters, which makes this many fusions, and closes the card.</summary>
        public void FuseStarters(int fusionCount)
        {
            Records.UserDataInfo.FusionCount = fusionCount - 1;
            var pair = game.Own([1007, 1011]);
            game.Seat(pair[0], pair[1]);
            game.Tap("Fuse");
            var card = game.WaitFor<UIMonsterInforPopup>();
            game.Shown<UIAdPassPopup>()?.DeActive();
            game.Tap(card.closeBtn);
        }

        public void EarnPotionLesson()
        {
            TutorialManager.PosionRefusionComplete = 0;
            game.Own([1202, 7001]);
            game.FuseStarters(5);
        }

        /// <summary>Starts the move lesson, or after it the sacrifice lesson.</summary>
        public void HatchIntoFullCage()
        {
            Records.CageData.UnlockCage(1);
            game.Own(Enumerable.Range(0, game.Cage.CanHoldNumberMonster()).Select(i => 1006u + (uint)i % 7));
            game.Tap("EggNORMAL");
        }

        public void AskAboutExplorerQuest()
        {
            ExplorerMode.ExplorerTutComplete = 0;
            ExplorerMode.Data.UnlockExplorer();
            var chain = Controllers.UIContinousQuestController;
            while (chain.Current.questType != ExplorerMode.Explorer)
                chain.Progress.CurrentQuestIndex++;
            chain.Save();
            game.Tap("SlideChain");
        }

        /// <summary>Claims the strip's first quest; with a hundred stars that starts the donation lesson.</summary>
        public void ClaimQuestHolding(int stars)
        {
            TutorialManager.DonateTutComplete = 0;
            Wallet.AddStar(stars - (int)Wallet.GetStar());
            Ui.uiContinuousQuestPopup.Hack();
            game.Tap("ClaimChain");
        }

        public void InspectMutantWithBloom()
        {
            (TutorialManager.LunarisBloomComplete, Wallet.NumLunaris) = (0, 1);
            HomeBoard.ShowDetails(game.OwnMonster(1020, MutantType.Skin));
            game.Frames(2);
        }

        public void ReachFirstMilestone()
        {
            (CampaignMode.RewardCampaignComplete, Wallet.CampaignLevel) = (0, 2);
            game.Own([1202]);
            game.OpenCampaign();
        }
    }
}
