namespace Quorvax.Game.Core;

public sealed partial class UserConfig
{
    /// <summary>The player's data as it stands: the live root, or before the load one read from the record files.</summary>
    public static UserConfig OnDevice()
    {
        if (Records.IsLive)
        {
            return Records;
        }
        var root = new UserConfig();
        foreach (var field in root.Fields)
        {
            var type = field.Info.FieldType;
            field.Info.SetValue(root, DataManager.LoadOrRecover<BaseUserData>(type.Name, type));
        }
        return root;
    }

    /// <summary>The id that the data on this device belongs to.</summary>
    public static string OwnerOnDevice() => DataManager.Load<ListUserBaseInfomationData>(nameof(ListUserBaseInfomationData)).UIDSystem;
}
