namespace Quorvax.Game.Core.Files;

/// <summary>JSON configuration files beside the game's content, for tools.</summary>
public static class JSonData
{
    public static void SavingData<T>(string nameFile, T input)
    {
        var path = Path.Combine(Directory.CreateDirectory(Content.PathOf("ConfigFile")).FullName, nameFile + ".json");
        File.WriteAllBytes(path, JsonController.SerializeObjectToBytes(input));
        LogSystem.LogSuccess($"Saving data to {path} done!");
    }

    public static T? ReadData<T>(string dataPath) => JsonController.ParseTo<T>(File.ReadAllText(dataPath));
}

/// <summary>Plain texts of the data folder; an absent file reads as empty.</summary>
public static class JsonUtilityController
{
    public static string ReadFromFileSmallData(string fileName) => JsonController.IsExist(fileName) ? JsonController.ReadFromFile(fileName) : "";

    /// <summary>Warns of an absent file.</summary>
    public static string ReadFromFileBigData(string fileName) => JsonController.ReadFromFile(fileName);
}

/// <summary>Log entries that stand out in a console that reads colour tags.</summary>
public static class LogSystem
{
    public static void LogSuccess(string text) => Log.Info($"<color=green>{text}</color>");
}
