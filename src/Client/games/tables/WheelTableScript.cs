using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>What the dispatcher should do after handing a table an event.</summary>
public enum TableDispatchResult
{
    /// <summary>Nothing more.</summary>
    Handled,
    /// <summary>The event was dropped (a win is being taken, or the name is not the table's).</summary>
    Dropped,
    /// <summary>The close reply came for a table being left: clear the re-entry tag and load the lobby.</summary>
    ReturnToLobby,
}

/// <summary>
/// The scene controller of a wheel table: it hosts the table's <see cref="WheelTableRound"/>, feeds
/// it frame time, pointer hits and keys, plays its sounds, binds it to the background notice and the
/// quit guard, and applies the kept join data when the scene starts. A game derives from it, creates
/// its round and draws it in <see cref="Refresh"/>. Frame thread only.
/// <para>
/// The dispatcher calls <see cref="DataReceive"/> with each envelope of the table's prefix (or the
/// single handlers: <see cref="OnJoin"/>, <see cref="OnStartSpin"/>, <see cref="OnPlaceBetReply"/>,
/// <see cref="OnClaimReply"/>, <see cref="OnCloseReply"/>, <see cref="OnErrorReply"/>).
/// </para>
/// </summary>
public abstract class WheelTableScript : Component, ITableGameHandlers
{
    private readonly EngineKeys _keys = new();
    private Func<bool>? _quitGuard;
    private int _spinHandle;
    private bool _subscribed;

    /// <summary>The client's services; set before the component wakes.</summary>
    public ITableHost Host { get; set; } = null!;

    /// <summary>The table's round (created when the component wakes).</summary>
    public WheelTableRound Round { get; private set; } = null!;

    /// <summary>Creates the game's round.</summary>
    protected abstract WheelTableRound CreateRound(ITableHost host);

    /// <summary>Updates the scene's objects from the round; called at the end of every frame's update.</summary>
    protected abstract void Refresh();

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Host is null) throw new InvalidOperationException("A wheel table needs its host before it wakes.");
        Round = CreateRound(Host);
        Round.Sound += (s, v) => Game.Audio.Play(WheelSoundClips.Of(s), false, v);
        Round.Wake();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (Round is null) return;
        if (!_subscribed) { Host.OnReconnection += Round.SetAfterReconnectionBets; _subscribed = true; }
        _quitGuard ??= () => !Round.CancelQuit();
        Game.Events.AddQuitGuard(_quitGuard);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_subscribed) { Host.OnReconnection -= Round.SetAfterReconnectionBets; _subscribed = false; }
        if (_quitGuard != null) Game.Events.RemoveQuitGuard(_quitGuard);
        // a hidden table must not keep its wheel sounding; the next frame's update starts it again
        StopSpinSound();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Host.JoinData is { } join) Round.OnJoin(join);
        Round.changeLanguage();
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Round.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        PointerInput();
        _keys.Input = Input;
        Round.keyboardInputWork(_keys);
        SpinSound();
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        StopSpinSound();
        Round?.Shutdown();
    }

    /// <summary>A left press this frame, with the name of the object under the pointer (null over empty felt).</summary>
    protected virtual void PointerDown(string? hitName) => Round.PointerPressed(hitName);

    private void PointerInput()
    {
        if (Input.GetPointerButtonDown(PointerButton.Left))
        {
            PointerDown(Physics2D.Raycast(Game, Input.PointerPosition)?.Name);
            return;
        }
        if (Input.GetPointerButtonUp(PointerButton.Left)
            || (Input.GetPointerButton(PointerButton.Left) && Input.PointerDelta.X != 0))
            Round.PointerReleased();
    }

    private void SpinSound()
    {
        if (Round.SpinSoundOn && _spinHandle == 0) _spinHandle = Game.Audio.Play(WheelSoundClips.Spin, loop: true);
        else if (!Round.SpinSoundOn) StopSpinSound();
    }

    private void StopSpinSound()
    {
        if (_spinHandle == 0) return;
        Game.Audio.Stop(_spinHandle);
        _spinHandle = 0;
    }

    // ---------------------------------------------------------------- dispatcher entry points

    /// <summary>Join data ("GAME_INFO" and "GAME_AGAIN" replies).</summary>
    public void OnJoin(JsonElement data) => Round.OnJoin(data);

    /// <summary>The round's result push ("START_SPIN").</summary>
    public void OnStartSpin(JsonElement data) => Round.OnStartSpin(data);

    /// <summary>The bet reply ("PLACE_BET"): confirms the retry send, then the balance and the success message.</summary>
    public void OnPlaceBetReply(JsonElement data) => Round.OnPlaceBetReply(data);

    /// <summary>The claim reply ("CLAIM"): the count-up starts.</summary>
    public void OnClaimReply() => Round.TakeSuccessfully();

    /// <summary>The close reply ("CLOSE_GAME"); true when the player asked to leave (load the lobby).</summary>
    public bool OnCloseReply(JsonElement data) => Round.OnCloseReply(data);

    /// <summary>An error reply: the table is left.</summary>
    public void OnErrorReply() => Round.OnErrorReply();

    // What the router's dispatcher calls; the balance fields are applied there.
    bool ITableGameHandlers.IsTakingWin => Round.State is WHEEL_STATE.E_TakeCoins or WHEEL_STATE.E_CollectingCoins;
    bool ITableGameHandlers.isButtonClickExit { get => Round.isButtonClickExit; set => Round.isButtonClickExit = value; }
    void ITableGameHandlers.OnGameAgain(JsonElement data) => Round.OnJoin(data);
    void ITableGameHandlers.OnTimer(JsonElement data) { }
    void ITableGameHandlers.OnPlaceBet() => Round.BetPlaceSuccess();
    void ITableGameHandlers.OnClaim() => Round.TakeSuccessfully();
    void ITableGameHandlers.OnCloseGame(JsonElement data) { }

    /// <summary>
    /// The whole table rule for one envelope of this table: an "err" reply leaves the table, events
    /// other than close, claim and next round are dropped while a win is taken, then the event goes
    /// to its handler by its suffix. A malformed envelope is logged and dropped.
    /// </summary>
    public TableDispatchResult DataReceive(JsonElement envelope)
    {
        if (!TableJson.TryText(envelope, "en", out var name) || !name.StartsWith(Round.EventPrefix, StringComparison.Ordinal))
        {
            Host.Warn("Table event without a name of this table; dropped.");
            return TableDispatchResult.Dropped;
        }
        if (TableJson.TryBool(envelope, "err", out var err) && err) OnErrorReply();
        string suffix = name[Round.EventPrefix.Length..];
        if (!Round.AcceptsEvent(suffix)) return TableDispatchResult.Dropped;
        TableJson.TryGet(envelope, "data", out var data);
        switch (suffix)
        {
            case "GAME_INFO":
            case "GAME_AGAIN": OnJoin(data); break;
            case "PLACE_BET": OnPlaceBetReply(data); break;
            case "START_SPIN": OnStartSpin(data); break;
            case "CLAIM": OnClaimReply(); break;
            case "CLOSE_GAME": return OnCloseReply(data) ? TableDispatchResult.ReturnToLobby : TableDispatchResult.Handled;
            default: return TableDispatchResult.Dropped;
        }
        return TableDispatchResult.Handled;
    }

    /// <summary>Engine keys as the round reads them.</summary>
    private sealed class EngineKeys : IKeyFrame
    {
        public InputState Input = null!;
        public bool Down(Key key) => Input.GetKeyDown(key);
        public bool Up(Key key) => Input.GetKeyUp(key);
        public bool Held(Key key) => Input.GetKey(key);
    }
}
