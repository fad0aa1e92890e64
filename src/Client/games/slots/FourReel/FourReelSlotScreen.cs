using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The four-reel slot's scene controller (scene 11 "ZarazEruzida"): builds the cabinet, reads the
/// pointer and the keys into the round's actions, advances the round's clock and shows its state.
/// The dispatcher reaches it through <see cref="Instance"/>. Frame thread only.
/// </summary>
public sealed partial class FourReelSlotScreen : Component, IMachineGameHandlers
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = GameScenes.ZarazEruzida;
    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 11;

    private Func<bool>? _quitGuard;

    /// <summary>The open screen, or null.</summary>
    public static FourReelSlotScreen? Instance { get; private set; }

    /// <summary>The game host, set by the builder before the screen wakes.</summary>
    public IGameHost Host { get; set; } = null!;

    /// <summary>The headless round this screen shows.</summary>
    public FourReelRound Round { get; private set; } = null!;

    /// <summary>Builds the scene's objects over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host)
    {
        var root = new GameObject("ZarazEruzida");
        root.AddComponent<FourReelSlotScreen>(c => { c.Host = host; c.BuildObjects(root); });
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Host is null) throw new InvalidOperationException("The four-reel slot needs its host before it wakes.");
        Instance = this;
        Round = new FourReelRound(Host);
        GameHandlers.Set(FourReelRound.Prefix, this);
        Game.Platform.KeepScreenAwake = true;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _quitGuard ??= () =>
        {
            if (!Host.IsAltPress) return true;
            Host.IsAltPress = false;
            return false;
        };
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
        ApplyLanguage();
        Round.Start(Host.JoinData?.Data);
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Round.Scheduler.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        PointerInput();
        KeyInput();
        Round.SettleCheck();
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        GameHandlers.Clear(FourReelRound.Prefix, this);
        Host.Audio.StopClip(FourReelSounds.Reels);
        Round?.Scheduler.CancelAll();
    }

    // ---------------------------------------------------------------- input

    /// <summary>Runs the action of the control named <paramref name="name"/>.</summary>
    public void Press(string name)
    {
        switch (name)
        {
            case FourReelTexts.BetButton: Round.UpdateBetButton(); break;
            case FourReelTexts.DealButton: Round.UpdateDealButton(); break;
            case FourReelTexts.OddButton: Round.UpdateOddButton(); break;
            case FourReelTexts.EvenButton: Round.UpdateEvenButton(); break;
            case FourReelTexts.TakeButton: Round.UpdateTakeButton(); break;
            case FourReelTexts.ExitButton: Round.CloseWork(); break;
        }
    }

    // A click acts at button-down, every time; letting go, or moving the pointer sideways, ends the bet repeat.
    private void PointerInput()
    {
        if (Input.GetPointerButtonDown(PointerButton.Left))
        {
            if (Physics2D.Raycast(Game, Input.PointerPosition) is { } hit) Press(hit.Name);
            return;
        }
        if (Input.GetPointerButtonUp(PointerButton.Left) || Input.PointerDelta.X != 0) Round.StopBetRepeat();
    }

    private static readonly Key[] OddKeys = [Key.O, Key.D1, Key.D3, Key.D5, Key.D7, Key.D9, Key.Keypad1, Key.Keypad3, Key.Keypad5, Key.Keypad7, Key.Keypad9];
    private static readonly Key[] EvenKeys = [Key.S, Key.E, Key.D0, Key.D2, Key.D4, Key.D6, Key.D8, Key.Keypad0, Key.Keypad2, Key.Keypad4, Key.Keypad6, Key.Keypad8];

    private void KeyInput()
    {
        if (Input.Alt) Host.IsAltPress = true;
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) Round.UpdateDealButton();
        else if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.KeypadDecimal)) Round.UpdateTakeButton();
        else if (Input.GetKeyDown(Key.B)) { Round.UpdateBetButton(); Round.UpdateOddButton(); }
        else if (AnyDown(OddKeys)) Round.UpdateOddButton();
        else if (AnyDown(EvenKeys)) Round.UpdateEvenButton();
        else if (Input.GetKeyDown(Key.Escape)) Round.CloseWork();
        if (Input.GetKeyUp(Key.B)) Round.StopBetRepeat();
    }

    private bool AnyDown(Key[] keys)
    {
        foreach (var k in keys) if (Input.GetKeyDown(k)) return true;
        return false;
    }

    // ---------------------------------------------------------------- dispatcher entry points

    /// <inheritdoc/>
    public void SetPlaceBetResponce(JsonElement data) => Round.SetPlaceBetResponce(data);
    /// <inheritdoc/>
    public void OddAndEvenBetResponce(JsonElement data) => Round.OddAndEvenBetResponce(data);
    /// <inheritdoc/>
    public void TakeSuccessfully() => Round.TakeSuccessfully();
    /// <inheritdoc/>
    public void SetFirstPlaceBetResponce(JsonElement data) { }
    /// <inheritdoc/>
    public void BigAndSmallBetResponce(JsonElement data) { }
}
