namespace Arcade.Client;

/// <summary>Which font a language's texts switch to.</summary>
public enum ScriptFont
{
    /// <summary>The scene's own fonts stay.</summary>
    Scene,
    /// <summary>`fontMarathi`, for Hindi and Marathi.</summary>
    Devanagari,
    /// <summary>`fontGujarati`.</summary>
    Gujarati,
}

/// <summary>
/// The message line of a machine screen: the text of a message key in the current language, with the
/// minimum bet appended for "strMsg022" and "strMsg034" (in the Gujarati digits when Gujarati is
/// chosen); the key shown last is kept, so relabelling shows it again. Frame thread only.
/// </summary>
public sealed class MachineMessageLine
{
    private readonly Func<string, string> _text;
    private readonly Func<string> _language;
    private readonly Func<int, string> _digits;
    private readonly int _minimum;

    /// <summary>Creates a line: <paramref name="text"/> looks a key up, <paramref name="digits"/> writes a number in the Gujarati digits.</summary>
    public MachineMessageLine(Func<string, string> text, Func<string> language, Func<int, string> digits, int minimum)
    {
        _text = text;
        _language = language;
        _digits = digits;
        _minimum = minimum;
    }

    /// <summary>The key shown last (`lastMsg`), "" before any.</summary>
    public string LastKey { get; private set; } = "";
    /// <summary>The text on the line.</summary>
    public string Text { get; private set; } = "";
    /// <summary>Raised when the line changes.</summary>
    public event Action<string>? Changed;

    /// <summary>Shows the message of <paramref name="key"/>.</summary>
    public void Show(string key)
    {
        LastKey = key ?? "";
        string text = _text(LastKey);
        if (LastKey is "strMsg022" or "strMsg034")
            text += _language() == "Gujarati" ? _digits(_minimum) : _minimum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Text = text;
        Changed?.Invoke(text);
    }

    /// <summary>Shows the last key again in the current language (after the labels were applied).</summary>
    public void Relabel() { if (LastKey.Length > 0) Show(LastKey); }

    /// <summary>The font the texts of <paramref name="language"/> use.</summary>
    public static ScriptFont FontOf(string language) => language switch
    {
        "Hindi" or "Marathi" => ScriptFont.Devanagari,
        "Gujarati" => ScriptFont.Gujarati,
        _ => ScriptFont.Scene,
    };

    /// <summary>The offsets of <paramref name="game"/> for <paramref name="language"/>, or null when nothing changes.</summary>
    public static FontOffsets? OffsetsOf(MachineGame game, string language) => FontOf(language) switch
    {
        ScriptFont.Devanagari => game.DevanagariFonts,
        ScriptFont.Gujarati => game.GujaratiFonts,
        _ => null,
    };
}
