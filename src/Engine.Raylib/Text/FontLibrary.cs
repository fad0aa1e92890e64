using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Arcade.Engine.Raylib;

/// <summary>Writing systems the text painter picks a font for.</summary>
public enum Script { Latin, Devanagari, Gujarati, Symbols }

/// <summary>
/// The bundled fonts (Fonts/ beside the assembly) as Skia typefaces with one HarfBuzz shaper each.
/// Loaded once per process; typefaces and shapers are shared and never disposed while the process lives.
/// Use from one thread at a time (the frame thread).
/// </summary>
public sealed class FontLibrary
{
    private static readonly Lazy<FontLibrary> DefaultLazy = new(() => new FontLibrary(DefaultFolder()));

    /// <summary>The library loaded from the Fonts folder next to this assembly.</summary>
    public static FontLibrary Default => DefaultLazy.Value;

    private readonly SKTypeface[] _faces = new SKTypeface[8];
    private readonly SKShaper[] _shapers = new SKShaper[8];

    /// <summary>Loads the bundled faces from <paramref name="folder"/>; a missing file falls back to a system face so text still shows.</summary>
    public FontLibrary(string folder)
    {
        string[] files =
        [
            "NotoSans-Regular.ttf", "NotoSans-Bold.ttf",
            "NotoSansDevanagari-Regular.ttf", "NotoSansDevanagari-Bold.ttf",
            "NotoSansGujarati-Regular.ttf", "NotoSansGujarati-Bold.ttf",
            // card suits, stars and other signs; the symbols face has one weight
            "NotoSansSymbols2-Regular.ttf", "NotoSansSymbols2-Regular.ttf",
        ];
        for (int i = 0; i < files.Length; i++)
        {
            var path = Path.Combine(folder, files[i]);
            var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
            if (face is null)
            {
                Console.Error.WriteLine($"fonts: {files[i]} not found in {folder}; using a system face");
                face = SKTypeface.FromFamilyName("sans-serif", (i & 1) == 1 ? SKFontStyle.Bold : SKFontStyle.Normal);
            }
            _faces[i] = face;
            _shapers[i] = new SKShaper(face);
        }
    }

    /// <summary>Folder holding the bundled fonts: Fonts/ beside the running assembly.</summary>
    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The typeface for a script and weight.</summary>
    public SKTypeface Face(Script script, bool bold) => _faces[(int)script * 2 + (bold ? 1 : 0)];

    /// <summary>The HarfBuzz shaper of <see cref="Face"/>.</summary>
    public SKShaper Shaper(Script script, bool bold) => _shapers[(int)script * 2 + (bold ? 1 : 0)];

    /// <summary>True when the family name asks for the bold face ("sans-bold", "display").</summary>
    public static bool IsBold(string? family) => family is "sans-bold" or "display" or "bold";
}
