using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The scene controller of a wheel table: it hosts the table's <see cref="WheelTableRound"/>, feeds
/// it frame time, pointer hits and keys, plays its sounds, binds it to the background notice and the
/// quit guard, and applies the kept join data when the scene starts. A game derives from it, creates
/// its round and draws it in <see cref="Refresh"/>. Frame thread only.
/// <para>
/// The router's dispatcher of the table's game reaches it through <see cref="ITableGameHandlers"/>:
/// the controller registers under its round's event prefix while it lives, and the dispatcher owns
/// the shared rule (error replies, the take-state filter, balances, the lobby load).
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
        // The dispatcher finds the table of its own game first, so games side by side stay apart.
        GameHandlers.Set(Round.EventPrefix, this);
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
        if (Round is null) return;
        GameHandlers.Clear(Round.EventPrefix, this);
        Round.Shutdown();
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

    // What the router's dispatcher calls; the balance fields are applied there.
    bool ITableGameHandlers.IsTakingWin => Round.State is WHEEL_STATE.E_TakeCoins or WHEEL_STATE.E_CollectingCoins;
    bool ITableGameHandlers.isButtonClickExit { get => Round.isButtonClickExit; set => Round.isButtonClickExit = value; }
    void ITableGameHandlers.OnGameAgain(JsonElement data) => Round.OnJoin(data);
    void ITableGameHandlers.OnTimer(JsonElement data) { }
    void ITableGameHandlers.OnPlaceBet() => Round.BetPlaceSuccess();
    void ITableGameHandlers.OnClaim() => Round.TakeSuccessfully();
    void ITableGameHandlers.OnCloseGame(JsonElement data) { }

    /// <summary>Engine keys as the round reads them.</summary>
    private sealed class EngineKeys : IKeyFrame
    {
        public InputState Input = null!;
        public bool Down(Key key) => Input.GetKeyDown(key);
        public bool Up(Key key) => Input.GetKeyUp(key);
        public bool Held(Key key) => Input.GetKey(key);
    }
}
