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
    private readonly EngineKeyFrame _keys = new();
    private Func<bool>? _quitGuard;
    private int _spinHandle;
    private bool _subscribed;

    /// <summary>The client's services; set before the component wakes.</summary>
    public IGameHost Host { get; set; } = null!;

    /// <summary>The table's round (created when the component wakes).</summary>
    public WheelTableRound Round { get; private set; } = null!;

    /// <summary>Creates the game's round.</summary>
    protected abstract WheelTableRound CreateRound(IGameHost host);

    /// <summary>Updates the scene's objects from the round; called at the end of every frame's update.</summary>
    protected abstract void Refresh();

    /// <summary>The win figure that pops on each count-up step, or null for none.</summary>
    protected virtual GameObject? CountUpFigure => null;

    /// <summary>Sizes the labels and the message line for the current language's script.</summary>
    public abstract void FitFonts();

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Host is null) throw new InvalidOperationException("A wheel table needs its host before it wakes.");
        Round = CreateRound(Host);
        Round.Sound += (s, v) => Game.Audio.Play(WheelSoundClips.Of(s), false, v);
        Round.CountUpStep += _ => { if (CountUpFigure is { } figure) Pulse(figure); };
        Round.Wake();
        FitFonts();
        // The dispatcher finds the table of its own game first, so games side by side stay apart.
        GameHandlers.Set(Round.Settings.EventPrefix, this);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (Round is null) return;
        if (!_subscribed) { Host.GoingToBackground += Round.SetAfterReconnectionBets; _subscribed = true; }
        _quitGuard ??= () => !Round.CancelQuit();
        Game.Events.AddQuitGuard(_quitGuard);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_subscribed) { Host.GoingToBackground -= Round.SetAfterReconnectionBets; _subscribed = false; }
        if (_quitGuard != null) Game.Events.RemoveQuitGuard(_quitGuard);
        // a hidden table must not keep its wheel sounding; the next frame's update starts it again
        StopSpinSound();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Host.JoinData is { } join) Round.OnJoin(join.Data);
        Round.Message.Refresh();
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Releases go before the timers: on a slow frame a tap's release and the bet repeat's
        // first step land in the same frame, and the release must win or the tap stakes twice.
        _keys.Input = Input;
        PointerRelease();
        Round.ReadReleases(_keys);
        Round.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        PointerPress();
        Round.ReadKeys(_keys);
        SpinSound();
        Refresh();
        WinBanner?.Show(Round.Outcome, Round.WinAmount);
        ShowTakeState();
    }

    /// <summary>The round-end banner of the table, placed by the table where it hides no winning spot.</summary>
    protected TableWinBanner? WinBanner { get; set; }

    private static readonly Color DisabledTint = new(120, 120, 120);
    private static readonly Color DisabledLabel = new(190, 190, 190);

    // Take greys out while there is nothing to take, so its blink is the only live Take a player sees.
    private void ShowTakeState()
    {
        if (!Controls.TryGetValue("TakeButton", out var take)) return;
        bool live = Round.TakeEnabled || Round.State == WheelState.CollectingCoins;
        take.face.Tint = live ? Color.White : DisabledTint;
        if (!live) take.label.Color = DisabledLabel;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        StopSpinSound();
        if (Round is null) return;
        GameHandlers.Clear(Round.Settings.EventPrefix, this);
        Round.Shutdown();
    }

    /// <summary>A left press this frame, with the name of the object under the pointer (null over empty felt).</summary>
    protected virtual void PointerDown(string? hitName) => Round.PointerPressed(hitName);

    private void PointerPress()
    {
        if (Input.GetPointerButtonDown(PointerButton.Left))
            PointerDown(GameSceneParts.HitName(Game, Input.PointerPosition));
    }

    private void PointerRelease()
    {
        if (Input.GetPointerButtonDown(PointerButton.Left)) return;
        if (Input.GetPointerButtonUp(PointerButton.Left)
            || (Input.GetPointerButton(PointerButton.Left) && Input.PointerDelta.X != 0))
            Round.PointerReleased();
    }

    private void SpinSound()
    {
        if (Round.Spin.SoundOn && _spinHandle == 0) _spinHandle = Game.Audio.Play(WheelSoundClips.Spin, loop: true);
        else if (!Round.Spin.SoundOn) StopSpinSound();
    }

    private void StopSpinSound()
    {
        if (_spinHandle == 0) return;
        Game.Audio.Stop(_spinHandle);
        _spinHandle = 0;
    }

    // ---------------------------------------------------------------- scene building shared by the tables

    /// <summary>The table's buttons by object name: face, label, label key, and the normal and glowing art.</summary>
    protected readonly Dictionary<string, (SpriteRenderer face, TextRenderer label, string key, string normal, string glow)> Controls = new();

    /// <summary>A sprite object under <paramref name="parent"/>.</summary>
    protected static SpriteRenderer Sprite(GameObject parent, string name, Vec2 pos, Vec2 size, string key, int layer) =>
        GameSceneParts.Sprite(parent, name, pos, size, key, layer);

    /// <summary>An outlined text object under <paramref name="parent"/>, its box sized to the font.</summary>
    protected static TextRenderer Text(GameObject parent, string name, string text, Vec2 pos, float size, Color color, int layer) =>
        GameSceneParts.Text(parent, name, text, pos, size, color, layer);

    /// <summary>A button: a pressable face with its label, kept in <see cref="Controls"/>.</summary>
    protected void Control(GameObject root, string name, string labelKey, Vec2 pos, Vec2 size, string normal, string glow, float labelSize)
    {
        var b = GameSceneParts.Button(root, name, labelKey, DefaultLabel(labelKey), pos, size, normal, glow, labelSize, TableLook.Ivory);
        Controls[name] = (b.Face, b.Label, labelKey, normal, glow);
    }

    /// <summary>A short scale pop of an object (the win figure on each count-up step).</summary>
    protected static void Pulse(GameObject go) => GameSceneParts.Pulse(go);

    /// <summary>The label shown while the language table has no text for <paramref name="key"/>.</summary>
    protected virtual string DefaultLabel(string key) => TableLook.DefaultLabel(key);

    /// <summary>The language table's text of <paramref name="key"/>, else the default label.</summary>
    protected string Label(string key)
    {
        string text = Host.Text(key);
        return text.Length > 0 ? text : DefaultLabel(key);
    }

    /// <summary>Whether the button <paramref name="name"/> glows this frame (pressed, Bet OK's blink, Take's blink).</summary>
    protected bool ControlGlows(string name) =>
        Round.ResultLook.IsFlashing(name)
        || (name == Round.Settings.BetOkControl && Round.BetOk.Glow)
        || (name == "TakeButton" && Round.TakeCountUp.Glow);

    /// <summary>The label key a button shows: Bet OK reads "previous bet" while that is offered.</summary>
    protected string ControlLabelKey(string name, string key) => name == Round.Settings.BetOkControl ? Round.BetOk.LabelKey : key;

    // ---------------------------------------------------------------- dispatcher entry points

    /// <summary>Join data ("GAME_INFO" and "GAME_AGAIN" replies).</summary>
    public void OnJoin(JsonElement data) => Round.OnJoin(data);

    /// <summary>The round's result push ("START_SPIN").</summary>
    public void OnStartSpin(JsonElement data) => Round.OnStartSpin(data);

    /// <summary>The bets were accepted; the dispatcher has applied "new_balance" and confirmed the send.</summary>
    public void BetPlaceSuccess() => Round.BetPlaceSuccess();

    /// <summary>The claim reply: the take count-up starts.</summary>
    public void TakeSuccessfully() => Round.TakeSuccessfully();

    // What the router's dispatcher calls; the balance fields are applied there.
    bool ITableGameHandlers.IsTakingWin => Round.State is WheelState.TakeCoins or WheelState.CollectingCoins;
    bool ITableGameHandlers.IsButtonClickExit { get => Round.Exit.Requested; set => Round.Exit.Requested = value; }
    void ITableGameHandlers.OnGameAgain(JsonElement data) => Round.OnGameAgain(data);
    void ITableGameHandlers.OnTimer(JsonElement data) { }
    void ITableGameHandlers.OnPlaceBet() => BetPlaceSuccess();
    void ITableGameHandlers.OnClaim() => TakeSuccessfully();
    void ITableGameHandlers.OnCloseGame(JsonElement data) { }
}

/// <summary>
/// A wheel table's scene controller that is the one open table of its kind: <see cref="Instance"/>
/// is set while it lives, for the router's dispatcher and the join loader.
/// </summary>
public abstract class WheelTableScript<TScript> : WheelTableScript where TScript : WheelTableScript<TScript>
{
    /// <summary>The open table, or null.</summary>
    public static TScript? Instance { get; private set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Instance = (TScript)this;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }
}
