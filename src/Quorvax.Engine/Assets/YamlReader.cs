using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quorvax.Engine.Assets;

/// <summary>A table that expands its rules or builds its indexes once it has been read.</summary>
public interface ILoaded
{
    void OnLoaded();
}

/// <summary>
/// Reads YAML strictly into public fields, settable properties and constructor parameters, by name in any case.
/// An unknown key is an error, and so is a missing <c>required</c> member or constructor parameter.
/// Short forms: a list fills a constructor by position (<c>[1, 2]</c> is a vector), a scalar goes to a static
/// <c>Parse(string)</c>, a single value stands for a list of one, and <c>&lt;&lt;: *anchor</c> merges a map.
/// A member of type <see cref="YamlNode"/> is kept as it is, for <see cref="Bind"/> to read later.
/// </summary>
public sealed class YamlReader(string file)
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberInfo>> members = [];
    private static readonly ConcurrentDictionary<string, YamlNode> readAhead = [];

    public static T Read<T>(string text, string file) => (T)new YamlReader(file).Bind(Parse(text, file), typeof(T))!;

    private static readonly ConcurrentDictionary<string, YamlNode> kept = [];

    /// <summary>
    /// Keeps each text's parse for the rest of the process and hands it to every later reading of the same text. For a process
    /// that starts the game many times, as the tests do; a tree is only ever read, never changed.
    /// </summary>
    public static bool KeepsParses { get; set; }

    public static YamlNode Parse(string text, string file) =>
        readAhead.TryRemove(text, out var ready) ? ready : KeepsParses ? kept.GetOrAdd(text, _ => ParseNow(text, file)) : ParseNow(text, file);

    /// <summary>Parses a text, on any thread, for the next <see cref="Parse"/> of it.</summary>
    internal static void ReadAhead(string text, string file) => readAhead[text] = ParseNow(text, file);

    private static YamlNode ParseNow(string text, string file)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new ContentException(file, e.Start.Line, e.Message);
        }
        return stream.Documents.Count > 0 ? stream.Documents[0].RootNode : new YamlMappingNode();
    }

    public object? Bind(YamlNode node, Type type)
    {
        if (type.IsAssignableTo(typeof(YamlNode)))
            return type.IsInstanceOfType(node) ? node : throw Problem(node, $"expected a {type.Name}");
        if (node is YamlScalarNode { Style: ScalarStyle.Plain, Value: "null" or "~" })
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? throw Problem(node, "a value is needed") : null;
        type = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            object value = BindValue(node, type);
            (value as ILoaded)?.OnLoaded();
            return value;
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw Problem(node, e.GetBaseException().Message);
        }
    }

    /// <summary>Sets the members that a map names on an existing object.</summary>
    public void Fill(object target, YamlMappingNode map) => Fill(target, Entries(map));

    private object BindValue(YamlNode node, Type type)
    {
        var arguments = type.GenericTypeArguments;
        if (type.IsArray || arguments.Length == 1 && type.IsAssignableTo(typeof(IEnumerable)))
            return BindList(node, type, type.GetElementType() ?? arguments[0]);
        if (arguments.Length == 2 && type.IsAssignableTo(typeof(IEnumerable)))
            return BindDictionary(node as YamlMappingNode ?? throw Problem(node, "expected a map"), type, arguments);
        return node switch
        {
            YamlScalarNode scalar => BindScalar(scalar, type),
            YamlSequenceNode list => BindByPosition(list, type),
            _ => BindObject((YamlMappingNode)node, type),
        };
    }

    private object BindScalar(YamlScalarNode node, Type type)
    {
        string text = node.Value ?? "";
        if (type.IsEnum)
        {
            bool known = Enum.TryParse(type, text, out object? value) || Enum.TryParse(type, text, ignoreCase: true, out value);
            return known && (Enum.IsDefined(type, value!) || type.IsDefined(typeof(FlagsAttribute)))
                ? value! : throw Problem(node, $"'{text}' is not a {type.Name}");
        }
        if (type.IsAssignableTo(typeof(IConvertible)))
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        if (type == typeof(Vector2))
            return new Vector2(float.Parse(text, CultureInfo.InvariantCulture));
        var parse = type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
        return parse?.Invoke(null, [text]) ?? throw Problem(node, $"'{text}' is not a {type.Name}");
    }

    private object BindList(YamlNode node, Type type, Type itemType)
    {
        var nodes = node is YamlSequenceNode list ? list.Children : [node];
        var items = Array.CreateInstance(itemType, nodes.Count);
        for (int i = 0; i < nodes.Count; i++)
            items.SetValue(Bind(nodes[i], itemType), i);
        return type.IsInstanceOfType(items) ? items : Activator.CreateInstance(type, [items])!;
    }

    private IDictionary BindDictionary(YamlMappingNode map, Type type, Type[] arguments)
    {
        var result = (IDictionary)Activator.CreateInstance(type.IsInterface ? typeof(Dictionary<,>).MakeGenericType(arguments) : type)!;
        foreach (var (key, value) in Entries(map))
            result[Bind(key, arguments[0])!] = Bind(value, arguments[1]);
        return result;
    }

    private object BindByPosition(YamlSequenceNode list, Type type)
    {
        int count = list.Children.Count;
        var constructor = type.GetConstructors().OrderBy(c => c.GetParameters().Length)
            .FirstOrDefault(c => c.GetParameters() is var p && p.Length >= count && p.Skip(count).All(rest => rest.HasDefaultValue))
            ?? throw Problem(list, $"{count} values do not make a {type.Name}");
        return constructor.Invoke([.. constructor.GetParameters().Select((p, i) => i < count ? Bind(list[i], p.ParameterType) : p.DefaultValue)]);
    }

    private object BindObject(YamlMappingNode map, Type type)
    {
        var entries = Entries(map);
        var constructor = type.GetConstructor([]) ?? type.GetConstructors().MaxBy(c => c.GetParameters().Length);
        var parameters = constructor?.GetParameters() ?? [];
        if (type.IsValueType && parameters.Any(p => !p.HasDefaultValue && !entries.Exists(e => Names(e.Key, p.Name))))
            constructor = MembersOf(type).Values.Any(m => m is FieldInfo) ? null : constructor;

        foreach (var member in MembersOf(type).Values)
        {
            if (member.IsDefined(typeof(RequiredMemberAttribute)) && !entries.Exists(e => Names(e.Key, member.Name)))
                throw Problem(map, $"'{member.Name}' is missing");
        }
        object result = constructor is null ? Activator.CreateInstance(type)! : constructor.Invoke([.. parameters.Select(Take)]);
        Fill(result, entries);
        return result;

        object? Take(ParameterInfo parameter)
        {
            int index = entries.FindLastIndex(e => Names(e.Key, parameter.Name));
            if (index < 0)
                return parameter.HasDefaultValue ? parameter.DefaultValue : throw Problem(map, $"'{parameter.Name}' is missing");
            object? value = Bind(entries[index].Value, parameter.ParameterType);
            entries.RemoveAll(e => Names(e.Key, parameter.Name));
            return value;
        }
    }

    private void Fill(object target, List<KeyValuePair<YamlNode, YamlNode>> entries)
    {
        foreach (var (key, value) in entries)
        {
            var member = MembersOf(target.GetType()).GetValueOrDefault(key.ToString());
            if (member is FieldInfo field)
                field.SetValue(target, Bind(value, field.FieldType));
            else if (member is PropertyInfo property)
                property.SetValue(target, Bind(value, property.PropertyType));
            else
                throw Problem(key, $"{target.GetType().Name} has no field '{key}'");
        }
    }

    private static List<KeyValuePair<YamlNode, YamlNode>> Entries(YamlMappingNode map) =>
        [.. map.Children.SelectMany(e => Names(e.Key, "<<") && e.Value is YamlMappingNode merged ? Entries(merged) : [e])];

    private static bool Names(YamlNode key, string? name) => string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase);

    private static Dictionary<string, MemberInfo> MembersOf(Type type) => members.GetOrAdd(type, t =>
        t.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo { CanWrite: true })
            .DistinctBy(m => m.Name, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(m => m.Name, StringComparer.OrdinalIgnoreCase));

    private ContentException Problem(YamlNode node, string problem) => new(file, node.Start.Line, problem);
}
