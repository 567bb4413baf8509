using System.Globalization;
using System.Reflection;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// An open set of kinds kept by number: the kinds are the <c>public static readonly</c> fields of the type, and of the modes'
/// classes (<see cref="ModeEntry"/>) for the kinds that a mode brings. The number is what saves store; the field's name, or the key it carries (<see cref="SaveKeyAttribute"/>), is what tables write.
/// </summary>
public interface INumbered<TSelf> where TSelf : struct, INumbered<TSelf>
{
    int Value { get; }

    static abstract TSelf FromNumber(int value);
}

/// <summary>The declared kinds of <typeparamref name="T"/>, by name and by number.</summary>
public static class Numbered<T> where T : struct, INumbered<T>
{
    // Declared on the type itself, or by a mode on its class.
    private static readonly Lazy<FieldInfo[]> Fields = new(() => [.. ModeEntry.All.Select(mode => mode.GetType()).Prepend(typeof(T))
        .SelectMany(owner => owner.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        .Where(field => field.FieldType == typeof(T))]);

    private static readonly Lazy<Dictionary<string, T>> ByName = new(() =>
        Fields.Value.ToDictionary(KeyOf, field => (T)field.GetValue(null)!, StringComparer.Ordinal));

    // Read from the fields in a loop rather than from the names: a screen's first frame may name a kind, and the framework's
    // code that walks a dictionary of our own values would be compiled on that frame.
    private static readonly Lazy<Dictionary<int, string>> Names = new(() =>
    {
        var names = new Dictionary<int, string>();
        var holders = new Dictionary<int, FieldInfo>();
        foreach (var field in Fields.Value)
        {
            var number = ((T)field.GetValue(null)!).Value;
            if (!holders.TryAdd(number, field))
            {
                throw new InvalidOperationException($"The {typeof(T).Name} number {number} is given to both {HolderOf(holders[number])} and {HolderOf(field)}");
            }
            names.Add(number, KeyOf(field));
        }
        return names;
    });

    /// <summary>Every declared kind, by number.</summary>
    public static IEnumerable<T> All => ByName.Value.Values.OrderBy(kind => kind.Value);

    /// <summary>A kind by its name, in any case, or by its number.</summary>
    public static T Parse(string text)
    {
        if (ByName.Value.TryGetValue(text, out var kind))
        {
            return kind;
        }
        if (ByName.Value.FirstOrDefault(pair => string.Equals(pair.Key, text, StringComparison.OrdinalIgnoreCase)) is { Key: not null } named)
        {
            return named.Value;
        }
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && Names.Value.ContainsKey(number)
            ? T.FromNumber(number)
            : throw new FormatException($"'{text}' is not a {typeof(T).Name}");
    }

    private static string HolderOf(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";

    private static string KeyOf(FieldInfo field) => field.GetCustomAttribute<SaveKeyAttribute>()?.Key ?? field.Name;

    /// <summary>The kind's name, or its number if no field names it.</summary>
    public static string NameOf(T kind) => Names.Value.TryGetValue(kind.Value, out var name) ? name : kind.Value.ToString(CultureInfo.InvariantCulture);
}
