using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The global singleton: the member record and the re-entry tag of the table or crash game
/// joined last. Wakes once per process in the core group of the persistent root; on waking it
/// sets the frame rate and screen-awake flag and loads the language table. Frame thread only.
/// </summary>
public sealed class ClientState : Component
{
    private static readonly GameSlot<ClientState> Slot = new();

    /// <summary>The one instance, set when it wakes.</summary>
    public static ClientState? Instance { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>Frames per second the whole process aims for.</summary>
    public const int TargetFrameRate = 60;

    /// <summary>The logged-in member; created with <see cref="ClientState"/> and kept for the whole process.</summary>
    public readonly UserData User = new();

    /// <summary>
    /// Tag of the table game or crash game joined last (see <see cref="GameScenes"/> Tag…);
    /// "" at wake-up and whenever the player has left such a game.
    /// </summary>
    public string LastGameTag = "";

    /// <summary>Where the language resource is read from; null means the copy beside the application.</summary>
    public string? LanguageResourcePath;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Instance = this;
        Game.Platform.TargetFrameRate = TargetFrameRate;
        Game.Platform.KeepScreenAwake = true;
        LastGameTag = "";
        LanguageManager.LoadAtStartup(Game.Prefs, LanguageResourcePath);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Slot.ClearIf(this);

    /// <summary>Operation for a scene control: grows <paramref name="target"/> to full size over 0.3 s (ease-out exponential).</summary>
    public void GrowOpen(GameObject target)
    {
        if (target is null) return;
        Tween.Scale(target, new Vec2(1, 1), 0.3f, Ease.OutExpo);
    }

    /// <summary>Operation for a scene control: toggles full-screen display.</summary>
    public void FullScreen() => Game.Platform.FullScreen = !Game.Platform.FullScreen;
}
