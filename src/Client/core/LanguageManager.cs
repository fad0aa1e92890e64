using System.Text;
using System.Xml.Linq;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Language texts of the game screens: the current language's table in
/// <see cref="GlobalData.LanguageTexts"/>, filled from the resource "Languages/Languages".
/// All members run on the frame thread.
/// </summary>
public static class LanguageManager
{
    /// <summary>The language used when none is stored.</summary>
    public const string DefaultLanguage = "English";

    /// <summary>Where the resource sits, relative to the application's base directory.</summary>
    public static readonly string ResourceRelativePath = Path.Combine("resources", "Languages", "Languages");

    /// <summary>First digit of the Gujarati font's digit glyphs (0); 9 is this plus 9.</summary>
    public const char GujaratiFontZero = '\u00D2';

    /// <summary>The text of <paramref name="keyLang"/> in the current language, or "" when the table lacks it.</summary>
    public static string GetLanguageValues(string keyLang) =>
        keyLang is not null && GlobalData.LanguageTexts.TryGetValue(keyLang, out string? text) ? text : "";

    /// <summary>
    /// The decimal digits of <paramref name="value"/> in the Gujarati font's glyphs (digit d becomes
    /// U+00D2 + d); every other character, such as the minus sign, is dropped.
    /// </summary>
    public static string GetNumbersInGujaratiFont(int value)
    {
        string digits = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length);
        foreach (char c in digits)
            if (c is >= '0' and <= '9')
                sb.Append((char)(GujaratiFontZero + (c - '0')));
        return sb.ToString();
    }

    /// <summary>
    /// The decimal digits of <paramref name="value"/> as Unicode Gujarati digits (U+0AE6 to U+0AEF),
    /// for text drawn with a Unicode Gujarati font, where the legacy font positions of
    /// <see cref="GetNumbersInGujaratiFont"/> would show Latin letters. Other characters are dropped the same way.
    /// </summary>
    public static string GetNumbersInGujaratiDigits(int value)
    {
        string legacy = GetNumbersInGujaratiFont(value);
        var sb = new StringBuilder(legacy.Length);
        foreach (char c in legacy) sb.Append((char)('\u0AE6' + (c - GujaratiFontZero)));
        return sb.ToString();
    }

    /// <summary>
    /// Reads the resource text into <see cref="GlobalData.LanguageXml"/> the first time it is asked
    /// (while <see cref="GlobalData.LanguageNotRead"/> is set); a missing or unreadable file gives "" and a warning.
    /// </summary>
    public static void ReadResourceOnce(string? path = null)
    {
        if (!GlobalData.LanguageNotRead) return;
        GlobalData.LanguageNotRead = false;
        GlobalData.LanguageXml = ReadResource(path ?? Path.Combine(AppContext.BaseDirectory, ResourceRelativePath));
    }

    /// <summary>The text of the resource at <paramref name="path"/>, or "" (with a warning) when it cannot be read.</summary>
    public static string ReadResource(string path)
    {
        try
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn("Language resource not found: " + path + " (" + ex.GetType().Name + ")");
            return "";
        }
    }

    /// <summary>
    /// Refills <see cref="GlobalData.LanguageTexts"/> with the texts of <paramref name="strLang"/>.
    /// An empty resource changes nothing; a language the document lacks leaves the table empty.
    /// </summary>
    public static void GetXmlLanguageData(string strLang)
    {
        if (string.IsNullOrEmpty(GlobalData.LanguageXml)) return;
        XDocument? doc = LanguageTable.TryParse(GlobalData.LanguageXml, out string? error);
        if (doc is null)
        {
            GlobalData.LanguageTexts.Clear();
            Log.Warn(error ?? "language resource unreadable");
            return;
        }
        if (!LanguageTable.Fill(doc, strLang, GlobalData.LanguageTexts))
            Log.Warn("Language not in the table: " + strLang);
    }

    /// <summary>The language names listed by the resource, in document order; empty when there are none.</summary>
    public static List<string> GetLanguageList()
    {
        XDocument? doc = string.IsNullOrEmpty(GlobalData.LanguageXml) ? null : LanguageTable.TryParse(GlobalData.LanguageXml, out _);
        return doc is null ? [] : LanguageTable.Languages(doc);
    }

    /// <summary>
    /// Start-up load: the resource once per process, the stored language (if any) as the current
    /// one, then that language's table.
    /// </summary>
    public static void LoadAtStartup(IPrefs prefs, string? resourcePath = null)
    {
        ReadResourceOnce(resourcePath);
        ApplyStoredLanguage(prefs);
        GetXmlLanguageData(GlobalData.CurrentLanguage);
    }

    /// <summary>Makes the stored language (under "s_stringLanguage") current when one is stored.</summary>
    public static void ApplyStoredLanguage(IPrefs prefs)
    {
        if (prefs.HasKey(PrefKeys.Language))
            GlobalData.CurrentLanguage = prefs.GetString(PrefKeys.Language);
    }

    /// <summary>The member chose <paramref name="language"/>: make it current, load its table and store it at once.</summary>
    public static void ChangeLanguage(string language, IPrefs prefs)
    {
        GlobalData.CurrentLanguage = language;
        GetXmlLanguageData(language);
        prefs.SetString(PrefKeys.Language, language);
    }
}
