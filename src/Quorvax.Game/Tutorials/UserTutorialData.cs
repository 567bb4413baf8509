namespace Quorvax.Game.Tutorials;

/// <summary>One flag a tutorial: 0 not shown yet, 1 done.</summary>
public sealed class UserTutorialData : BaseUserData
{
    public int ShowIntroComplete;
    public int FusionTutorialComplete;
    public int FeedTutorialComplete;
    public int LevelUpTutorialComplete;
    public int HatchEggTutorialComplete;
    public int MoveZoneComplete;
    public int ArrangeTutComplete;
    public int DonateTutComplete;
    public int ExplorerTutComplete;
    public int PosionRefusionComplete;
    public int ChallengerTutorialComplete;
    public int FarmManagerTutorialComplete;
    public int EventTutorialComplete;
    public int QuestTutorialComplete;
    public int PartyTutorialComplete;
    public int MiniAdsPassComplete;
    public int RewardCampaignComplete;
    public int RaceEventComplete;
    public int LunarisBloomComplete;
    public int AscendantTutorialComplete;
    public int SacrificeTutComplete;

    /// <summary>Reads the flags that older versions kept in the preference store; does not save.</summary>
    public void LoadDataFromDevice()
    {
        ShowIntroComplete = Prefs.GetInt(nameof(ShowIntroComplete), 0);
        FusionTutorialComplete = Prefs.GetInt(nameof(FusionTutorialComplete), 0);
        FeedTutorialComplete = Prefs.GetInt(nameof(FeedTutorialComplete), 0);
        LevelUpTutorialComplete = Prefs.GetInt(nameof(LevelUpTutorialComplete), 0);
        HatchEggTutorialComplete = Prefs.GetInt(nameof(HatchEggTutorialComplete), 0);
        MoveZoneComplete = Prefs.GetInt(nameof(MoveZoneComplete), 0);
        ArrangeTutComplete = Prefs.GetInt(nameof(ArrangeTutComplete), 0);
        DonateTutComplete = Prefs.GetInt(nameof(DonateTutComplete), 0);
        ExplorerTutComplete = Prefs.GetInt(nameof(ExplorerTutComplete), 0);
        PosionRefusionComplete = Prefs.GetInt(nameof(PosionRefusionComplete), 0);
        ChallengerTutorialComplete = Prefs.GetInt(nameof(ChallengerTutorialComplete), 0);
        FarmManagerTutorialComplete = Prefs.GetInt(nameof(FarmManagerTutorialComplete), 0);
        LunarisBloomComplete = Prefs.GetInt(nameof(LunarisBloomComplete), 0);
        SacrificeTutComplete = Prefs.GetInt(nameof(SacrificeTutComplete), 0);
    }

    /// <summary>Marks all but the race, bloom, ascension and sacrifice tutorials as done.</summary>
    public void CompleteAllTutorial()
    {
        ShowIntroComplete = FusionTutorialComplete = FeedTutorialComplete = LevelUpTutorialComplete = 1;
        HatchEggTutorialComplete = MoveZoneComplete = ArrangeTutComplete = DonateTutComplete = 1;
        ExplorerTutComplete = PosionRefusionComplete = ChallengerTutorialComplete = FarmManagerTutorialComplete = 1;
        EventTutorialComplete = QuestTutorialComplete = PartyTutorialComplete = MiniAdsPassComplete = 1;
        RewardCampaignComplete = 1;
        SaveData();
    }
}
