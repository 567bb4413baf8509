using System.Globalization;

namespace Quorvax.Game.Core;

/// <summary>The service locator, and the root object of the running game. It decides the order of start-up.</summary>
public sealed class Facade : SceneSingleton<Facade>
{
    private const float AutosaveSeconds = 60;

    private static readonly RunLocal<double> nextRatingOfRun = new();
    private static ref double nextRating => ref nextRatingOfRun.Value;

    /// <summary>During a restart the old facade answers until the new one is made.</summary>
    public static new Facade Ins => Registered ?? throw new InvalidOperationException("The game has not been started.");

    public ConfigController ConfigController { get; } = new();

    public PlayerData PlayerData { get; } = new();

    public CoroutineManager CoroutineManager { get; } = new();

    public SummonManager SummonManager { get; } = new();

    public DateTimeManager DateTimeManager { get; } = new();

    public AuthManager AuthManager { get; } = new();

    public RemoteConfigManager RemoteConfigManager { get; } = new();

    public TrackingManager TrackingManager { get; } = new();

    public PlayerRewardClaimer RewardClaimer { get; } = new();

    public ControllerManager ControllerManager { get; private set; } = null!;

    /// <summary>Developer switch: some screens show test buttons.</summary>
    public bool isHackMode => AppSettings.Current.HackMode;

    public bool isTaskSetupDone { get; private set; }

    /// <summary>The date whose 64-bit binary form is the number in the text; throws when it is none.</summary>
    public static DateTime ParseDateTime(string text) => DateTime.FromBinary(long.Parse(text, CultureInfo.InvariantCulture));

    /// <summary>Asks for a store rating 3 seconds from now, at most once in 30 seconds.</summary>
    public static void RateApp()
    {
        if (Clock.Real < nextRating)
        {
            return;
        }
        nextRating = Clock.Real + 30;
        Tween.AfterReal(3, () => DeviceServices.Current.RequestRating());
    }

    public void OnSaveProgressGame()
    {
        // A detached root has been deleted or replaced, and must never reach the saved game; nor may new values that stand in
        // for a record that could not be read.
        if (!ConfigController.UserConfig.IsLive || DataManager.UnreadableFiles.Count > 0)
        {
            return;
        }
        if (AuthManager.IsAuthenticated())
        {
            Log.Info("Save Game Auto ");
            AuthManager.SaveGame(DataManager.GetSerializationData(Records), Constant.SystemFileSaveGame);
        }
    }

    public void SaveBackupDataForUser() =>
        DataManager.SaveBytes(DataManager.GetSerializationData(UserConfig.OnDevice()), $"user_backup_{Clock.DeviceNow.ToLong()}");

    // The resident components are those marked [Resident], wherever they are declared; the facade's own come last.
    protected override Node Build() => new SceneObject("Game").Stretch().With([.. Registry.Residents(isHackMode), CoroutineManager]);

    protected override void Start()
    {
        GameManager.Ins.Stopping += RewardClaimer.SettlePendingGrants;
        Run(TaskSetup());
    }

    private IEnumerator<Wait> TaskSetup()
    {
        // Decoding a large collection takes frames: the disk does it while the loading screen goes on drawing.
        var recordsRead = DataManager.ReadRecordsAhead([.. ConfigController.UserConfig.AllRecords.Select(record => record.GetName())]);
        DateTimeManager.Init().Forget();
        PlayerData.IsFirstOpenGame = false;
        AuthManager.Login();
        var version = new ValidVersionManager();
        version.Init();
        yield return Wait.Until(() => version.isLoadDone && DateTimeManager.isLoadDone && AuthManager.isProcessAuthDone && recordsRead());
        if (!GameLoader.Attempt(InitGame))
        {
            yield break;
        }
        isTaskSetupDone = true;
        CoroutineManager.Run(SaveDataAuto());
        RemoteConfigManager.Init();
    }

    private void InitGame()
    {
        Log.Info("INIT GAME");
        TutorialManager.onTutorial = false;
        ConfigController.LoadDatas();
        CloudManager.LogEvent("init_data");
        Log.Info("User data loaded");

        ControllerManager = new ControllerManager();
        ControllerManager.Init();
        LocalizeManager.Ins.Init();

        AddChild(new UIManager()).InitAll();

        TrackingManager.Init();

        ControllerManager.NotificationController.CheckShowAllNotiOnStartGame();

        Log.Info("Init game Successfully");
        CloudManager.LogEvent(CloudManager.m_init_game_success);
        EventHandler.ExecuteEvent(EventID.m_on_game_inited);
    }

    private IEnumerator<Wait> SaveDataAuto()
    {
        while (true)
        {
            yield return Wait.Seconds(AutosaveSeconds);
            Log.Guard(OnSaveProgressGame);
        }
    }
}
