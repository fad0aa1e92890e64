using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The eight-line slot's scene (scene 9 "Ruvov8Edid") on the machine frame's screen: the pay
/// table, the nine cells with their line markers, overlays and pay boxes, the controls, the message
/// line, the double-up screen and the pay chart, drawn from <see cref="EightLineRound"/>.
/// Frame thread only.
/// </summary>
public sealed partial class EightLineScreen : SlotMachineScreen<EightLineScreen>
{
    /// <summary>The round this screen shows.</summary>
    public EightLineRound Slot => (EightLineRound)Round;

    /// <summary>Registers the scene with <paramref name="game"/> over <paramref name="host"/>.</summary>
    public static void Register(Game game, IGameHost host) =>
        GameScreens.Register(game, host, EightLineKeys.SceneName, EightLineKeys.BuildIndex, Build);

    /// <summary>Creates every object of the screen and its controller.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene(EightLineKeys.SceneName, host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new EightLineRound(host);

    /// <inheritdoc/>
    protected override void Start()
    {
        Host.Audio.Play("gameloading");
        base.Start();
    }
}
