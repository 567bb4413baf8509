namespace Quorvax.Game.Modes.Campaign.Invasions;

/// <summary>Reads and writes the three records that every invade level keeps in the cloud.</summary>
public sealed class CampaignController : BaseController
{
    public const string ROOT_INVADE_DATA_PATH = "InvadeCampaign";

    private const int MaxIdLength = 128;

    private static readonly InvadeOpponentRole[] Roles = Enum.GetValues<InvadeOpponentRole>();

    private static DatabaseNode Root => CloudRealtimeDatabase.Ins.DBRef.Child(ROOT_INVADE_DATA_PATH);

    public static bool IsInvadeLevel(int level) => level >= 1 && Constant.INVADE_LEVEL_DIVISOR != 0 && level % Constant.INVADE_LEVEL_DIVISOR == 0;

    /// <summary>Whether a text can stand as one key of a path.</summary>
    public static bool IsUserId(string? id) =>
        id is { Length: > 0 and <= MaxIdLength } && id.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_' or ':');

    /// <summary>The level's records are only worth reading while the player has not dealt with them.</summary>
    public bool CanFightWithInvade(int campaignLevel) => IsInvadeLevel(campaignLevel) && CampaignMode.Progress.invadeData.levelSkipInvade < campaignLevel;

    /// <summary>The three invaders by role, or none unless all three records can be read.</summary>
    public async Task<Invader[]?> LoadInvasion(int campaignLevel)
    {
        try
        {
            var records = await LoadInvadeCampaignData(campaignLevel);
            return records.Contains(null) ? null : await Task.WhenAll(Roles.Select(async role =>
                new Invader(role, records[(int)role]!, await LoadInvadeCampaignUser(records[(int)role]!.UserId))));
        }
        catch (CloudException failure)
        {
            Log.Error($"The invasion of level {campaignLevel} could not be read: {failure.Message}");
            return null;
        }
    }

    /// <summary>By role; a record that is not valid counts as missing.</summary>
    public Task<InvadeCampaignData?[]> LoadInvadeCampaignData(int campaignLevel) => Task.WhenAll(Roles.Select(role =>
        Read<InvadeCampaignData>(RecordNode(campaignLevel, role), record => record.IsValidFor(campaignLevel))));

    /// <summary>A win fills every vacant role, and takes the role it was fought for by being strictly faster or stronger.</summary>
    public async Task EnterRecord(InvadeCampaignData mine, InvadeCampaignUser card, InvadeOpponentRole foughtRole)
    {
        var held = await LoadInvadeCampaignData(mine.CampiagnData.level);
        foreach (var role in Roles.Where(role => held[(int)role] is not { } theirs || role == foughtRole && Beats(theirs)))
        {
            SaveInvadeData(role, card, mine).Forget();
            Log.Info($"Push {role}");
        }

        bool Beats(InvadeCampaignData theirs) => foughtRole switch
        {
            InvadeOpponentRole.SpeedRunner => mine.TimePassCampaign < theirs.TimePassCampaign,
            InvadeOpponentRole.OverPower => mine.TeamPower > theirs.TeamPower,
            _ => false,
        };
    }

    private static Task<InvadeCampaignUser?> LoadInvadeCampaignUser(string userId) =>
        Read<InvadeCampaignUser>(Root.Child($"User/{userId}"), card => card.UserId == userId && card.UserName != null);

    private static async Task SaveInvadeData(InvadeOpponentRole role, InvadeCampaignUser card, InvadeCampaignData record)
    {
        await RecordNode(record.CampiagnData.level, role).SetRawJson(JsonController.StandardSerializeObject(record));
        await Root.Child($"User/{card.UserId}").SetRawJson(JsonController.StandardSerializeObject(card));
    }

    private static DatabaseNode RecordNode(int level, InvadeOpponentRole role) => Root.Child($"Data/{level}/{role}User");

    private static async Task<T?> Read<T>(DatabaseNode node, Predicate<T> isValid) where T : class
    {
        var found = await node.Get();
        try
        {
            return JsonController.StandardDeserializeObject<T>(found.Json) is { } value && isValid(value) ? value : null;
        }
        catch (System.Text.Json.JsonException failure)
        {
            Log.Error($"{node.Query.Path} cannot be read: {failure.Message}");
            return null;
        }
    }
}
