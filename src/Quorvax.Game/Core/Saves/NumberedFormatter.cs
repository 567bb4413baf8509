using MessagePack;
using MessagePack.Formatters;

namespace Quorvax.Game.Core.Saves;

/// <summary>Saves a kind of an open set as its bare number, as a closed list of the same kinds was saved.</summary>
public sealed class NumberedFormatter<T> : IMessagePackFormatter<T> where T : struct, INumbered<T>
{
    public void Serialize(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options) => writer.Write(value.Value);

    public T Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) => T.FromNumber(reader.ReadInt32());
}
