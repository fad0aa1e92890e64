using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using Arcade.Engine.Raylib;
using SkiaSharp;

namespace Arcade.Window.Tests.Screens;

/// <summary>
/// What the wheel tables' screenshots share: a window game holding one scene, services that keep
/// the balance in memory and answer every send, and pixel reads at world points.
/// </summary>
internal static class TableScreenRig
{
    public const double Dt = 1 / 60.0;

    public static JsonElement Json(string s) => JsonDocument.Parse(s).RootElement.Clone();

    /// <summary>A game with the window's input and silent audio, with no scene registered yet.</summary>
    public static Game WindowGame() => new(new GameOptions
    {
        Input = new RaylibInput(),
        Audio = new RaylibAudio(_ => { }, openDevice: false),
        Prefs = new MemoryPrefs(),
    });

    /// <summary>Runs the game on by <paramref name="seconds"/> between two window frames (from a capture's frame callback).</summary>
    public static void Skip(Game game, double seconds) => game.StepSeconds(seconds, Dt);

    /// <summary>The captured colour at a design point (the window is the design size).</summary>
    public static SKColor At(SKBitmap frame, Vec2 p) => frame.GetPixel((int)Math.Round(p.X), (int)Math.Round(p.Y));

    /// <summary>True when two colours differ clearly on some channel.</summary>
    public static bool Differ(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 60;
}

/// <summary>Wheel-table services for a window test: sends succeed, texts are the client's English ones unless a test speaks another language.</summary>
internal sealed class ScreenTableHost : IGameHost
{
    /// <summary>The client's own English texts, read from its language resource once.</summary>
    public static readonly IReadOnlyDictionary<string, string> EnglishTexts = TextsOf("English");

    /// <summary>The client's texts of <paramref name="language"/> from its language resource.</summary>
    public static Dictionary<string, string> TextsOf(string language)
    {
        var texts = new Dictionary<string, string>();
        var xml = LanguageManager.ReadResource(Path.Combine(AppContext.BaseDirectory, LanguageManager.ResourceRelativePath));
        if (LanguageTable.TryParse(xml, out _) is { } doc) LanguageTable.Fill(doc, language, texts);
        return texts;
    }

    /// <summary>Makes <paramref name="language"/> the table's language, with its texts and digits.</summary>
    public void Speak(string language)
    {
        var texts = TextsOf(language);
        Language = language;
        TextOf = key => texts.TryGetValue(key, out var t) ? t : "";
        _numberOf = language == "Gujarati" ? LanguageManager.GetNumbersInGujaratiDigits : null;
    }

    public double Balance { get; set; }
    public long ServerBalanceRevision => 0;
    public string MemberId => "M1";
    public bool Send(Envelope envelope) => true;
    public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) => Task.FromResult(true);
    public void ConfirmReply() { }
    public void ReportIdleRounds() { }
    /// <summary>The text of a key; the client's English texts unless a test sets its own.</summary>
    public Func<string, string> TextOf { get; set; } = key => EnglishTexts.TryGetValue(key, out var t) ? t : "";
    public string Text(string key) => TextOf(key);
    public string Language { get; private set; } = "English";
    private Func<int, string>? _numberOf;
    public string Number(int value) => _numberOf?.Invoke(value) ?? value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public bool IsAltPress { get; set; }
    public IPrefs Prefs { get; } = new MemoryPrefs();
    public IAudio Audio { get; } = new SilentAudio();
    public event Action? GoingToBackground { add { } remove { } }
    public JoinData? JoinData { get; set; }
    /// <summary>Keeps join data from its JSON text.</summary>
    public string Join { set => JoinData = Arcade.Client.JoinData.Parse("JOIN", value); }
    public void LoadScene(string sceneName) { }
    public void Log(string line) { }
    public void Warn(string line) { }
}
