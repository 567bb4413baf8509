namespace Quorvax.Game.UI.Toolkit;

/// <summary>
/// A label that, given a <see cref="Key"/> or a text to <see cref="Follow"/>, follows the language until its text is set by hand.
/// </summary>
/// <remarks>Only such a label listens for the language: a number shown and hidden many times a second costs no subscription.</remarks>
public class KitLabel : Label
{
    private Func<string>? source;
    private string? localized, cut;
    private bool enabled, listening;

    /// <summary>
    /// A text too long for its rectangle shrinks no smaller than can be read, and then loses letters from its end to "…";
    /// a name in a cell stays in its cell.
    /// </summary>
    public bool Ellipsized { get; set; }

    public string? Key
    {
        get;
        set
        {
            field = value;
            if (value is not null)
                Follow(() => Utils.Localize(value));
            else
                source = null;
        }
    }

    /// <summary>Shows a text made of localized words and figures, and writes it anew at each change of language.</summary>
    public void Follow(Func<string> text)
    {
        source = text;
        Text = localized = text();
        Listen(enabled);
    }

    protected override void OnEnable()
    {
        enabled = true;
        Listen(source is not null);
        Translate();
    }

    protected override void OnDisable()
    {
        enabled = false;
        Listen(false);
    }

    protected override void LateUpdate()
    {
        if (!Ellipsized || Text == cut)
            return;
        SmallestShare = Math.Min(1, (Kit.SmallestReadable - 0.5f) / FontSize);
        if (!Overflows)
            return;
        var letters = new Letters(Text);
        for (int kept = letters.Count - 1; kept > 0 && Overflows; kept--)
            Text = letters.First(kept).TrimEnd() + "…";
        cut = Text;
    }

    private void Listen(bool listen)
    {
        if (listen == listening)
            return;
        listening = listen;
        if (listen)
            LocalizeManager.Ins.OnLanguageChanged += Translate;
        else
            LocalizeManager.Ins.OnLanguageChanged -= Translate;
    }

    private void Translate()
    {
        if (source is not null && Text == localized)
            Text = localized = source();
    }
}

public sealed class HintLabel : KitLabel
{
    protected override void OnEnable()
    {
        Key = $"hint_all_popup_{Rng.Range(1, 7)}";
        base.OnEnable();
    }
}

/// <summary>Counts down to a moment of the trusted clock.</summary>
public sealed class CountdownLabel : Label
{
    private DateTime? end;
    private Action? ended;
    private long shown;

    /// <summary>How the time left is written; <see cref="Standard"/> unless set.</summary>
    public Func<TimeSpan, string> Format { get; set; } = Standard;

    /// <summary>"2d 03:04:05", or "03:04:05" within a day.</summary>
    public static string Standard(TimeSpan left) => left.Days > 0 ? $"{Utils.Localize("days_short", left.Days)} {WithinDay(left)}" : Hours(left);

    /// <summary>"51:04:05".</summary>
    public static string Hours(TimeSpan left) => $"{(int)left.TotalHours:00}:{left:mm\\:ss}";

    /// <summary>"03:04:05", the whole days left out.</summary>
    public static string WithinDay(TimeSpan left) => $"{left:hh\\:mm\\:ss}";

    public static string Minutes(TimeSpan left) => $"{(int)left.TotalMinutes:00}:{left:ss}";

    public const string DayPartsForm = "{0:D2}d:{1:D2}h:{2:D2}m:{3:D2}s";

    /// <summary>"02d:03h:04m:05s"; another form is given the days, hours, minutes and seconds as its arguments 0 to 3.</summary>
    public static string DayParts(TimeSpan left, string? form = null) => string.Format(
        System.Globalization.CultureInfo.InvariantCulture, string.IsNullOrEmpty(form) ? DayPartsForm : form, left.Days, left.Hours, left.Minutes, left.Seconds);

    /// <summary>"Ends in 2 Days 03:04:05": the whole days ("Day" under two), then hours, minutes and seconds.</summary>
    public static string EventEndsIn(TimeSpan left)
    {
        var seconds = Math.Max(0, (long)left.TotalSeconds);
        var days = Utils.Localize(seconds >= 172800 ? "quest_time_days" : "quest_time_day", seconds / 86400);
        return $"{Utils.Localize("eventendin")} {days} {seconds % 86400 / 3600:00}:{seconds % 3600 / 60:00}:{seconds % 60:00}";
    }

    /// <summary>An event's countdown: <see cref="EventEndsIn"/> until the end, then "eventfinished".</summary>
    public void UntilEventEnd(DateTime utc, Action? onEnd = null)
    {
        Format = EventEndsIn;
        if (UtcNow >= utc)
        {
            Stop();
            Text = Utils.Localize("eventfinished");
            onEnd?.Invoke();
            return;
        }
        Until(utc, () =>
        {
            Text = Utils.Localize("eventfinished");
            onEnd?.Invoke();
        });
    }

    /// <param name="onEnd">Runs once, in the first frame the label is shown at or after the moment.</param>
    public void Until(DateTime utc, Action? onEnd = null)
    {
        (end, ended, shown) = (utc, onEnd, -1);
        Show(utc);
    }

    public void Stop() => end = null;

    protected override void Update()
    {
        if (end is not { } moment || Show(moment) > 0)
            return;
        end = null;
        ended?.Invoke();
    }

    private long Show(DateTime moment)
    {
        long seconds = Math.Max(0, (long)Math.Ceiling((moment - UtcNow).TotalSeconds));
        if (seconds != shown)
            Text = Format(TimeSpan.FromSeconds(shown = seconds));
        return seconds;
    }
}

/// <summary>A rounded bar with a text across it.</summary>
public sealed class ProgressBar(ButtonStyle style) : Component
{
    public Image FillImage { get; } = new(Kit.Toned("ui/bar_fill", style)) { FillAmount = 0 };
    public KitLabel Label { get; } = Kit.Label("", TextStyle.Small);

    /// <summary>0 to 1.</summary>
    public float Value { get => FillImage.FillAmount; set => FillImage.FillAmount = float.IsNaN(value) ? 0 : Maths.Clamp01(value); }

    /// <summary>Fills the bar and writes "3/8".</summary>
    public void Show(long current, long needed)
    {
        Value = needed <= 0 ? 1 : (float)current / needed;
        Label.Text = $"{current}/{needed}";
    }

    protected override Node Build() => Kit.Image("ui/bar").With(FillImage.Stretch(6), Label.Stretch(-4));
}
