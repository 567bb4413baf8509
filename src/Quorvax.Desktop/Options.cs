/*
 * Turns the command line into one immutable record, starting from the defaults and copying it with
 * each option's change. Words come off a queue, so an option can take the next one as its value,
 * and the first bad word ends parsing with a FormatException.
 */
namespace Quorvax.Desktop;

/// <summary>The command line.</summary>
public sealed record Options(string DataFolder, Uri? Server = null, bool Help = false)
{
    /// <summary>
    /// DoNotVerify gives the path even where the folder does not exist yet.
    /// </summary>
    public static readonly string DefaultDataFolder = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quorvax");

    public static string Usage => $"""
        Usage: Quorvax.Desktop [--data DIR] [--server URL]

          --data DIR     where the game is saved (default: {DefaultDataFolder})
          --server URL   play on a shared server instead of the built-in one
          --help         show this text
        """;

    /// <exception cref="FormatException">With what is wrong, for the player to read.</exception>
    public static Options Parse(IEnumerable<string> arguments)
    {
        var options = new Options(DefaultDataFolder);
        var remaining = new Queue<string>(arguments);
        while (remaining.TryDequeue(out var option))
        {
            // Refuses a word starting with two dashes, so "--data --help" fails instead of saving
            // to a folder named "--help".
            string Value() => remaining.TryDequeue(out var value) && value.Length > 0 && !value.StartsWith("--")
                ? value
                : throw new FormatException($"{option} needs a value.");

            // A repeated option replaces the earlier one, and a bad word after --help still
            // throws.
            options = option switch
            {
                "--data" => options with { DataFolder = Path.GetFullPath(Value()) },
                "--server" => options with { Server = ParseServer(Value()) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"Unknown option {option}."),
            };
        }
        return options;
    }

    /// <summary>
    /// Leaves exactly one slash at the end, so a path "/game//" becomes "/game/"; without it,
    /// relative addresses resolved against this one would lose "game".
    /// </summary>
    private static Uri ParseServer(string text) =>
        Uri.TryCreate(text.TrimEnd('/') + "/", UriKind.Absolute, out var url) && url.Scheme is "http" or "https"
            ? url
            : throw new FormatException($"{text} is not an http or https address.");
}
