/*
 * Exercises scene loading and object lifetime by registering builder callbacks with a Game, asking
 * for a scene and then stepping frames by hand. LoadScene only records the request; the switch
 * happens at the end of the next stepped frame, and Start and Update of the new objects follow in
 * the frame after that. GameObjects are created without naming a game, so a Game has to be
 * constructed before them. Small recording components write their callbacks into a list owned by
 * the test, and comparing that list with an exact sequence proves the order.
 */
namespace Arcade.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Calls has to be set through the AddComponent callback, which runs before Awake; set on the
    /// returned component it would come too late, because on an active object Awake and OnEnable
    /// have already run by then.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls = null!;
        protected internal override void Awake() => Calls.Add("Awake " + GameObject.Name);
        protected internal override void OnEnable() => Calls.Add("OnEnable " + GameObject.Name);
        protected internal override void Start() => Calls.Add("Start " + GameObject.Name);
        protected internal override void Update() => Calls.Add("Update " + GameObject.Name);
        protected internal override void OnDisable() => Calls.Add("OnDisable " + GameObject.Name);
        protected internal override void OnDestroy() => Calls.Add("OnDestroy " + GameObject.Name);
    }

    /// <summary>The persistent-root pattern: the first copy registers and survives; later copies remove themselves when they wake.</summary>
    private sealed class Root : Component
    {
        public Holder H = null!;
        protected internal override void Awake()
        {
            // A later copy must return here, before it can replace Inst or mark itself as kept
            // across loads.
            if (H.Inst != null) { Destroy(GameObject); return; }
            H.Inst = this;
            DontDestroyOnLoad(GameObject);
        }
        /// <summary>
        /// The child is built inactive and woken only here. A duplicate root is destroyed before
        /// its Start, so the components under its child never wake.
        /// </summary>
        protected internal override void Start() => Transform.Find("data")!.GameObject.SetActive(true);
    }

    /// <summary>
    /// Lives in the test method instead of a static field, so it outlasts scene loads without being
    /// shared between tests.
    /// </summary>
    private sealed class Holder { public Root? Inst; public int CoreWakes; }

    private sealed class Core : Component
    {
        public Holder H = null!;
        protected internal override void Awake() => H.CoreWakes++;
    }

    private static Game NewGame(out CapturingLogSink log)
    {
        // Capturing starts before the Game exists, so anything logged during its construction is
        // recorded as well.
        log = Log.Capture();
        return new Game();
    }

    /// <summary>A screen that never stops its own timers: a repeating call and an endless routine.</summary>
    private sealed class Busy : Component
    {
        public int Ticks;
        protected internal override void Start()
        {
            // Tick is looked up by name, and neither this call nor the routine is ever cancelled,
            // so only the end of the scene can remove them.
            InvokeRepeating(nameof(Tick), 0.01f, 0.01f);
            StartCoroutine(Forever());
        }
        public void Tick() => Ticks++;
        private System.Collections.IEnumerator Forever() { while (true) yield return null; }
    }

    [Fact]
    public void Timers_and_routines_of_a_closed_scene_go_with_it_however_often_it_is_opened()
    {
        var game = NewGame(out var log);
        game.Scenes.Register("Lobby", 0, _ => new GameObject("Lobby"));
        game.Scenes.Register("Table", 1, _ => new GameObject("Table").AddComponent<Busy>());
        for (int visit = 0; visit < 500; visit++)
        {
            game.Scenes.LoadScene(1);
            game.StepFrames(3);
            // The load lands at the end of the first frame and Start runs in the second, so after
            // three frames there is exactly one timer and one routine. A single leftover from an
            // earlier visit would already make this fail on the second pass.
            Assert.Equal((1, 1), (game.Invoker.Count, game.Routines.Count));
            game.Scenes.LoadScene(0);
            game.StepFrames(2);
        }
        Assert.Equal((0, 0), (game.Invoker.Count, game.Routines.Count));
        Assert.False(log.HasErrors);
    }

    [Fact]
    public void Every_component_of_a_loaded_scene_wakes_before_any_starts_and_start_precedes_update()
    {
        var calls = new List<string>();
        var game = NewGame(out var log);
        game.Scenes.Register("Main", 0, _ =>
        {
            new GameObject("A").AddComponent<Recorder>(r => r.Calls = calls);
            new GameObject("B").AddComponent<Recorder>(r => r.Calls = calls);
        });
        game.Scenes.LoadScene(0);
        game.Step(1 / 60.0);
        // The first step only performs the load at its end, so both objects have woken but neither
        // has started. Each object finishes Awake and OnEnable before the builder creates the next
        // one.
        Assert.Equal(new[] { "Awake A", "OnEnable A", "Awake B", "OnEnable B" }, calls);
        game.Step(1 / 60.0);
        // Skips the four wake-up calls checked above; both Starts must come before the first
        // Update.
        Assert.Equal(new[] { "Start A", "Start B", "Update A", "Update B" }, calls.Skip(4));
        Assert.Equal("Main", game.Scenes.ActiveScene.Name);
        Assert.False(log.HasErrors);
    }

    [Fact]
    public void Reloading_a_scene_leaves_exactly_one_persistent_root_and_one_core_group()
    {
        var h = new Holder();
        var game = NewGame(out var log);
        var loaded = new List<string>();
        game.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        game.Scenes.Register("Home", 0, _ =>
        {
            var root = new GameObject("DontDestroyOnLoads");
            root.AddComponent<Root>(r => r.H = h);
            var data = new GameObject("data", root);
            // Must come before AddComponent: on an active object Core would wake at once, and the
            // wake count would rise with every load of the scene.
            data.SetActive(false);
            data.AddComponent<Core>(c => c.H = h);
            new GameObject("Lobby");
        });
        game.Scenes.Register("Game", 1, _ => new GameObject("Table"));

        game.Scenes.LoadScene("Home");
        game.StepFrames(3);
        // Remembered so that the check after the second visit can tell the surviving root from a
        // replacement.
        var first = h.Inst;
        game.Scenes.LoadScene(1);
        game.StepFrames(2);
        Assert.NotNull(GameObject.Find("DontDestroyOnLoads"));
        Assert.Null(GameObject.Find("Lobby"));
        // Runs the builder a second time, which creates another root; that copy finds Inst set and
        // destroys itself.
        game.Scenes.LoadScene("Home");
        game.StepFrames(3);

        var roots = EngineObject.FindObjectsOfType<Root>();
        Assert.Single(roots);
        Assert.Same(first, roots[0]);
        // Two Core components were built but only the one under the first root was ever activated,
        // so the count stays at 1.
        Assert.Equal(1, h.CoreWakes);
        Assert.Single(EngineObject.FindObjectsOfType<Core>());
        Assert.NotNull(GameObject.Find("Lobby"));
        Assert.Null(GameObject.Find("Table"));
        Assert.Equal(new[] { "Home", "Game", "Home" }, loaded);
        Assert.False(log.HasErrors);
    }

    [Fact]
    public void Loading_destroys_the_old_scene_at_the_end_of_the_frame_that_asked()
    {
        var calls = new List<string>();
        var game = NewGame(out _);
        game.Scenes.Register("One", 0, _ => new GameObject("Old").AddComponent<Recorder>(r => r.Calls = calls));
        game.Scenes.Register("Two", 1, _ => new GameObject("New"));
        game.Scenes.LoadScene("One");
        game.StepFrames(2);
        var old = GameObject.Find("Old")!;
        // Drops the wake-up, start and update calls of the first frames, leaving only what the
        // switch itself causes.
        calls.Clear();

        game.Scenes.LoadScene("Two");
        // Directly after the request nothing has changed yet: the old scene is still active and
        // its object still alive.
        Assert.Equal("One", game.Scenes.ActiveScene.Name);
        Assert.False(old.Destroyed);
        game.Step(1 / 60.0);
        Assert.True(old.Destroyed);
        // The old object still gets its Update in the frame that carries out the load, and is
        // disabled before it is destroyed.
        Assert.Equal(new[] { "Update Old", "OnDisable Old", "OnDestroy Old" }, calls);
        Assert.Equal(("Two", 1), (game.Scenes.ActiveScene.Name, game.Scenes.ActiveScene.BuildIndex));
    }

    /// <summary>
    /// Without a leading slash the query may match the tail of a path at any depth; with one it
    /// must start at a root, so "/Panel" finds nothing. Path segments must be direct parent and
    /// child, so "Canvas/Button" fails because Panel lies between them.
    /// </summary>
    [Theory]
    [InlineData("Button", "Canvas/Panel/Button")]
    [InlineData("Panel/Button", "Canvas/Panel/Button")]
    [InlineData("Canvas/Panel/Button", "Canvas/Panel/Button")]
    [InlineData("/Canvas/Panel", "Canvas/Panel")]
    [InlineData("/Panel", null)]
    [InlineData("Canvas/Button", null)]
    [InlineData("Hidden", null)]
    [InlineData("Missing", null)]
    public void Find_by_name_or_path(string query, string? expectedPath)
    {
        var game = new Game();
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", canvas);
        new GameObject("Button", panel);
        new GameObject("Hidden", canvas).SetActive(false);
        var found = GameObject.Find(query);
        Assert.Equal(expectedPath, found == null ? null : PathOf(found));
        Assert.NotNull(GameObject.Find("Hidden", includeInactive: true));
    }

    /// <summary>
    /// Climbs to the root and joins names on the way back, so the button gives
    /// "Canvas/Panel/Button" with no leading slash.
    /// </summary>
    private static string PathOf(GameObject go) =>
        go.Transform.Parent == null ? go.Name : PathOf(go.Transform.Parent.GameObject) + "/" + go.Name;

    [Fact]
    public void Inactive_objects_do_not_update_and_first_activation_wakes_them()
    {
        var calls = new List<string>();
        var game = new Game();
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C", parent);
        child.AddComponent<Recorder>(r => r.Calls = calls);
        game.StepFrames(2);
        // The child itself was never switched off; an inactive parent is enough to hold back
        // Awake, OnEnable and Update.
        Assert.Empty(calls);

        parent.SetActive(true);
        // Activation wakes the child inside the SetActive call, while Start waits for the next
        // step.
        Assert.Equal(new[] { "Awake C", "OnEnable C" }, calls);
        game.Step(1 / 60.0);
        parent.SetActive(false);
        game.Step(1 / 60.0);
        parent.SetActive(true);
        // The step taken while inactive adds nothing, and coming back gives only another OnEnable:
        // Awake and Start do not repeat.
        Assert.Equal(new[] { "Awake C", "OnEnable C", "Start C", "Update C", "OnDisable C", "OnEnable C" }, calls);
        Assert.False(child.ActiveInHierarchy && !parent.ActiveSelf);
    }

    [Fact]
    public void Disabling_a_component_stops_its_update_and_pairs_enable_with_disable()
    {
        var calls = new List<string>();
        var game = new Game();
        var r = new GameObject("X").AddComponent<Recorder>(c => c.Calls = calls);
        game.Step(0.1);
        r.Enabled = false;
        // Setting the same value again must have no effect, or the list would hold two OnDisable
        // entries for one OnEnable.
        r.Enabled = false;
        game.Step(0.1);
        r.Enabled = true;
        Assert.Equal(new[] { "Awake X", "OnEnable X", "Start X", "Update X", "OnDisable X", "OnEnable X" }, calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_a_dying_object_is_no_longer_found()
    {
        var calls = new List<string>();
        var game = new Game();
        var go = new GameObject("Doomed");
        go.AddComponent<Recorder>(c => c.Calls = calls);
        new GameObject("Kid", go).AddComponent<Recorder>(c => c.Calls = calls);
        game.Step(0.1);
        // Only marks the object: it is hidden from Find at once but not destroyed until the next
        // step ends.
        EngineObject.Destroy(go);
        Assert.False(go.Destroyed);
        Assert.True(go.IsDestroying);
        Assert.Null(GameObject.Find("Doomed"));
        game.Step(0.1);
        Assert.True(go.Destroyed);
        Assert.Contains("OnDestroy Kid", calls);
        // In the first step Doomed updates before Kid, so whatever follows the first "Update Kid"
        // belongs to the frame in which both are dying. Doomed must not update there.
        Assert.DoesNotContain("Update Doomed", calls.SkipWhile(c => c != "Update Kid").Skip(1));
        Assert.Empty(game.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Delayed_destroy_waits_game_seconds()
    {
        var game = new Game();
        var go = new GameObject("Later");
        EngineObject.Destroy(go, 0.5f);
        // At 60 frames per second this is 27 frames, and the 0.05 s below adds the last 3 of the
        // 30 that make up half a second.
        game.StepSeconds(0.45);
        Assert.False(go.Destroyed);
        game.StepSeconds(0.05);
        Assert.True(go.Destroyed);
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_ignored()
    {
        using var log = Log.Capture();
        var game = new Game();
        game.Scenes.LoadScene("Nowhere");
        game.Scenes.LoadScene(42);
        game.Step(0.1);
        Assert.Equal("", game.Scenes.ActiveScene.Name);
        // One error for the unknown name and one for the unknown index; the active scene keeps its
        // empty name.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_failing_builder_or_awake_is_logged_and_the_rest_of_the_scene_still_runs()
    {
        using var log = Log.Capture();
        var calls = new List<string>();
        var game = new Game();
        game.Scenes.Register("S", 0, _ =>
        {
            new GameObject("Ok").AddComponent<Recorder>(r => r.Calls = calls);
            // Thrown after the object was added, so the test shows that what a builder made before
            // failing is kept and goes on to update.
            throw new InvalidOperationException("boom");
        });
        game.Scenes.LoadScene("S");
        game.StepFrames(2);
        Assert.True(log.HasErrors);
        Assert.Contains("Update Ok", calls);
    }

    private sealed class Returner : Component
    {
        /// <summary>
        /// The call is tied to this component, so it lives on through a scene change only because
        /// the owning object is marked as kept.
        /// </summary>
        public void JoinGame() => Invoke(nameof(ReturnToHome), 0.2f);
        private void ReturnToHome() => Game.Scenes.LoadScene("Home");
    }

    [Fact]
    public void A_timed_call_on_a_kept_object_survives_the_load_that_follows_it()
    {
        var game = new Game();
        game.Scenes.Register("Home", 0, _ => { });
        game.Scenes.Register("7Up7Down", 1, _ => { });
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var r = keeper.AddComponent<Returner>();
        game.Scenes.LoadScene("Home");
        game.Step(1 / 60.0);

        r.JoinGame();
        game.Scenes.LoadScene("7Up7Down");
        game.Step(1 / 60.0);
        Assert.Equal("7Up7Down", game.Scenes.ActiveScene.Name);
        // Together with the step above this comes to 0.199 s, 1 ms short of the delay. The next
        // 0.002 s passes 0.2 s, and the load it triggers completes within that same call.
        game.StepSeconds(0.2 - 1 / 60.0 - 0.001);
        Assert.Equal("7Up7Down", game.Scenes.ActiveScene.Name);
        game.StepSeconds(0.002);
        Assert.Equal("Home", game.Scenes.ActiveScene.Name);
        Assert.False(keeper.Destroyed);
    }
}
