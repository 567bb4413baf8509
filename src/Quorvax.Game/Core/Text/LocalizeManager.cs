namespace Quorvax.Game.Core.Text;

/// <summary>In the order of the index kept in the "Language" preference.</summary>
public enum Language
{
    English, Vietnamese, French, German, Japanese, Korean, Portuguese, Russian, Spanish, Thai, Chinese,
}

/// <summary>Looks texts up in the current language. It works from the first frame, before the facade exists.</summary>
public sealed class LocalizeManager
{
    private const string Preference = "current_language";

    private static readonly string[] Codes = ["en", "vi", "fr", "de", "ja", "ko", "pt", "ru", "es", "th", "zh"];
    private static readonly RunLocal<LocalizeManager?> instanceOfRun = new();
    private static ref LocalizeManager? instance => ref instanceOfRun.Value;

    private LocalizeManager() => Init();

    public event Action? OnLanguageChanged;

    public static LocalizeManager Ins => instance ??= new();

    /// <summary>The languages that have a column in the text files.</summary>
    /// <remarks>Made by loops into an array: a query over the enumeration is compiled on the first frame that lists them.</remarks>
    public static Language[] Offered
    {
        get
        {
            var all = Enum.GetValues<Language>();
            int count = 0;
            foreach (var language in all)
                count += IsOffered(language) ? 1 : 0;
            var offered = new Language[count];
            count = 0;
            foreach (var language in all)
            {
                if (IsOffered(language))
                    offered[count++] = language;
            }
            return offered;

            static bool IsOffered(Language language) => TextTable.Shared.Columns.Contains(CodeOf(language));
        }
    }

    public Language CurrentLanguage { get; private set; }

    /// <summary>The language's column in the text files.</summary>
    public static string CodeOf(Language language) => Codes[(int)language];

    /// <summary>Takes the stored language, else the device's when it has texts, else English.</summary>
    public void Init()
    {
        var stored = Array.IndexOf(Enum.GetNames<Language>(), Prefs.GetString(Preference));
        var device = (Language)Math.Max(0, Array.IndexOf(Codes, App.Host.Device.Language));
        SetLanguage(stored >= 0 ? (Language)stored : Offered.Contains(device) ? device : Language.English);
    }

    public void SetLanguage(Language language)
    {
        Prefs.Set(Preference, language.ToString());
        if (language != CurrentLanguage)
        {
            CurrentLanguage = language;
            OnLanguageChanged?.Invoke();
        }
    }

    /// <summary>Blanks and letter case of the key do not count. A missing key is a defect, and comes back normalised.</summary>
    public string Localize(string key)
    {
        if (Find(key) is { } text)
        {
            return text;
        }
        Log.Defect($"Key {TextTable.Normalize(key)} is not found");
        return TextTable.Normalize(key);
    }

    /// <summary>For words from outside, which may or may not be a key: the key's text, or null.</summary>
    public string? Find(string key) => TextTable.Shared.Find(key)?.In(CodeOf(CurrentLanguage));
}
