/*
 * Searches the game's source for toast calls in classes that are not components, UIShortcuts
 * excepted, and reports each with its place. A second test runs a game to show that a notice said
 * through Notices does reach the dialog. The source folder and the class-by-class reading are
 * shared with the check on writes.
 */
using System.Text.RegularExpressions;

namespace Quorvax.Tests.Core;

public sealed partial class RulesApartFromViewsTests
{
    /// <summary>A rule tells the player something through a notice on the bus; only views reach the dialogs that show it.</summary>
    [Fact]
    public void No_rule_shows_a_toast_itself()
    {
        var views = typeof(Facade).Assembly.GetTypes().Where(type => type.IsAssignableTo(typeof(Component))).Select(type => type.Name).ToHashSet();
        string[] toasting =
        [
            .. from path in Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories)
               where !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
               from found in InClasses(File.ReadLines(path))
               where !views.Contains(found.Class) && found.Class != nameof(UIShortcuts) && ViewCall().IsMatch(found.Code)
               select $"{Path.GetRelativePath(Folder, path)}:{found.Number + 1}: {found.Line.Trim()}",
        ];
        Assert.True(toasting.Length == 0, string.Join('\n', toasting));
    }

    [Fact]
    public void A_notice_said_by_a_rule_is_shown_by_the_dialog_layer()
    {
        using var game = TestGame.Start();
        Notices.SayText("Twelve eggs hatched", 3);
        Assert.Equal("Twelve eggs hatched", game.LastToast);
        game.Wait(1);
        Assert.True(Dialog.uITextNotification.Active);
    }

    /// <summary>
    /// The lookbehind refuses a preceding letter or dot, so "Toast(" and "UIShortcuts.Toast(" match
    /// but "other.Toast(" does not.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])(?:UIShortcuts\.)?(?:Toast|ToastText)\(|\bDialog\.uITextNotification\b")]
    private static partial Regex ViewCall();
}
