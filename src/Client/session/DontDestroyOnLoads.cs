using Arcade.Engine;

namespace Arcade.Client;

/// <summary>The persistent root of the first scene; one per process. Frame thread only.</summary>
public sealed partial class DontDestroyOnLoads : Component
{
    /// <summary>The first instance; stays set for the whole process.</summary>
    public static DontDestroyOnLoads? Inst { get; set; }

    /// <summary>The core group, carried inactive and activated when the root starts.</summary>
    public GameObject? data;

    /// <summary>The location component's object, inactive until the splash closes.</summary>
    public GameObject? locationObject;

    /// <summary>Returns to the first scene 0.2 s later, surviving the load the caller starts next.</summary>
    public void JoinGame() => Invoke(nameof(ReturnToHome), 0.2f);

    /// <summary>Loads the first scene by name.</summary>
    public void ReturnToHome() => Game.Scenes.LoadScene(GameScenes.RevEredScene);
}
