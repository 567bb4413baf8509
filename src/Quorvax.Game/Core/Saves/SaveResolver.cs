using System.Collections.Concurrent;
using System.Reflection;
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// What a save holds of a type: public fields and public auto-properties, unless marked [NonSerialized], each under its name or
/// its <see cref="SaveKeyAttribute"/>; the numbers that modes keep in it (<see cref="ModeCounts"/>) are members by their own keys.
/// </summary>
internal static class SavedMembers
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Cache = new();

    public static Dictionary<string, FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Find);

    private static Dictionary<string, FieldInfo> Find(Type type)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        var fields = type.GetFields(Public).Select(field => (Name: KeyOf(field, field.Name), Field: (FieldInfo?)field));
        var properties = type.GetProperties(Public).Select(property => (Name: KeyOf(property, property.Name),
            Field: property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", BindingFlags.NonPublic | BindingFlags.Instance)));
        return fields.Concat(properties)
            .Where(member => member.Field is { } field && !field.IsDefined(typeof(NonSerializedAttribute)))
            .Where(member => !member.Field!.FieldType.IsAssignableTo(typeof(Delegate)) && member.Field.FieldType != typeof(ModeCounts))
            .DistinctBy(member => member.Name)
            .ToDictionary(member => member.Name, member => member.Field!);
    }

    private static string KeyOf(MemberInfo member, string name) => member.GetCustomAttribute<SaveKeyAttribute>()?.Key ?? name;
}

/// <summary>
/// The name under which a save holds a member, when it is not the member's own: a member renamed keeps the key it was saved
/// under, and saves written before the rename read as before.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SaveKeyAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}

/// <summary>
/// Encodes our own types as maps by member name, so that members can come and go between versions; a type that names its own
/// formatter is written by that.
/// </summary>
internal sealed class SaveResolver : IFormatterResolver
{
    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(new SaveResolver())
        .WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>The save encoding's options: compressed when written, and read whether compressed or not.</summary>
    public static readonly MessagePackSerializerOptions FileOptions = Options.WithCompression(MessagePackCompression.Lz4BlockArray);

    public IMessagePackFormatter<T>? GetFormatter<T>() => Formatter<T>.Instance;

    private static class Formatter<T>
    {
        public static readonly IMessagePackFormatter<T>? Instance = AttributeFormatterResolver.Instance.GetFormatter<T>() ??
            (typeof(T) is { IsEnum: false, IsArray: false, Namespace: { } space } && space.StartsWith(nameof(Quorvax), StringComparison.Ordinal)
                ? new MemberFormatter<T>()
                : NativeDateTimeResolver.Instance.GetFormatter<T>() ?? StandardResolver.Instance.GetFormatter<T>());
    }

    // The key under which a value names its subtype; outside the generic formatter, whose statics its shared code looks up.
    private const string TypeKey = "$type";

    private static readonly byte[] TypeKeyBytes = System.Text.Encoding.UTF8.GetBytes(TypeKey);

    private sealed class MemberFormatter<T> : IMessagePackFormatter<T>
    {
        // The type itself, which most values are, without a look-up by type for each of thousands; kept on the instance,
        // which the shared code of a generic reaches without a look-up of its statics.
        private readonly Type own = typeof(T);
        private SavedMemberAccess[]? ownMembers;
        private Func<object>? ownConstructor;

        // A sealed type has no subtype for a file to name, so its values are not searched for one ahead of their members.
        private readonly bool hasSubtypes = !typeof(T).IsSealed;

        private SavedMemberAccess[] OwnMembers => ownMembers ??= SavedMemberAccess.Of(own);

        // A file can only name a subtype that is declared beside T.
        private static readonly Lazy<ILookup<string, Type>> Subtypes = new(() => typeof(T).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
            .ToLookup(type => type.Name));

        public void Serialize(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options)
        {
            if (value is null)
            {
                writer.WriteNil();
                return;
            }
            var type = value.GetType();
            var members = type == own ? OwnMembers : SavedMemberAccess.Of(type);
            var retired = (value as IKeepsRetiredMembers)?.Retired;
            writer.WriteMapHeader(members.Length + (type == own ? 0 : 1) + (retired?.Count ?? 0));
            if (type != own)
            {
                writer.Write(TypeKey);
                writer.Write(Subtype(type.Name).Name);
            }
            foreach (var member in members)
            {
                writer.WriteRaw(member.EncodedName);
                member.Write(ref writer, value, options);
            }
            // Written back until the record that took the member over has taken it, so that no copy of the save loses it.
            foreach (var (name, raw) in retired ?? [])
            {
                writer.Write(name);
                writer.WriteRaw(raw);
            }
        }

        public T Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            if (reader.TryReadNil())
            {
                return default!;
            }
            options.Security.DepthStep(ref reader);
            var count = reader.ReadMapHeader();
            var type = own;
            if (hasSubtypes && count > 0)
            {
                var ahead = reader.CreatePeekReader();
                if (ahead.TryReadStringSpan(out var key) ? key.SequenceEqual(TypeKeyBytes) : ahead.ReadString() == TypeKey)
                {
                    type = Subtype(ahead.ReadString() ?? "");
                }
            }
            var (value, members) = type == own
                ? ((ownConstructor ??= SavedMemberAccess.Constructor(own))(), OwnMembers)
                : (SavedMemberAccess.Construct(type), SavedMemberAccess.Of(type));
            int guess = 0;
            var keeper = value as IKeepsRetiredMembers;
            for (var i = 0; i < count; i++)
            {
                var name = keeper is null ? null : reader.CreatePeekReader().ReadString();
                if (SavedMemberAccess.Next(members, ref guess, ref reader, TypeKeyBytes, out var isTypeKey) is { } member)
                {
                    member.Read(ref reader, value, options);
                }
                else if (keeper is not null && name is not (null or TypeKey))
                {
                    keeper.Retired[name] = System.Buffers.BuffersExtensions.ToArray(reader.ReadRaw());
                }
                else if (isTypeKey && !hasSubtypes)
                {
                    // The type named by a sealed type's value must still be the type itself.
                    Subtype(reader.ReadString() ?? "");
                }
                else
                {
                    reader.Skip();
                }
            }
            reader.Depth--;
            return (T)value;
        }

        private static Type Subtype(string name) => Subtypes.Value[name].ToArray() is [var only]
            ? only
            : throw new MessagePackSerializationException($"'{name}' does not name one kind of {typeof(T).Name}");
    }
}
