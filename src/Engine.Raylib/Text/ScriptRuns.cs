namespace Arcade.Engine.Raylib;

/// <summary>One stretch of text drawn with one font: UTF-16 start and length within the line.</summary>
public readonly record struct ScriptRun(int Start, int Length, Script Script);

/// <summary>Splits a line into runs by writing system so each run is shaped with a font that has its glyphs.</summary>
public static class ScriptRuns
{
    /// <summary>The script a code point belongs to, or null when it takes its neighbours' (spaces, joiners, dandas, combining marks).</summary>
    public static Script? Classify(int cp)
    {
        if (cp is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or >= 0x1CD0 and <= 0x1CFF)
            return cp is 0x0964 or 0x0965 ? null : Script.Devanagari;
        if (cp is >= 0x0A80 and <= 0x0AFF) return Script.Gujarati;
        if (cp is >= 0x2600 and <= 0x27BF) return Script.Symbols;
        if (cp is ' ' or '\u00A0' or '\u200C' or '\u200D' or '\u25CC') return null;
        if (cp is >= 0x0300 and <= 0x036F) return null;
        return Script.Latin;
    }

    /// <summary>
    /// Splits <paramref name="line"/> into maximal runs of one script. Neutral characters join the run
    /// before them (or the first strong run when they lead the line), so a space inside a Hindi phrase
    /// is shaped with the Hindi words around it. An empty line gives no run.
    /// </summary>
    public static List<ScriptRun> Split(string line)
    {
        var runs = new List<ScriptRun>();
        if (string.IsNullOrEmpty(line)) return runs;

        Script? current = null;
        int start = 0;
        for (int i = 0; i < line.Length;)
        {
            int cp = CodePointAt(line, i, out int width);
            var s = Classify(cp);
            if (s is { } strong)
            {
                if (current is null) current = strong;
                else if (current != strong)
                {
                    runs.Add(new ScriptRun(start, i - start, current.Value));
                    start = i;
                    current = strong;
                }
            }
            i += width;
        }
        runs.Add(new ScriptRun(start, line.Length - start, current ?? Script.Latin));
        return runs;
    }

    private static int CodePointAt(string s, int i, out int width)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            width = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        width = 1;
        return s[i];
    }
}
