using System.Runtime.CompilerServices;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The Andar Bahar table screen (scene "AndarBahar", build index 1): forwards presses, keys and server
/// events to <see cref="AndarBaharRound"/>, and has <see cref="AndarBaharLayout"/> build the felt, the
/// clock dial, the cards, the 24 bet spots, the chips and the controls and draw the round's state.
/// Everything runs on the frame thread.
/// </summary>
public sealed class AndarBahar : Component, ITableGameHandlers
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "AndarBahar";
    /// <summary>Scene build index.</summary>
    public const int BuildIndex = 1;

    private static readonly ConditionalWeakTable<Game, AndarBahar> Instances = new();

    /// <summary>The open table of the current game, or null while its scene is not loaded.</summary>
    public static AndarBahar? Instance =>
        Game.CurrentOrNull is { } g && Instances.TryGetValue(g, out var s) && !s.IsDestroying ? s : null;

    /// <summary>The round model behind the screen.</summary>
    public AndarBaharRound Table { get; private set; } = null!;

    /// <summary>The client's services; set before the component wakes.</summary>
    public IGameHost Host { get; set; } = null!;

    /// <summary>The last five cards kept across scene loads; the router's list unless set before the component wakes.</summary>
    public List<string>? KeptCards { get; set; }
    private Func<bool>? _quitGuard;

    // ---- dispatcher-facing names --------------------------------------------------------------

    /// <summary>The round state (read by the dispatcher).</summary>
    public AndarBaharState GameStates => Table.GameStates;
    /// <summary>The player asked to leave or an error reply closed the table.</summary>
    public bool IsButtonClickExit { get => Table.IsButtonClickExit; set => Table.IsButtonClickExit = value; }
    /// <summary>Join reply ("ANDAR_BAHAR_GAME_INFO" while open) and next-round reply ("ANDAR_BAHAR_GAME_AGAIN").</summary>
    public void JoinGame(JsonElement data) => Table.JoinGame(data);
    /// <summary>The server's clock push ("ANDAR_BAHAR_GAME_TIMER_START").</summary>
    public void StartNewRoundTimer(JsonElement data) => Table.StartNewRoundTimer(data);
    /// <summary>The round's result push ("ANDAR_BAHAR_START_SPIN").</summary>
    public void SpreadMainCards(JsonElement data) => Table.SpreadMainCards(data);
    /// <summary>The accepted bet reply ("ANDAR_BAHAR_PLACE_BET").</summary>
    public void BetPlaceSucces() => Table.BetPlaceSucces();
    /// <summary>The claim reply ("ANDAR_BAHAR_CLAIM").</summary>
    public void TakeSuccess() => Table.TakeSuccess();

    // What the router's dispatcher calls; the balance fields are applied there.
    bool ITableGameHandlers.IsTakingWin => GameStates is AndarBaharState.Take or AndarBaharState.CollectingChips;
    void ITableGameHandlers.OnJoin(JsonElement data) => JoinGame(data);
    void ITableGameHandlers.OnGameAgain(JsonElement data) => Table.OnGameAgain(data);
    void ITableGameHandlers.OnTimer(JsonElement data) => StartNewRoundTimer(data);
    void ITableGameHandlers.OnStartSpin(JsonElement data) => SpreadMainCards(data);
    void ITableGameHandlers.OnPlaceBet() => BetPlaceSucces();
    void ITableGameHandlers.OnBetRefused() => Table.Betting.Refused();
    void ITableGameHandlers.OnClaim() => TakeSuccess();
    void ITableGameHandlers.OnCloseGame(JsonElement data) { }

    // ---- scene --------------------------------------------------------------------------------

    /// <summary>Builds the scene's objects over <paramref name="host"/>; the controller object carries this component.</summary>
    public static void Build(Scene scene, IGameHost host) => Build(scene, host, null);

    /// <summary>Builds the scene over <paramref name="host"/> keeping the last five cards in <paramref name="keptCards"/> (the router's list when null).</summary>
    public static void Build(Scene scene, IGameHost host, List<string>? keptCards)
    {
        var root = new GameObject("AndarBaharTable");
        root.AddComponent<AndarBahar>(c => { c.Host = host; c.KeptCards = keptCards; });
    }

    private AndarBaharLayout _ui = null!;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Host is null)
        {
            Log.Error("Andar Bahar opened without its services; the table stays empty");
            Enabled = false;
            return;
        }
        KeptCards ??= EventRouter.Instance?.ABlastFiveCards;
        Table = new AndarBaharRound(Host, KeptCards);
        Instances.AddOrUpdate(Game, this);
        Game.Platform.KeepScreenAwake = true;
        _ui = new AndarBaharLayout(this);
        Table.Board.ChipThrown += OnChipThrown;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (Table is null) return;
        Host.GoingToBackground += Table.SetAfterReconnectionBets;
        _quitGuard = () => false;   // the table is left with its exit control or Escape only
        Game.Events.AddQuitGuard(_quitGuard);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (Table is null) return;
        Host.GoingToBackground -= Table.SetAfterReconnectionBets;
        if (_quitGuard is not null) Game.Events.RemoveQuitGuard(_quitGuard);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instances.TryGetValue(Game, out var s) && ReferenceEquals(s, this)) Instances.Remove(Game);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Table.Start(Host.JoinData?.Data);
        RefreshLanguage();
        _ui.Sync(Table, 0);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Table.Advance(Time.DeltaTime);
        InputManager();
        ReadKeys();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        _ui.MoveFlyingChips(Table);
        _ui.Sync(Table, Table.Now);
    }

    /// <summary>Sets the labels in the current language and shows the last message again.</summary>
    public void RefreshLanguage()
    {
        _ui.SetLabels(Host);
        Table.RefreshMessage();
    }

    // ---- input --------------------------------------------------------------------------------

    /// <summary>The press rule for the pointer: left press fires the hit object, right press cancels a spot's stake.</summary>
    public void InputManager()
    {
        var input = Input;
        bool right = input.GetPointerButtonDown(PointerButton.Right);
        if (input.GetPointerButtonDown(PointerButton.Left)
            && Physics2D.Raycast(Game, input.PointerPosition) is { } hit)
            Fire(hit.Name);
        if (right && Table.GameStates == AndarBaharState.Bet
            && Physics2D.Raycast(Game, input.PointerPosition) is { } r && AndarBaharSpots.FromObjectName(r.Name) is var spot and >= 0)
            Table.Betting.CancelOne(fromButton: false, rightClickedSpot: spot);
        if (!right && input.GetPointerButtonUp(PointerButton.Left)) Table.Betting.StopRepeat();
        if (input.PointerDelta != Vec2.Zero) Table.Betting.StopRepeat();
    }

    /// <summary>The key map: Enter keys bet OK, Space or keypad period take, Escape leaves; the first key pressed decides.</summary>
    public void ReadKeys()
    {
        var input = Input;
        if (input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Enter))
        {
            if (Table.GameStates == AndarBaharState.Bet) Table.UpdateBetOkButton();
            return;
        }
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.KeypadDecimal))
        {
            if (Table.GameStates == AndarBaharState.Take) Table.UpdateTakeButton();
            return;
        }
        if (input.GetKeyDown(Key.Escape)) Table.DoGameCloseWork();
    }

    /// <summary>Acts on a pressed object by its name.</summary>
    public void Fire(string name)
    {
        var state = Table.GameStates;
        switch (name)
        {
            case "BetOkButton":
                if (state == AndarBaharState.Bet) Table.UpdateBetOkButton();
                return;
            case "TakeButton":
                if (state == AndarBaharState.Take) Table.UpdateTakeButton();
                return;
            case "CancelBetButton":
                if (state == AndarBaharState.Bet) Table.Betting.PressCancelAll();
                return;
            case "CancelSpecificBetButton":
                if (state == AndarBaharState.Bet) Table.Betting.CancelOne(fromButton: true);
                return;
            case "ExitButton":
                Table.DoGameCloseWork();
                return;
        }
        if (name.StartsWith("BetButton_", StringComparison.Ordinal)) Table.Betting.PressSpot(name);
        else if (name.StartsWith("Chip_", StringComparison.Ordinal)) Table.Betting.SelectChip(name);
    }

    private void OnChipThrown(int spot, int chip, int stake) => _ui.LaunchChip(spot, chip, stake);

    /// <summary>Test hook: the number of chips in flight.</summary>
    internal int FlyingChips => _ui.FlyingCount;
}
