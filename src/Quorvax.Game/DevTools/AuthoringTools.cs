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
public sealed class UsernameProcessor(string? usernamesText, bool saveToFile = true, string outputFileName = "FormattedUsernames.txt")
{
    public static string ProcessUsernames(string input) =>
        string.Concat(input.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(name => $"\"{name}\",\n"));

    public void RunName()
    {
        if (usernamesText is null)
        {
            Log.Error("Please assign a text file containing usernames!");
        }
        ProcessTextFile();
    }

    public void ProcessTextFile()
    {
        if (usernamesText is null)
        {
            return;
        }
        if (saveToFile)
        {
            JsonController.WriteToFile(outputFileName, ProcessUsernames(usernamesText));
            Log.Info($"File saved to: {JsonController.GetFilePath(outputFileName)}");
        }
        Log.Info("Processing complete!");
    }
}

/// <summary>Logs every image of the scene that shows a sprite.</summary>
public static class TextureFinder
{
    public static void CheckTextureReferences(Sprite? targetTexture)
    {
        if (targetTexture is null)
        {
            Log.Error("❌ Chưa chọn texture cần tìm.");
            return;
        }
        var users = Stage.Root.GetAll<Image>(includeInactive: true).FindAll(image => image.Sprite == targetTexture);
        users.ForEach(image => Log.Info($"🔍 Tìm thấy tại: {image}"));
        Log.Info(users.Count == 0 ? $"⚠ Không đối tượng nào dùng {targetTexture.Name}." : $"✅ Tổng cộng: {users.Count}");
    }
}

/// <summary>Every sprite of the sheet "ImageDatabase"; none when there is no such sheet.</summary>
public sealed class ImageDatabase
{
    public static ImageDatabase Instance { get; } = new();

    public List<Sprite> imageList { get; } = [.. Art.Names().Where(name => name.StartsWith("ImageDatabase/", StringComparison.Ordinal)).Select(Art.Get)];
}
