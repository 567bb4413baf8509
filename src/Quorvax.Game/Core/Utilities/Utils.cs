namespace Quorvax.Game.Core.Utilities;

/// <summary>Small operations that every feature shares: texts, delays, dates, numbers and random picks.</summary>
public static partial class Utils
{
    public static string Localize(string key) => LocalizeManager.Ins.Localize(key);

    /// <summary>The text of a key with its placeholders filled.</summary>
    public static string Localize(string key, params object?[] arguments) => string.Format(Localize(key), arguments);

    /// <summary>The text of a key for a count, filled with it: the table's "key_one" for exactly one, where it has one.</summary>
    public static string Counted(string key, long count) => Counted(key, count, count);

    /// <summary>As above, for a text whose placeholders hold more than the count: they are filled with the arguments.</summary>
    public static string Counted(string key, long count, params object?[] arguments) =>
        string.Format(count == 1 && LocalizeManager.Ins.Find(key + "_one") is { } one ? one : Localize(key), arguments);

    /// <summary>Belongs to no object: it runs unless the returned handle is killed.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
        Tween.After(delay, callback).Unscaled(ignoreTimeScale);

    /// <summary>Removes the characters that a key of the cloud database may not hold.</summary>
    public static string SanitizeCloudKey(string? input) => string.Concat((input ?? "").Where(letter => !".#$[]".Contains(letter)));

    /// <summary>Spares children named "Label".</summary>
    public static void DestroyChildren(Node parent)
    {
        foreach (var child in parent.Children.Where(child => child.ObjectName != "Label"))
        {
            child.Destroy();
        }
    }
}
