using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Machine;

/// <summary>
/// A machine game's scene, headless: the scene is up on a <see cref="FakeGameHost"/>, join data in,
/// mouse presses and keys in, server replies in through the game's real dispatcher, frames stepped on
/// the test clock; requests, texts and sounds out. Every machine game's scene test uses it.
/// </summary>
internal sealed class MachineSceneRig
{
    public const double Dt = 1 / 60.0;
    public readonly FakeGameHost Host = new();
    public readonly Game Game;
    public readonly GameDispatcher Dispatcher;
    public readonly string Prefix;

    /// <summary>
    /// Registers scene <paramref name="sceneName"/> (build index <paramref name="buildIndex"/>) built by
    /// <paramref name="build"/>, hands <paramref name="joinJson"/> to it as the kept join data and loads it.
    /// Replies go through <paramref name="dispatcher"/>.
    /// </summary>
    public MachineSceneRig(string sceneName, int buildIndex, Action<Scene, IGameHost> build, GameDispatcher dispatcher,
        string? joinJson = null, double balance = 1000, string language = "English")
    {
        SynchronizationContext.SetSynchronizationContext(null);
        Host.Balance = balance;
        Host.Language = language;
        if (joinJson != null) Host.JoinData = JoinData.Parse(dispatcher.Prefix + "GAME_INFO", joinJson);
        Dispatcher = dispatcher;
        Prefix = dispatcher.Prefix;
        Game = new Game(new GameOptions { Audio = Host.Audio });
        Game.Scenes.Register(GameScenes.Start, 0, _ => { });
        GameScreens.Register(Game, Host, sceneName, buildIndex, build);
        Game.Scenes.LoadScene(buildIndex);
        Step(2);
    }

    /// <summary>The demo game's scene with its join data.</summary>
    public static MachineSceneRig Demo(string? joinJson, double balance = 1000) =>
        new(GameScenes.FourReel, 11, DemoScreen.Build, GameDispatchers.FourReelEvents, joinJson, balance);

    public TestInput Input => Game.TestInput!;
    public MachineScreen Screen => Find("").GetComponent<MachineScreen>()!;
    public MachineRound Round => Screen.Round;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Step(Dt);
            Host.Clock.Advance(Dt, Dt);
        }
    }

    public void Seconds(double s) => Step((int)Math.Round(s / Dt));

    public void RunUntil(Func<bool> done, double maxSeconds = 60)
    {
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) Step();
        Assert.True(done());
    }

    /// <summary>The scene's object named <paramref name="name"/> anywhere under its root ("" for the root).</summary>
    public GameObject Find(string name)
    {
        var root = Game.Scenes.ActiveScene.RootObjects.First(o => o.GetComponent<MachineScreen>() != null);
        if (name.Length == 0) return root;
        return Walk(root.Transform).FirstOrDefault(t => t.GameObject.Name == name)?.GameObject
            ?? throw new InvalidOperationException("no object " + name);
    }

    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var c in t.Children) foreach (var d in Walk(c)) yield return d;
    }

    /// <summary>Clicks the centre of the named object (button-down and up over it).</summary>
    public void Click(string name)
    {
        Input.Click(Find(name).Transform.WorldPosition);
        Step(2);
    }

    /// <summary>Holds the mouse button down over the named object until <see cref="ReleaseMouse"/>.</summary>
    public void HoldMouse(string name)
    {
        Input.MoveTo(Find(name).Transform.WorldPosition);
        Input.PressButton();
        Step();
    }

    public void ReleaseMouse()
    {
        Input.ReleaseButton();
        Step();
    }

    public void Tap(Key key) { Input.Tap(key); Step(2); }

    /// <summary>Hands a whole envelope to the game's dispatcher, as the router would.</summary>
    public void Receive(string envelopeJson)
    {
        Dispatcher.DataReceive((JsonObject)JsonNode.Parse(envelopeJson)!);
        Step();
    }

    /// <summary>The reply to the game's step <paramref name="step"/> ("PLACE_BET", "CLAIM", ...) with <paramref name="dataJson"/>.</summary>
    public void Reply(string step, string dataJson = "{}") =>
        Receive($"{{\"en\":\"{Prefix}{step}\",\"err\":false,\"data\":{dataJson}}}");

    public List<string> SentNames() => Host.SentNames();
    public string LastSent => Host.Sent[^1].Json;
    public string[] Texts() => Game.DrawList.Texts().ToArray();
    public List<string> Warnings => Host.Lines.Where(l => l.StartsWith("WARN ", StringComparison.Ordinal)).ToList();
}
