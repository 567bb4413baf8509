/*
 * Two sets of JSON options serve two uses: the Standard methods work on database rows with
 * blank-start objects and day-first dates, while ParseTo, LoadData and, by default, SaveData use
 * the plain set. LoadData chains ReadFromFile into ParseTo, so a missing file becomes an empty
 * text and then the default value. jsonEncode uses neither set: it builds its text by recursion
 * through Join and Escape.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quorvax.Game.Core.Files;

/// <summary>JSON texts, and plain text files in the data folder.</summary>
public static class JsonController
{
    /// <summary>
    /// Must stay above the row options: static initialisers run in textual order, and those copy
    /// this object.
    /// </summary>
    private static readonly JsonSerializerOptions Plain = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    /// <summary>For rows of the cloud database: day-first dates, no nulls, and absent members read as zero or null.</summary>
    private static readonly JsonSerializerOptions settings = new(Plain)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new DayFirstDate() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { StartBlank } },
    };

    public static string StandardSerializeObject<T>(T value) => JsonSerializer.Serialize(value, settings);

    /// <summary>
    /// Only a text of length zero gives the default; malformed JSON, blanks alone included, throws.
    /// </summary>
    public static T? StandardDeserializeObject<T>(string json) => json.Length == 0 ? default : JsonSerializer.Deserialize<T>(json, settings);

    /// <summary>The options of the cloud rows' JSON form, for the warm-up's round trips; they are read-only once first used.</summary>
    public static JsonSerializerOptions RowOptions => settings;

    public static T? ParseTo<T>(string json) => json.Length == 0 ? default : JsonSerializer.Deserialize<T>(json, Plain);

    public static T? LoadData<T>(string fileName) => ParseTo<T>(ReadFromFile(fileName));

    /// <summary>
    /// Copies the options on each call because used options are read-only; the indented argument
    /// overrides the copy's own setting.
    /// </summary>
    public static void SaveData(object data, string fileName, bool indented = false, JsonSerializerOptions? options = null) =>
        WriteToFile(fileName, JsonSerializer.Serialize(data, new JsonSerializerOptions(options ?? Plain) { WriteIndented = indented }));

    public static string GetFilePath(string fileName) => DataManager.GetFilePath(fileName);

    public static bool IsExist(string fileName) => File.Exists(GetFilePath(fileName));

    /// <summary>
    /// Replaces the whole file if it exists.
    /// </summary>
    public static void WriteToFile(string fileName, string text) => File.WriteAllText(GetFilePath(fileName), text);

    public static string ReadFromFile(string fileName)
    {
        if (IsExist(fileName))
        {
            return File.ReadAllText(GetFilePath(fileName));
        }
        Log.Warning("File not found!");
        return "";
    }

    /// <summary>ASCII-only JSON of texts, numbers, flags, lists and maps; null when the value holds anything else.</summary>
    public static string? jsonEncode(object? value) => value switch
    {
        null => "null",
        string or char => $"\"{string.Concat(value.ToString()!.Select(Escape))}\"",
        bool flag => flag ? "true" : "false",
        System.Collections.IDictionary map => Join("{", "}", map.Keys.Cast<object>()
            .Select(key => jsonEncode(map[key]) is { } text ? $"{jsonEncode(key.ToString())}:{text}" : null)),
        System.Collections.IList list => Join("[", "]", list.Cast<object?>().Select(jsonEncode)),
        IConvertible number when value.GetType().IsPrimitive => number.ToDouble(null).ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>
    /// One null item makes the whole result null, so an unsupported value deep in a nested list or
    /// map voids the outermost text as well.
    /// </summary>
    private static string? Join(string open, string close, IEnumerable<string?> items) =>
        items.ToList() is var texts && texts.Contains(null) ? null : open + string.Join(", ", texts) + close;

    private static string Escape(char letter) => "\"\\\b\f\n\r\t".IndexOf(letter) switch
    {
        >= 0 and var known => "\\" + "\"\\bfnrt"[known],
        _ => letter is >= ' ' and <= '~' ? $"{letter}" : $"\\u{(int)letter:x4}",
    };

    private static void StartBlank(JsonTypeInfo type)
    {
        // Collections are another kind and keep their constructors; types without a usable
        // parameterless constructor have no CreateObject to replace.
        if (type is { Kind: JsonTypeInfoKind.Object, CreateObject: not null, Type.IsValueType: false })
        {
            // Skips constructors and field initialisers: a field initialised to 5 but absent from
            // the JSON reads as 0.
            type.CreateObject = () => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type.Type);
        }
    }

    private sealed class DayFirstDate : JsonConverter<DateTime>
    {
        private const string Pattern = "dd/MM/yyyy HH:mm:ss";

        /// <summary>
        /// A JSON null becomes the default DateTime; text in another layout throws instead of being
        /// guessed.
        /// </summary>
        public override DateTime Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? default
            : DateTime.TryParseExact(reader.GetString(), Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date
            : throw new JsonException($"A date must read {Pattern}");

        /// <summary>
        /// The invariant culture keeps / and : literal, as Read expects; fractions of a second are
        /// dropped.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString(Pattern, CultureInfo.InvariantCulture));
    }
}
