using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The four-reel slot's scene component (scene 11 "ZarazEruzida") on the machine frame: builds the
/// cabinet and draws the round each frame; the frame feeds it time, the pointer and the keys. The
/// open screen is <see cref="Instance"/>. Frame thread only.
/// </summary>
public sealed partial class FourReelSlotScreen : MachineScreen
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = GameScenes.FourReel;
    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 11;

    /// <summary>The open screen, or null.</summary>
    public static FourReelSlotScreen? Instance { get; private set; }

    /// <summary>The four-reel round this screen shows.</summary>
    public FourReelRound Slot => (FourReelRound)Round;

    /// <summary>Builds the scene's objects over <paramref name="host"/>.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene<FourReelSlotScreen>("ZarazEruzida", host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new FourReelRound(host);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        Game.Platform.KeepScreenAwake = true;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        ApplyLanguage();
        base.Start();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }
}
