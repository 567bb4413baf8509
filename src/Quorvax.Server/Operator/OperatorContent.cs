/*
 * Loads the operator's YAML settings into one object and stops the start on the first fault found.
 * Load picks the folder, reads the five required files and the optional settings file through the
 * private Read, then checks values across members with Reject before it returns. A caller can
 * therefore rely on those checks for an object that came from Load. Publish then writes the mails
 * and codes into the tree. Features read files of their own from the same Folder through the
 * public Read and ReadIfAny, which check only the file's form, not its values.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvax.Server.Access;
using Quorvax.Server.Database;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Quorvax.Server.Operator;

/// <summary>What the operator sets in the YAML files of the server's content folder, read once at start.</summary>
public sealed record OperatorContent(
    ConfigFile Config, Dictionary<string, EventSchedule> Events, MailFile Mails, RedeemCode[] Codes, SimulatedInvaders Invaders)
{
    /// <summary>
    /// Disallow turns a misspelt member into a JsonException, so the start fails instead of going
    /// on with a default in its place.
    /// </summary>
    private static readonly JsonSerializerOptions Strict = new(Wire.Options)
    {
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The folder that the content was read from.</summary>
    public string Folder { get; init; } = "";

    /// <summary>How the server itself runs; a folder without its file gets the defaults.</summary>
    public ServerSettings Settings { get; init; } = new();

    /// <summary>Reads a folder, by default the shipped one; a fault names its file.</summary>
    public static OperatorContent Load(string? folder = null)
    {
        folder ??= ShippedFolder();
        var content = new OperatorContent(
            Read<ConfigFile>(folder, "config.yaml"),
            Read<Dictionary<string, EventSchedule>>(folder, "events.yaml"),
            Read<MailFile>(folder, "mails.yaml"),
            Read<RedeemCode[]>(folder, "redeem_codes.yaml"),
            Read<SimulatedInvaders>(folder, "invaders.yaml"))
        {
            Folder = folder,
            Settings = File.Exists(Path.Combine(folder, ServerSettings.File)) ? Read<ServerSettings>(folder, ServerSettings.File) : new(),
        };
        // The pattern also catches an event with no value, so this check has to stay ahead of the
        // next one, which reads Value.Windows. It refuses EveryDays 0 without EveryYears too,
        // because any length above 0 exceeds a period of 0; EventSchedule.WindowAt divides by
        // EveryDays and depends on that.
        Reject("events.yaml", "must last a while, and no longer than its period",
            content.Events.Where(e => e.Value is not { LastsDays: > 0 } run || run.LastsDays > run.PeriodDays).Select(e => e.Key));
        // Windows are open from Start up to but not including End, so an End equal to Start would
        // never open and is refused as well. Numbers 1, 2, 2 leave two distinct out of three and
        // fail.
        Reject("events.yaml", "has a window that ends before it starts, or a number that another of its windows has",
            content.Events.Where(e => e.Value.Windows.Any(w => w.End <= w.Start) || e.Value.Windows.DistinctBy(w => w.Uid).Count() < e.Value.Windows.Length)
                .Select(e => e.Key));
        Reject("config.yaml", "is also an event", content.Config.WebValues.Keys.Intersect(content.Events.Keys));
        // Publish uses these ids as row keys, and the codes below likewise.
        Reject("mails.yaml", "is not an id", content.Mails.Personal.Keys.Where(id => !TreePath.IsKey(id)));
        Reject("redeem_codes.yaml", "cannot be a code", content.Codes.Select(c => c.code).Where(code => !TreePath.IsKey(code)));
        Reject("invaders.yaml", "must start at level 1, with teams of up to six whose stars have species", content.Invaders.IsComplete ? [] : ["stages"]);
        Reject(ServerSettings.File, "is not an address or a range of addresses", content.Settings.TrustedProxies.Where(proxy => !ProxyList.IsAddress(proxy)));
        Reject(ServerSettings.File, "must be at least 2, so that one address never holds every turn",
            new[] { ("largeBodyTurns", content.Settings.LargeBodyTurns), ("uploadTurns", content.Settings.UploadTurns) }.Where(turns => turns.Item2 < 2).Select(turns => turns.Item1));
        Reject(ServerSettings.File, "must be at least 1",
            new[]
            {
                ("connectionsPerAddress", content.Settings.ConnectionsPerAddress), ("connectionsInAll", content.Settings.ConnectionsInAll),
                ("idleConnectionSeconds", content.Settings.IdleConnectionSeconds), ("roomyConnectionSeconds", content.Settings.RoomyConnectionSeconds),
                ("rowKilobytesPerDevicePerMinute", content.Settings.RowKilobytesPerDevicePerMinute),
                ("rowKilobytesPerAddressPerMinute", content.Settings.RowKilobytesPerAddressPerMinute),
                ("rowWriteTurns", content.Settings.RowWriteTurns), ("rowWriteWaitSeconds", content.Settings.RowWriteWaitSeconds),
            }.Where(bound => bound.Item2 < 1).Select(bound => bound.Item1));
        return content;
    }

    /// <summary>Puts mails and codes into the tree. Codes keep the uses they have had.</summary>
    internal void Publish(JsonTree tree)
    {
        tree.Put("Mails/GlobalMails", JsonSerializer.Serialize(Mails.Global));
        tree.ReplaceRows("Mails/PersonalMails", Mails.Personal.Select(box => (box.Key, JsonSerializer.Serialize(box.Value))));
        // The count comes from the stored row and replaces any in the YAML, so a code claimed 40
        // times out of 100 still has 60 left after a restart.
        tree.ReplaceRows("RedeemCodes", stored => Codes
            .Select(c => c with { currClaimCount = stored(c.code).Member<int>(RedeemCodeRules.Counter) })
            .Select(c => (c.code, JsonSerializer.Serialize(c))));
    }

    /// <summary>Another file of the folder, for a feature that brings its own; a fault names the file.</summary>
    public T Read<T>(string file) => Read<T>(Folder, file);

    /// <summary>As <see cref="Read{T}(string)"/>, or null when the folder does not have the file.</summary>
    public T? ReadIfAny<T>(string file) where T : class => File.Exists(Path.Combine(Folder, file)) ? Read<T>(file) : null;

    private static T Read<T>(string folder, string file)
    {
        try
        {
            // Unquoted scalars become numbers or booleans and reach the JSON as such; text made
            // only of digits needs quotes to stay text. A repeated key throws instead of one value
            // silently winning.
            var yaml = new DeserializerBuilder().WithAttemptingUnquotedStringTypeDeserialization().WithDuplicateKeyChecking().Build();
            var json = JsonSerializer.Serialize(yaml.Deserialize<object>(File.ReadAllText(Path.Combine(folder, file))));
            // An empty file becomes the JSON null and gives a null result; the exception thrown
            // here is caught below, which adds the file's name.
            return JsonSerializer.Deserialize<T>(json, Strict) ?? throw new JsonException("The file is empty.");
        }
        catch (YamlException e)
        {
            throw new InvalidDataException($"{file}, line {e.Start.Line}: {e.Message}", e);
        }
        catch (JsonException e)
        {
            // Gives the member's path, since a line number would count lines of the intermediate
            // JSON, not of the YAML.
            throw new InvalidDataException($"{file}, at {e.Path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Throws for the first name only; an empty sequence means the check passed.
    /// </summary>
    private static void Reject(string file, string fault, IEnumerable<string> names)
    {
        if (names.FirstOrDefault() is { } name)
        {
            throw new InvalidDataException($"{file}: '{name}' {fault}.");
        }
    }

    /// <summary>A published program holds the folder beside it; a build in the source tree finds the tree's, above it.</summary>
    private static string ShippedFolder()
    {
        var looked = new List<string>();
        // The nearest folder wins, and the walk ends past the root, where Parent is null.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content", "server");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }

            looked.Add(candidate);
        }

        throw new DirectoryNotFoundException($"No content/server folder lies beside or above the program: there is none at {string.Join(", ", looked)}.");
    }
}
