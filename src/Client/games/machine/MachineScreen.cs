using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The scene component of a machine game: it hosts the game's <see cref="MachineRound"/>, feeds it
/// frame time, the pointer (through the game's press rule, with the name of the object under the
/// pointer) and the keys, plays its sounds, binds the Alt quit guard, and starts the round with the
/// kept join data. The router's dispatcher of the game reaches it through
/// <see cref="IMachineGameHandlers"/>: it registers under the game's prefix while it lives. A game
/// derives from it, creates its round and draws it in <see cref="Refresh"/>. Frame thread only.
/// </summary>
public abstract class MachineScreen : Component, IMachineGameHandlers
{
    private readonly EngineKeyFrame _keys = new();
    private Func<bool>? _quitGuard;
    private Action<string>? _play;
    private readonly List<(TextRenderer Text, Func<FontOffsets, int> Group, bool TakesHeight)> _fontGroups = new();

    /// <summary>The client's services; set before the component wakes.</summary>
    public IGameHost Host { get; set; } = null!;

    /// <summary>The game's round (created when the component wakes).</summary>
    public MachineRound Round { get; private set; } = null!;

    /// <summary>Creates the game's round.</summary>
    protected abstract MachineRound CreateRound(IGameHost host);

    /// <summary>Updates the scene's objects from the round; called at the end of every frame's update.</summary>
    protected abstract void Refresh();

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Host is null) throw new InvalidOperationException("A machine screen needs its host before it wakes.");
        Round = CreateRound(Host);
        Round.ReplyTimeoutSeconds = ClientRuntime.Settings.JoinTimeoutSeconds;
        _play = clip => Host.Audio.Play(clip);
        Round.Sound += _play;
        GameHandlers.Set(Round.Game.Prefix, this);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (Round is null) return;
        _quitGuard ??= () => !Round.CancelQuit();
        Game.Events.AddQuitGuard(_quitGuard);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_quitGuard != null) Game.Events.RemoveQuitGuard(_quitGuard);
    }

    /// <summary>The label offsets group of <see cref="FontOffsets"/>.</summary>
    protected static readonly Func<FontOffsets, int> LabelGroup = o => o.Labels, MessageGroup = o => o.Message, ExitGroup = o => o.Exit;

    /// <summary>
    /// Puts <paramref name="text"/> in a size group: in Hindi, Marathi and Gujarati its font grows by
    /// the game's offset of that group; with <paramref name="takesHeight"/> it also moves to the game's
    /// label height, when the game sets one.
    /// </summary>
    protected TextRenderer Sized(TextRenderer text, Func<FontOffsets, int> group, bool takesHeight = false)
    {
        _fontGroups.Add((text, group, takesHeight));
        return text;
    }

    // the font switch: the script's font comes with the shaping, the game's size offsets and label height here
    private void ApplyFontSwitch()
    {
        if (MachineFonts.OffsetsOf(Round.Game, Host.Language) is not { } offsets) return;
        foreach (var (text, group, takesHeight) in _fontGroups)
        {
            text.FontSize += group(offsets);
            if (takesHeight && offsets.LabelHeight is { } height)
                text.Transform.LocalPosition = new Vec2(text.Transform.LocalPosition.X, height);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        ApplyFontSwitch();
        Round.Start(Host.JoinData?.Data);
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Round.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        bool down = Input.GetPointerButtonDown(PointerButton.Left), up = Input.GetPointerButtonUp(PointerButton.Left);
        Vec2 delta = Input.PointerDelta;
        // the ray is cast only in frames the press rule can act on
        string? hit = down || up || delta.X != 0 || delta.Y != 0 ? GameSceneParts.HitName(Game, Input.PointerPosition) : null;
        Round.PointerFrame(new PointerFrame(down, up, delta, hit));
        _keys.Input = Input;
        Round.KeyFrame(_keys);
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Round is null) return;
        GameHandlers.Clear(Round.Game.Prefix, this);
        if (_play != null) Round.Sound -= _play;
        Round.Shutdown();
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or <paramref name="sceneText"/> when the table has none.</summary>
    protected string Label(string key, string sceneText)
    {
        string text = Host.Text(key);
        return text.Length > 0 ? text : sceneText;
    }

    // What the router's dispatcher calls, with the reply's "data".
    void IMachineGameHandlers.SetPlaceBetResponce(JsonElement data) => Round.OnPlaceBetReply(data);
    void IMachineGameHandlers.SetFirstPlaceBetResponce(JsonElement data) => Round.OnFirstBetReply(data);
    void IMachineGameHandlers.TakeSuccessfully() => Round.OnClaimReply();
    void IMachineGameHandlers.BigAndSmallBetResponce(JsonElement data) => Round.OnDoubleUpReply(data);
    void IMachineGameHandlers.OddAndEvenBetResponce(JsonElement data) => Round.OnDoubleUpReply(data);
}
