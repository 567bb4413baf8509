namespace Quorvax.Game.DevTools;

/// <summary>Looks species up while authoring, and hands out the next free id.</summary>
public sealed class EditorBaseObject
{
    public List<BaseData> ListBaseData { get; } = [];

    public void UpdateData()
    {
        ListBaseData.Clear();
        ListBaseData.AddRange(Configs.BaseObjectConfig.BaseDatasTable.Values);
    }

    public uint GetNewUID() => ListBaseData.Select(row => row.UID).DefaultIfEmpty().Max() + 1;

    public BaseData? GetBaseDataByUID(int uid) => ListBaseData.Find(row => row.UID == uid);

    public List<BaseData> GetBaseDataById(string id) => ListBaseData.FindAll(row => row.MixedID == id);
}

/// <summary>Turns a list of display names into quoted lines, ready to paste into a table.</summary>
public static class UsernameProcessor
{
    public static string ProcessUsernames(string input) =>
        string.Concat(input.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(name => $"\"{name}\",\n"));
}
