namespace Quorvax.Engine.Text;

/// <summary>
/// Named pieces of markup that a text takes with <c>&lt;style NAME&gt;</c>, such as a currency's icon before a price. A style's
/// markup may hold any tag but another style. An unknown name is shown as written.
/// </summary>
public static class TextStyles
{
    private static readonly Dictionary<string, string> byName = [];

    public static void Define(string name, string markup)
    {
        lock (byName)
        {
            byName[name] = markup;
        }
    }

    internal static string? Markup(string name)
    {
        lock (byName)
        {
            return byName.GetValueOrDefault(name);
        }
    }
}
