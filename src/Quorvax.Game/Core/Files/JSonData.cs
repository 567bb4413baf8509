namespace Quorvax.Game.Core.Files;

/// <summary>Log entries that stand out in a console that reads colour tags.</summary>
public static class LogSystem
{
    public static void LogSuccess(string text) => Log.Info($"<color=green>{text}</color>");
}
