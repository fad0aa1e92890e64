using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The game host bound to the running client: the member record of ClientState/UserData, texts from the
/// language table, GlobalData's language and Alt flag, the game's prefs, audio and scenes, the
/// socket session and the router's kept join data. One per running <see cref="Game"/>, shared by
/// every game screen. Frame thread only.
/// </summary>
public sealed class ClientGameHost : IGameHost
{
    private static readonly UserData NoMember = new();
    private readonly Game _game;
    private readonly IGameSession _session;
    private readonly Func<JoinData?> _joinData;

    /// <summary>
    /// Binds the host to <paramref name="game"/>. <paramref name="session"/> defaults to the socket
    /// session, <paramref name="joinData"/> to the router's kept join data.
    /// </summary>
    public ClientGameHost(Game game, IGameSession? session = null, Func<JoinData?>? joinData = null)
    {
        _game = game;
        _session = session ?? new SocketGameSession();
        _joinData = joinData ?? KeptJoinData;
    }

    private static JoinData? KeptJoinData() => EventRouter.Instance?.KeptJoinData;

    private static UserData User => ClientState.Instance?.User ?? NoMember;

    /// <inheritdoc/>
    public double Balance
    {
        get => User.TotalChips;
        set => User.SetByGame(value);
    }

    /// <inheritdoc/>
    public long ServerBalanceRevision => User.ServerBalanceRevision;

    /// <inheritdoc/>
    public string MemberId => User.Id;
    /// <inheritdoc/>
    public bool Send(Envelope envelope) => _session.Send(envelope);
    /// <inheritdoc/>
    public Task<bool> SendWithRetry(Envelope envelope, int maxAttempts, int timeoutMs) =>
        _session.SendWithRetry(envelope, maxAttempts, timeoutMs);
    /// <inheritdoc/>
    public void ConfirmReply() => _session.ConfirmReply();
    /// <inheritdoc/>
    public void ReportIdleRounds() => _session.ReportIdleRounds();
    /// <inheritdoc/>
    public string Text(string key) => LanguageManager.GetLanguageValues(key);
    /// <inheritdoc/>
    public string Language => GlobalData.CurrentLanguage;
    /// <inheritdoc/>
    public string Number(int value) => LanguageManager.GetNumbersInGujaratiDigits(value);
    /// <inheritdoc/>
    public bool IsAltPress { get => GlobalData.IsAltHeld; set => GlobalData.IsAltHeld = value; }
    /// <inheritdoc/>
    public IPrefs Prefs => _game.Prefs;
    /// <inheritdoc/>
    public IAudio Audio => _game.Audio;
    /// <inheritdoc/>
    public event Action? GoingToBackground
    {
        add => _session.GoingToBackground += value;
        remove => _session.GoingToBackground -= value;
    }
    /// <inheritdoc/>
    public JoinData? JoinData => _joinData();
    /// <inheritdoc/>
    public void LoadScene(string sceneName)
    {
        // A game that leaves for the lobby takes its join data with it: the next game start asks the server afresh.
        if (sceneName == GameScenes.Start && EventRouter.Instance is { } router) router.KeptJoinData = null;
        _game.Scenes.LoadScene(sceneName);
    }
    /// <inheritdoc/>
    public void Log(string line) => Arcade.Engine.Log.Info(line);
    /// <inheritdoc/>
    public void Warn(string line) => Arcade.Engine.Log.Warn(line);
}
