using System.Reflection;
using MessagePack;

namespace Quorvax.Game.Core.Saves;

/// <summary>The save encoding: serialized, then encrypted.</summary>
public static class SaveSerializerController
{
    public static byte[] SerializationObject<T>(T data) => AESEncryptor.EncryptByteToByte(PackForFile(data), AESEncryptor.DefaultKey);

    public static T GetDeserializationObject<T>(byte[] bytes) => GetDeserializationObject<T>(bytes, AESEncryptor.DefaultKey);

    /// <summary>Safe on any thread.</summary>
    public static T GetDeserializationObject<T>(byte[] bytes, string key) =>
        DecodeWithoutCollecting.Run(bytes.Length, () => MessagePackSerializer.Deserialize<T>(AESEncryptor.DecryptByteFromBytes_Aes(bytes, key), SaveResolver.FileOptions))
        ?? throw new InvalidDataException($"The data holds no {typeof(T).Name}");

    /// <summary>
    /// As a file holds it before encryption: compressed, since a large collection repeats its member names thousands of times.
    /// Files written uncompressed read as before.
    /// </summary>
    public static byte[] PackForFile<T>(T data) => MessagePackSerializer.Serialize(data, SaveResolver.FileOptions);

    public static byte[] Pack<T>(T data) => MessagePackSerializer.Serialize(data, SaveResolver.Options);

    public static T Unpack<T>(byte[] bytes) =>
        MessagePackSerializer.Deserialize<T>(bytes, SaveResolver.Options) ?? throw new InvalidDataException($"The data holds no {typeof(T).Name}");

    /// <summary>The types of all the members that a save of this type holds, at any depth.</summary>
    public static HashSet<Type> MemberTypes(Type root)
    {
        var found = new HashSet<Type>();
        Visit(root);
        return found;

        void Visit(Type type)
        {
            var inner = type.Assembly == root.Assembly && !type.IsEnum && !type.IsArray
                ? SavedMembers.Of(type).Values.Select(member => member.FieldType)
                : type.IsArray ? [type.GetElementType()!] : type.GenericTypeArguments;
            foreach (var member in inner.Where(found.Add))
            {
                Visit(member);
            }
        }
    }

    /// <summary>
    /// Makes the serializer find its formatter for a type now, through the typed path that a save takes: the untyped one
    /// would compile entry points of its own that no save uses. Safe on any thread.
    /// </summary>
    public static void Prepare(Type type) => PrepareTyped.MakeGenericMethod(type).Invoke(null, null);

    private static readonly MethodInfo PrepareTyped =
        typeof(SaveSerializerController).GetMethod(nameof(PrepareBlank), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static void PrepareBlank<T>() =>
        MessagePackSerializer.Deserialize<T>(MessagePackSerializer.Serialize(default(T), SaveResolver.Options), SaveResolver.Options);

    /// <summary>A copy of everything a save would hold of <paramref name="data"/>.</summary>
    public static T DeepCopy<T>(T data) => Unpack<T>(Pack(data));
}
