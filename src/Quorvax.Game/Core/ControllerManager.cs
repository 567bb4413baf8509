
namespace Quorvax.Game.Core;

/// <summary>
/// The one instance of every rule controller, initialised and then started in order of place. A feature declares its controller
/// in a part of this class in its own folder. No controller's constructor may reach another.
/// </summary>
public sealed partial class ControllerManager
{
    [Order(1)] public readonly DealLimitController DealLimitController = new();
    [Order(2)] public readonly UserPassDataController UserPassDataController = new();
    [Order(7)] public readonly MiniAdspassController MiniAdspassController = new();
    [Order(8)] public readonly SummonEggController SummonEggController = new();
    [Order(9)] public readonly CampaignMenuController CampaignMenuController = new();
    [Order(10)] public readonly ArtifactController ArtifactController = new();
    [Order(12)] public readonly FarmController FarmController = new();
    [Order(13)] public readonly QuestController QuestController = new();
    [Order(14)] public readonly AdspassController AdspassController = new();
    [Order(15)] public readonly ShopController ShopController = new();
    [Order(16)] public readonly MonsterDetailController MonsterDetailController = new();
    [Order(19)] public readonly MonsterManagerController MonsterManagerController = new();
    [Order(20)] public readonly NotificationController NotificationController = new();
    [Order(21)] public readonly DailyRewardController DailyRewardController = new();
    [Order(23)] public readonly UnLockGameModeController UnlockGameModeController = new();
    [Order(24)] public readonly UIContinousQuestController UIContinousQuestController = new();
    [Order(25)] public readonly PlayerDailyRewardController PlayerDailyRewardController = new();
    [Order(33)] public readonly UserResourceController UserInformationController = new();
    [Order(35)] public readonly UserCageController UserCageController = new();
    [Order(36)] public readonly UserDailyRewardController UserDailyRewardController = new();
    [Order(37)] public readonly MonsterDataController MonsterDataController = new();
    [Order(38)] public readonly UserDailyGiftController UserDailyGiftController = new();
    [Order(39)] public readonly MailController MailController = new();
    [Order(40)] public readonly MonsterTrialController MonsterTrialController = new();
    [Order(42)] public readonly ThangHoaController ThangHoaController = new();
    [Order(43)] public readonly FightDataController FightDataController = new();
    [Order(46)] public readonly FlashSaleController FlashSaleController = new();
    [Order(47)] public readonly UserAvatarInfoController UserAvatarInfoController = new();
    [Order(50)] public readonly RuneController RuneController = new();
    [Order(53)] public readonly PhoneNumberVerifyController PhoneNumberVerifyController = new();

    private readonly Dictionary<Type, BaseController> modeControllers = [];
    private readonly List<BaseController> modeStartOrder;

    public ControllerManager()
    {
        var shelf = new ControllerShelf();
        foreach (var mode in ModeEntry.All)
        {
            mode.AddControllers(shelf);
        }
        modeStartOrder = [.. StartOrder.Sort(shelf.Placed, placed => placed.Controller.GetType(), placed => placed.After).Select(placed => placed.Controller)];
        foreach (var controller in modeStartOrder)
        {
            modeControllers.Add(controller.GetType(), controller);
        }
    }

    /// <summary>A mode's controller of this run.</summary>
    public T Of<T>() where T : BaseController => modeControllers.TryGetValue(typeof(T), out var controller)
        ? (T)controller
        : throw new InvalidOperationException($"No mode brings the controller {typeof(T).Name}");

    /// <summary>The shared controllers in order of place, then the modes' in the order their needs give.</summary>
    public void Init() => BaseController.BringUp([.. Registry.Fields<BaseController>(this).Select(field => field.Get()), .. modeStartOrder]);
}
