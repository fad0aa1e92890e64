namespace Arcade.Client;

/// <summary>
/// Process-wide statics shared by every scene. Touched on the frame thread only.
/// </summary>
public static class GlobalData
{
    /// <summary>An Alt key (left, right or AltGr) is held; a game's quit guard cancels one quit while set and clears it.</summary>
    public static bool IsAltHeld;

    /// <summary>The language resource has not been read yet; reading it clears this.</summary>
    public static bool LanguageNotRead = true;

    /// <summary>The whole text of the language resource, "" when it is missing.</summary>
    public static string LanguageXml = "";

    /// <summary>
    /// The current language's texts by key. Refilled in place by each table load, never replaced,
    /// so callers may keep the reference.
    /// </summary>
    public static readonly Dictionary<string, string> LanguageTexts = new(StringComparer.Ordinal);

    /// <summary>Name of the current language; games choose fonts by it ("Hindi", "Marathi", "Gujarati").</summary>
    public static string CurrentLanguage = LanguageManager.DefaultLanguage;

    /// <summary>Step count of the login message blink.</summary>
    public static int MessageBlinkSteps;

    /// <summary>A login message blink is running.</summary>
    public static bool IsMessageBlinking;
}
