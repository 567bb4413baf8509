using MessagePack;

namespace Quorvax.Game.Core.Saves;

/// <summary>The save encoding: serialized, then encrypted.</summary>
public static class SaveSerializerController
{
    public static byte[] SerializationObject<T>(T data) => AESEncryptor.EncryptByteToByte(Pack(data), AESEncryptor.DefaultKey);

    public static T GetDeserializationObject<T>(byte[] bytes) => Unpack<T>(AESEncryptor.DecryptByteFromBytes_Aes(bytes, AESEncryptor.DefaultKey));

    public static byte[] Pack<T>(T data) => MessagePackSerializer.Serialize(data, SaveResolver.Options);

    public static T Unpack<T>(byte[] bytes) =>
        MessagePackSerializer.Deserialize<T>(bytes, SaveResolver.Options) ?? throw new InvalidDataException($"The data holds no {typeof(T).Name}");

    /// <summary>A copy of everything a save would hold of <paramref name="data"/>.</summary>
    public static T DeepCopy<T>(T data) => Unpack<T>(Pack(data));
}
