/*
 * Turns a whole save into one flat MessagePack map and back. Writing puts the shared members first
 * and the mode records after them; reading takes the entries in any order and picks each one's
 * type by its key alone. A null save is a single nil.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Quorvax.Game.Core.Saves;

/// <summary>A whole save: the shared records by their members' keys, then the modes' records by the keys the modes give.</summary>
internal sealed class UserConfigFormatter : IMessagePackFormatter<UserConfig?>
{
    private static readonly Lazy<SavedMemberAccess[]> Shared = new(() => SavedMemberAccess.Of(typeof(UserConfig)));

    public void Serialize(ref MessagePackWriter writer, UserConfig? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        var modes = value.ModeRecords.ToArray();
        // The header must equal the pairs written below: 5 shared members and 2 mode records give
        // 7.
        writer.WriteMapHeader(Shared.Value.Length + modes.Length);
        foreach (var member in Shared.Value)
        {
            writer.WriteRaw(member.EncodedName);
            member.Write(ref writer, value, options);
        }
        foreach (var (key, record) in modes)
        {
            writer.Write(key);
            MessagePackSerializer.Serialize(record.GetType(), ref writer, record, options);
        }
    }

    public UserConfig? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }
        // Counts one nesting level and throws past the options' limit; the decrement before the
        // return undoes it.
        options.Security.DepthStep(ref reader);
        // Members absent from the map keep what the constructor gave them.
        var config = new UserConfig();
        int count = reader.ReadMapHeader();
        for (int i = 0; i < count; i++)
        {
            string key = reader.ReadString() ?? "";
            if (Array.Find(Shared.Value, member => member.Name == key) is { } member)
            {
                member.Read(ref reader, config, options);
            }
            else if (UserConfig.ModeRecordType(key) is { } type)
            {
                if (MessagePackSerializer.Deserialize(type, ref reader, options) is BaseUserData record)
                {
                    config.PutModeRecord(type, record);
                }
            }
            else
            {
                // Steps over the unknown key's value, so that the next read lands on a key.
                reader.Skip();
            }
        }
        reader.Depth--;
        return config;
    }
}
