using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>Opens the gold mine as a player who may: campaign above its level, two days of play, and the operator's switch.</summary>
    public pfb_GoldMine EnterGoldMine()
    {
        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 30);
        Controllers.QuestController.Counters(QuestGroup.Achievement).Login = Math.Max(2, Controllers.QuestController.Counters(QuestGroup.Achievement).Login);
        Controllers.GoldMineController.UnlockGoldMine();
        Constant.OpenGoldMine = true;
        return EnterMode<pfb_GoldMine>("gold_mine");
    }
}
