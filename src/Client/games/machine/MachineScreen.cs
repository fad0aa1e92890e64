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
    private readonly List<(TextRenderer Text, float Size, Vec2 Home, FontGroup Group)> _sized = new();

    /// <summary>The client's services; set before the component wakes.</summary>
    public IGameHost Host { get; set; } = null!;

    /// <summary>The game's round (created when the component wakes).</summary>
    public MachineRound Round { get; private set; } = null!;

    /// <summary>Creates the game's round.</summary>
    protected abstract MachineRound CreateRound(IGameHost host);

    /// <summary>Creates the scene's root object <paramref name="rootName"/> with a <typeparamref name="TScreen"/> over <paramref name="host"/> and lays the screen's objects under it.</summary>
    protected static void BuildScene<TScreen>(string rootName, IGameHost host) where TScreen : MachineScreen, new()
    {
        var root = new GameObject(rootName);
        root.AddComponent<TScreen>(s => s.Host = host).BuildObjects(root);
    }

    /// <summary>Creates the screen's objects under <paramref name="root"/>.</summary>
    protected virtual void BuildObjects(GameObject root)
    {
    }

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

    /// <summary>The button labels' size group.</summary>
    protected static readonly FontGroup LabelGroup = FontGroup.Labels;
    /// <summary>The exit label's size group.</summary>
    protected static readonly FontGroup ExitGroup = FontGroup.Exit;
    /// <summary>The message line's size group.</summary>
    protected static readonly FontGroup MessageGroup = FontGroup.Message;

    /// <summary>What one point of the game's font offsets adds to this layout's font sizes.</summary>
    protected virtual float FontUnit => 1f;

    // heights and rises are in world units, about a hundred of the layout's pixels each
    private const float PixelsPerUnit = 100f;

    /// <summary>
    /// Puts <paramref name="text"/> in <paramref name="group"/>: in Hindi, Marathi and Gujarati its font
    /// grows by the game's offset of that group and it takes the group's height and rise, when the game sets them.
    /// </summary>
    protected TextRenderer Sized(TextRenderer text, FontGroup group)
    {
        _sized.Add((text, text.FontSize, text.GameObject.Transform.LocalPosition, group));
        return text;
    }

    /// <summary>
    /// The font switch for the current language: the script's font comes with the shaping, the sizes and
    /// places here. They start from the laid ones, so a second switch does not add up.
    /// </summary>
    protected void ApplyFonts()
    {
        var offsets = MachineFonts.OffsetsOf(Round.Game, Host.Language);
        foreach (var (text, size, home, group) in _sized)
        {
            var place = home;
            if (offsets is { } o)
            {
                if (group.Height?.Invoke(o) is { } h) place = new Vec2(place.X, h * PixelsPerUnit);
                if (group.Rise is { } rise) place -= new Vec2(0, rise(o) * PixelsPerUnit);
            }
            text.FontSize = size + (offsets is { } g ? group.Offset(g) * FontUnit : 0);
            text.GameObject.Transform.LocalPosition = place;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        ApplyFonts();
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
