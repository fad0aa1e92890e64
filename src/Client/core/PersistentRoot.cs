using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// What the persistent root asks of the login screen at process start. The login screen
/// (LoginScreen) provides it. Frame thread.
/// </summary>
public interface IStartupScreen
{
    /// <summary>Shows the login screen and hides the lobby.</summary>
    void ShowLoginScreen();

    /// <summary>Closes the splash and shows the first login message.</summary>
    void ShowSplash();
}

/// <summary>
/// The persistent root of "RevEredScene": one per process. The first copy clears the stored
/// login keys, puts up the login screen, then survives every scene load and wakes the core
/// group; a copy that comes with a later load of the scene removes itself at once.
/// Frame thread only.
/// </summary>
public sealed class PersistentRoot : Component
{
    private static readonly GameSlot<PersistentRoot> Slot = new();

    /// <summary>The first instance; stays set for the whole process.</summary>
    public static PersistentRoot? Instance { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>Delay before <see cref="ReturnToHome"/> after <see cref="JoinGame"/>.</summary>
    public const float ReturnDelaySeconds = 0.2f;

    /// <summary>The core group, inactive in the scene, activated when the root starts.</summary>
    public GameObject? Data;

    /// <summary>The location component's object, activated when the splash closes.</summary>
    public GameObject? LocationObject;

    /// <summary>The login screen of the scene (set by the scene builder).</summary>
    public IStartupScreen? LoginScreen;

    private bool _duplicate;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this) && !Instance.Destroyed)
        {
            _duplicate = true;
            Destroy(GameObject);
            return;
        }
        Instance = this;
        // Nothing ever stores a login under these keys; clearing them keeps old installs clean.
        Game.Prefs.SetString(PrefKeys.UserName, "");
        Game.Prefs.SetString(PrefKeys.UserPass, "");
        LoginScreen?.ShowLoginScreen();
        LoginScreen?.ShowSplash();
        LocationObject?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_duplicate) return;
        DontDestroyOnLoad(GameObject);
        Data?.SetActive(true);
    }

    /// <summary>Returns to "RevEredScene" 0.2 s later; the call lives on the root, so it survives the load the caller starts next.</summary>
    public void JoinGame() => Invoke(nameof(ReturnToHome), ReturnDelaySeconds);

    /// <summary>Loads "RevEredScene" by name.</summary>
    public void ReturnToHome() => Game.Scenes.LoadScene(GameScenes.Start);

    /// <inheritdoc/>
    protected override void OnDestroy() => Slot.ClearIf(this);
}
