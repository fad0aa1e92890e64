using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The table's texts from the shared language table. Frame thread.</summary>
public sealed class CoreTableTexts : ITableTexts
{
    /// <inheritdoc/>
    public string Get(string key) => LanguageManager.getLanguageValues(key);
    /// <inheritdoc/>
    public string CurrentLanguage => GlobalData.strCurrLanguage;
    /// <inheritdoc/>
    public string GujaratiDigits(int number) => LanguageManager.getNumbersInGujaratiDigits(number);
}

/// <summary>The table's balance and member id from the shared member record. Frame thread.</summary>
public sealed class CoreTableWallet : ITableWallet
{
    private static UserData User => GS.Inst?._userData ?? Fallback;
    private static readonly UserData Fallback = new();

    /// <inheritdoc/>
    public double TotalChips { get => User.TotalChips; set => User.TotalChips = value; }
    /// <inheritdoc/>
    public string MemberId => User.Id;
}

/// <summary>Wires the Andar Bahar screen to the shared state, session and router (whose dispatcher feeds it).</summary>
public static class AndarBaharCore
{
    /// <summary>Services bound to the shared member record, language table, session and router, on <paramref name="game"/>'s prefs and audio.</summary>
    public static TableServices Services(Game game) => new()
    {
        Session = new SocketTableSession(),
        Wallet = new CoreTableWallet(),
        Texts = new CoreTableTexts(),
        Prefs = game.Prefs,
        Audio = game.Audio,
        Log = Arcade.Engine.Log.Debug,
        LastFiveCards = SocketEventReceiver.Instance?.ABlastFiveCards ?? new List<string>(),
    };

    /// <summary>Registers scene "AndarBahar" (build index 1) on the shared services; the scene starts from the router's join data.</summary>
    public static void RegisterScene(Game game) => AndarBaharScript.Register(game, new ABSceneConfig
    {
        Services = () => Services(game),
        JoinData = () => SocketEventReceiver.Instance?.joinData is { } jd ? JsonSerializer.SerializeToElement(jd) : null,
    });
}
