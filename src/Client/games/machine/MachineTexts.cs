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
/// The per-label font switch of the game screens: Hindi and Marathi take the Devanagari font,
/// Gujarati its own, any other language keeps the scene's; each game adds its own size offsets per
/// text group. Pure.
/// </summary>
public static class MachineFonts
{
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
