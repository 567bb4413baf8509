namespace Quorvax.Game.Core.Events;

/// <summary>
/// A short text for the player, shown for a few seconds; a new one replaces the one on show. A screen that keeps figures where
/// notices stand names a height for it, in interface units above the middle of the screen.
/// </summary>
public readonly record struct Notice(string Text, float Seconds, float? Height = null);

/// <summary>How a rule tells the player something: it puts a <see cref="Notice"/> on the bus, and the dialog layer shows it.</summary>
public static class Notices
{
    /// <summary>Says the text of a key, formatted with the arguments if there are any, for two seconds.</summary>
    public static void Say(string key, params object?[] arguments) =>
        SayText(arguments.Length == 0 ? Utils.Localize(key) : Utils.Localize(key, arguments));

    /// <summary>Said while no dialog layer listens, as a restore does during the start, the notice waits for <see cref="SayUnheard"/>.</summary>
    public static void SayText(string text, float seconds = 2)
    {
        var notice = new Notice(text, seconds);
        if (EventHandler.IsHeard(EventID.m_notice))
        {
            EventHandler.ExecuteEvent(EventID.m_notice, notice);
        }
        else
        {
            unheard.Value = notice;
        }
    }

    /// <summary>Says once more the last notice that nobody heard, if there is one; the start does so once its loading screen has gone.</summary>
    public static void SayUnheard()
    {
        if (unheard.Value is { } notice)
        {
            unheard.Value = null;
            SayText(notice.Text, notice.Seconds);
        }
    }

    private static readonly RunLocal<Notice?> unheard = new();

    /// <summary>Says the text of a key for two seconds at that height, where it covers nothing the screen shows.</summary>
    public static void SayAt(float height, string key) => EventHandler.ExecuteEvent(EventID.m_notice, new Notice(Utils.Localize(key), 2, height));
}
