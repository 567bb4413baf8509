
/*
 * Builds the rule controllers in two groups and brings them up as one sequence. The shared ones
 * are fields, created by their initialisers before the constructor body runs; the modes' own are
 * collected in the constructor from the mode entries, sorted by their needs and indexed by type.
 * Construction and start are separate steps: the facade stores the finished manager in its
 * property first and calls Init afterwards, so a controller being initialised can reach the others
 * through the facade. Of looks up mode controllers, while shared ones are read from their fields.
 */
namespace Quorvax.Game.Core;

/// <summary>
/// The one instance of every rule controller, initialised and then started in the order written here, except that a controller
/// comes after those it names as used by its start. No controller's constructor may reach another.
/// </summary>
public sealed partial class ControllerManager
{
    public readonly DealLimitController DealLimitController = new();
    public readonly UserPassDataController UserPassDataController = new();
    public readonly MiniAdspassController MiniAdspassController = new();
    public readonly SummonEggController SummonEggController = new();
    public readonly CampaignMenuController CampaignMenuController = new();
    public readonly ArtifactController ArtifactController = new();
    public readonly FarmController FarmController = new();
    public readonly QuestController QuestController = new();
    public readonly AdspassController AdspassController = new();
    public readonly ShopController ShopController = new();
    public readonly MonsterDetailController MonsterDetailController = new();
    public readonly MonsterManagerController MonsterManagerController = new();
    public readonly NotificationController NotificationController = new();
    public readonly DailyRewardController DailyRewardController = new();
    public readonly UnLockGameModeController UnlockGameModeController = new();
    public readonly UIContinousQuestController UIContinousQuestController = new();
    public readonly PlayerDailyRewardController PlayerDailyRewardController = new();
    public readonly UserResourceController UserInformationController = new();
    public readonly UserCageController UserCageController = new();
    public readonly UserDailyRewardController UserDailyRewardController = new();
    public readonly MonsterDataController MonsterDataController = new();
    public readonly UserDailyGiftController UserDailyGiftController = new();
    /// <summary>
    /// The start of the mail uses the notifications, so their controller has to come first; the
    /// field order here gives the same.
    /// </summary>
    [After(typeof(NotificationController))] public readonly MailController MailController = new();
    public readonly MonsterTrialController MonsterTrialController = new();
    public readonly ThangHoaController ThangHoaController = new();
    public readonly FightDataController FightDataController = new();
    public readonly FlashSaleController FlashSaleController = new();
    public readonly UserAvatarInfoController UserAvatarInfoController = new();
    public readonly RuneController RuneController = new();
    public readonly PhoneNumberVerifyController PhoneNumberVerifyController = new();

    /// <summary>
    /// Keyed by the exact runtime class, so Of finds a controller only under its own class, not
    /// under a base class, and throws for a shared one.
    /// </summary>
    private readonly Dictionary<Type, BaseController> modeControllers = [];
    /// <summary>
    /// Init appends this list to the shared controllers, so a mode's controller can count on those
    /// being ahead of it.
    /// </summary>
    private readonly List<BaseController> modeStartOrder;

    public ControllerManager()
    {
        var shelf = new ControllerShelf();
        foreach (var mode in ModeEntry.All)
        {
            mode.AddControllers(shelf);
        }
        // Needs are matched by controller type, whichever mode brought the controller, so one mode
        // may depend on another's.
        modeStartOrder = [.. StartOrder.Sort(shelf.Placed, placed => placed.Controller.GetType(), placed => placed.After).Select(placed => placed.Controller)];
        foreach (var controller in modeStartOrder)
        {
            // Add throws on a repeated key, so two modes bringing the same controller class stop
            // the start here.
            modeControllers.Add(controller.GetType(), controller);
        }
    }

    /// <summary>A mode's controller of this run.</summary>
    public T Of<T>() where T : BaseController => modeControllers.TryGetValue(typeof(T), out var controller)
        ? (T)controller
        : throw new InvalidOperationException($"No mode brings the controller {typeof(T).Name}");

    /// <summary>The shared controllers in their order, then the modes' in the order their needs give.</summary>
    public void Init() => BaseController.BringUp([.. Registry.Fields<BaseController>(this).Select(field => field.Get()), .. modeStartOrder]);
}
