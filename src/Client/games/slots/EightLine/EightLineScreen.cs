using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The eight-line slot's scene (scene 9 "Ruvov8Edid"): the pay table, the nine cells with their
/// line markers, overlays and pay boxes, the controls, the message line, the double-up screen and
/// the pay chart, drawn from <see cref="EightLineRound"/>. The dispatcher reaches it while it lives.
/// Frame thread only.
/// </summary>
public sealed partial class EightLineScreen : Component, IMachineGameHandlers
{
    /// <summary>The open screen, or null.</summary>
    public static EightLineScreen? Instance { get; private set; }

    private readonly EngineKeys _keys = new();
    private Func<bool>? _quitGuard;

    /// <summary>The client's services; set before the component wakes.</summary>
    public IGameHost Host { get; set; } = null!;
    /// <summary>The round this screen shows.</summary>
    public EightLineRound Round { get; private set; } = null!;

    /// <summary>Registers the scene with <paramref name="game"/> over <paramref name="host"/>.</summary>
    public static void Register(Game game, IGameHost host) =>
        GameScreens.Register(game, host, EightLineKeys.SceneName, EightLineKeys.BuildIndex, Build);

    /// <summary>Creates every object of the screen and its controller.</summary>
    public static void Build(Scene scene, IGameHost host)
    {
        var root = new GameObject(EightLineKeys.SceneName);
        root.AddComponent<EightLineScreen>(c => { c.Host = host; c.BuildObjects(root); });
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance = this;
        Round = new EightLineRound(Host);
        GameHandlers.Set(EightLineKeys.Prefix, this);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _quitGuard ??= () => !Round.CancelQuit();
        Game.Events.AddQuitGuard(_quitGuard);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_quitGuard != null) Game.Events.RemoveQuitGuard(_quitGuard);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Host.Audio.Play("gameloading");
        if (Host.JoinData?.Data is { ValueKind: JsonValueKind.Object } data) Round.JOIN_L8L_GAME(data);
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Round.Scheduler.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        Round.Message.RefreshIfLanguageChanged();
        if (Input.GetPointerButtonDown(PointerButton.Left))
            Round.PointerDown(Physics2D.Raycast(Game, Input.PointerPosition)?.Name);
        else if (Input.GetPointerButtonUp(PointerButton.Left) || Input.PointerDelta.X != 0 || Input.PointerDelta.Y != 0)
            Round.PointerReleasedOrMoved();
        _keys.Input = Input;
        Round.KeyFrame(_keys);
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        GameHandlers.Clear(EightLineKeys.Prefix, this);
        Round?.Take.Stop();
        Round?.Scheduler.CancelAll();
    }

    // What the router's dispatcher calls, with the reply's "data".
    void IMachineGameHandlers.SetPlaceBetResponce(JsonElement data) => Round.SetPlaceBetResponce(data);
    void IMachineGameHandlers.SetFirstPlaceBetResponce(JsonElement data) { }
    void IMachineGameHandlers.TakeSuccessfully() => Round.TakeSuccessfully();
    void IMachineGameHandlers.BigAndSmallBetResponce(JsonElement data) => Round.BigAndSmallBetResponce(data);
    void IMachineGameHandlers.OddAndEvenBetResponce(JsonElement data) { }

    private sealed class EngineKeys : IKeyFrame
    {
        public InputState Input = null!;
        public bool Down(Key key) => Input.GetKeyDown(key);
        public bool Up(Key key) => Input.GetKeyUp(key);
        public bool Held(Key key) => Input.GetKey(key);
    }
}
