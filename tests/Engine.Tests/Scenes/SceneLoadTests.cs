namespace Arcade.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Recorder : Component
    {
        public static List<string>? Calls;
        protected internal override void Awake() => Calls!.Add("Awake " + GameObject.Name);
        protected internal override void OnEnable() => Calls!.Add("OnEnable " + GameObject.Name);
        protected internal override void Start() => Calls!.Add("Start " + GameObject.Name);
        protected internal override void Update() => Calls!.Add("Update " + GameObject.Name);
    }

    [Fact]
    public void Every_component_of_a_loaded_scene_wakes_before_any_starts()
    {
        var calls = new List<string>();
        Recorder.Calls = calls;
        var game = new Game();
        game.Scenes.Register("Main", 0, _ =>
        {
            new GameObject("A").AddComponent<Recorder>();
            new GameObject("B").AddComponent<Recorder>();
        });
        game.Scenes.LoadScene(0);
        game.Step(1 / 60.0);
        Assert.Equal(new[] { "Awake A", "OnEnable A", "Awake B", "OnEnable B" }, calls);
        game.Step(1 / 60.0);
        Assert.Equal(new[] { "Awake A", "OnEnable A", "Awake B", "OnEnable B", "Start A", "Start B", "Update A", "Update B" }, calls);
    }
}
