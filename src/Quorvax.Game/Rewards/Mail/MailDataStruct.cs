/*
 * Holds one mail and turns its text keys into the localized title, content and date that are
 * shown. Being a struct, it is copied on assignment, but the copies share the same parameter and
 * reward lists.
 */
using System.Globalization;

namespace Quorvax.Game.Rewards.Mail;

/// <summary>One mail, as saved and as the server holds it. Texts are keys with values for their placeholders; times are date numbers.</summary>
public record struct MailDataStruct
{
    public int UID { get; set; }

    public string? titleLocalized { get; set; }

    public List<string>? titleParams { get; set; }

    public string? shortContentLocalized { get; set; }

    public List<string>? shortContentParams { get; set; }

    public string? contentLocalized { get; set; }

    public List<string>? contentParams { get; set; }

    public long timeStart { get; set; }

    public long timeExpired { get; set; }

    public List<RewardStruct>? listRewards { get; set; }

    /// <summary>Fills a mail that the game sends itself, under an id that no other mail has had.</summary>
    public void Init(
        string titleLocalized, List<string>? titleParams,
        string shortContentLocalized, List<string>? shortContentParams,
        string contentLocalized, List<string>? contentParams,
        long timeStart, long timeExpired, List<RewardStruct>? listRewards) => this = new()
        {
            UID = Records.UserMailData.DrawUnusedUid(),
            titleLocalized = titleLocalized,
            titleParams = titleParams,
            shortContentLocalized = shortContentLocalized,
            shortContentParams = shortContentParams,
            contentLocalized = contentLocalized,
            contentParams = contentParams,
            timeStart = timeStart,
            timeExpired = timeExpired,
            listRewards = listRewards,
        };

    public readonly string GetTitleLocalized() => Fill(titleLocalized, titleParams);

    public readonly string GetContentLocalized() => Fill(contentLocalized, contentParams);

    /// <summary>
    /// The invariant culture keeps the slashes and the Gregorian calendar whatever the device's
    /// language.
    /// </summary>
    public readonly string GetDateText() => timeStart.ToDate().ToString("yyyy/M/d", CultureInfo.InvariantCulture);

    private static string Fill(string? key, List<string>? values)
    {
        var text = string.IsNullOrEmpty(key) ? "" : Utils.Localize(key);
        // A null list makes the comparison false, so the text stays as localized.
        for (var i = 0; i < values?.Count; i++)
        {
            // For i = 0 the pattern is "{0}", so "{0} of {1}" with "3" and "7" becomes "3 of 7".
            // Replacement goes in order over the whole text, so a "{1}" inside the first value is
            // filled too.
            text = text.Replace($"{{{i}}}", values[i], StringComparison.Ordinal);
        }
        return text;
    }
}
