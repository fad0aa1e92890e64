using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Core;

/// <summary>Start-up of the first scene and the persistent root, driven frame by frame.</summary>
[Collection(GlobalStateCollection.Name)] // GS loads the language table into GlobalData
public sealed class StartupTests : IDisposable
{
    private sealed class FakeStartupScreen : Component, IStartupScreen
    {
        public List<string> Calls = [];
        public void ShowLoginScreen() => Calls.Add("ShowLoginScreen");
        public void ShowSplash() => Calls.Add("ShowSplash");
    }

    private sealed class Session : Component, ISessionStarter
    {
        public int Creates;
        public void Create() => Creates++;
    }

    private readonly string _dir = Directory.CreateTempSubdirectory("startup-").FullName;
    private readonly HeadlessPlatform _platform = new() { DeviceId = "dev-42" };
    private readonly MemoryPrefs _prefs = new();
    private readonly Game _game;
    private readonly List<FakeStartupScreen> _screens = [];
    private readonly string _langPath;

    public StartupTests()
    {
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
        _langPath = Path.Combine(_dir, "Languages");
        File.WriteAllText(_langPath, "<R><LangList><l>English</l><l>Hindi</l></LangList><English><strTake>Take</strTake></English><Hindi><strTake>लें</strTake></Hindi></R>");

        _game = new Game(new GameOptions { Platform = _platform, Prefs = _prefs });
        _game.Scenes.Register(GameScenes.Start, 0, _ =>
        {
            var login = new GameObject("Login").AddComponent<FakeStartupScreen>();
            _screens.Add(login);
            var rootObject = new GameObject("DontDestroyOnLoads");
            var data = new GameObject("data", rootObject);
            data.SetActive(false);
            var location = new GameObject("Location", rootObject);
            location.SetActive(false);
            data.AddComponent<ClientState>(g => g.LanguageResourcePath = _langPath);
            data.AddComponent<ServerConfig>(c => c.ConfiguredServerUrl = "ws://127.0.0.1:9/socket.io/?EIO=4&transport=websocket");
            data.AddComponent<Session>();
            data.AddComponent<ServerRequests>();
            rootObject.AddComponent<PersistentRoot>(r =>
            {
                r.Data = data;
                r.LocationObject = location;
                r.LoginScreen = login;
            });
        });
        _game.Scenes.Register(GameScenes.AndarBahar, 1, _ => new GameObject("Table"));
    }

    public void Dispose()
    {
        GlobalData.LanguageNotRead = true;
        GlobalData.LanguageXml = "";
        GlobalData.LanguageTexts.Clear();
        GlobalData.CurrentLanguage = LanguageManager.DefaultLanguage;
        Directory.Delete(_dir, true);
    }

    private void Load(string scene)
    {
        _game.Scenes.LoadScene(scene);
        _game.StepFrames(3);
    }

    [Fact]
    public void First_load_clears_login_keys_shows_login_wakes_the_core_once_and_starts_the_session()
    {
        _prefs.SetString(PrefKeys.UserName, "old");
        _prefs.SetString(PrefKeys.Language, "Hindi");
        Load(GameScenes.Start);

        Assert.Equal("", _prefs.GetString(PrefKeys.UserName, "absent"));
        Assert.Equal("", _prefs.GetString(PrefKeys.UserPass, "absent"));
        Assert.Equal(["ShowLoginScreen", "ShowSplash"], _screens[0].Calls);
        Assert.True(GameObject.Find("DontDestroyOnLoads/Location")!.ActiveSelf);

        ClientState gs = Assert.IsType<ClientState>(ClientState.Instance);
        Assert.Equal("", gs.LastGameTag);
        Assert.Equal(60, _platform.TargetFrameRate);
        Assert.True(_platform.KeepScreenAwake);
        Assert.Equal("Hindi", GlobalData.CurrentLanguage);
        Assert.Equal("लें", LanguageManager.GetLanguageValues("strTake"));

        Assert.Equal("ws://127.0.0.1:9/socket.io/?EIO=4&transport=websocket", ServerConfig.Inst!.SocketServerURL);
        Assert.Equal(1, EngineObject.FindObjectsOfType<Session>()[0].Creates);
        Assert.Contains("\"deviceid\":\"dev-42\"", ServerRequests.AppLaunchDetails("u", "p", false).Json);
    }

    [Fact]
    public void Without_a_stored_language_start_up_takes_English_and_sends_a_login_without_a_fix_as_zeros()
    {
        Load(GameScenes.Start);
        Assert.Equal("English", GlobalData.CurrentLanguage);
        Assert.Equal("Take", LanguageManager.GetLanguageValues("strTake"));
        Assert.Equal("", ClientState.Instance!.LastGameTag);

        var data = System.Text.Json.Nodes.JsonNode.Parse(ServerRequests.AppLaunchDetails("u", "p", false).Json)!["data"]!;
        foreach (string field in new[] { "latitude", "longitude", "altitude", "accuracy" })
            Assert.Equal("0", data[field]!.ToJsonString());
        Assert.Equal("", (string?)data["skt_id"]);
    }

    [Fact]
    public void Reloading_the_first_scene_keeps_one_root_one_core_and_the_member()
    {
        _prefs.SetString(PrefKeys.Language, "Hindi");
        Load(GameScenes.Start);
        ClientState first = ClientState.Instance!;
        first.User.TotalChips = 125;
        first.LastGameTag = GameScenes.TagAndarBahar;
        Load(GameScenes.AndarBahar);
        _prefs.SetString(PrefKeys.UserName, "kept");
        Load(GameScenes.Start);

        Assert.Single(EngineObject.FindObjectsOfType<PersistentRoot>());
        Assert.Single(EngineObject.FindObjectsOfType<ClientState>());
        Assert.Single(EngineObject.FindObjectsOfType<ServerConfig>());
        Assert.Same(first, ClientState.Instance);
        Assert.Equal(125, ClientState.Instance!.User.TotalChips);
        Assert.Equal(1, EngineObject.FindObjectsOfType<Session>()[0].Creates);
        Assert.Equal("kept", _prefs.GetString(PrefKeys.UserName));
        Assert.Equal(2, _screens.Count);
        Assert.Empty(_screens[1].Calls); // the lobby is what a later load shows
        Assert.Equal("", _prefs.GetString(PrefKeys.UserPass, "absent")); // not cleared again, but kept as it was
        Assert.Equal(GameScenes.TagAndarBahar, ClientState.Instance.LastGameTag); // no second wake clears it
        Assert.Equal("Hindi", GlobalData.CurrentLanguage);
        Assert.Equal("लें", LanguageManager.GetLanguageValues("strTake"));
    }

    [Fact]
    public void JoinGame_returns_to_the_first_scene_a_fifth_of_a_second_later()
    {
        Load(GameScenes.Start);
        PersistentRoot.Instance!.JoinGame();
        _game.Scenes.LoadScene(GameScenes.AndarBahar);
        _game.StepSeconds(0.15);
        Assert.Equal(GameScenes.AndarBahar, _game.Scenes.ActiveScene.Name);
        _game.StepSeconds(0.1);
        Assert.Equal(GameScenes.Start, _game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Scene_controls_grow_a_panel_and_toggle_full_screen()
    {
        Load(GameScenes.Start);
        var panel = new GameObject("Popup");
        panel.Transform.LocalScale = new Vec2(0, 0);
        ClientState.Instance!.GrowOpen(panel);
        _game.StepSeconds(0.35);
        Assert.Equal(new Vec2(1, 1), panel.Transform.LocalScale);

        ClientState.Instance.FullScreen();
        Assert.True(_platform.FullScreen);
        ClientState.Instance.FullScreen();
        Assert.False(_platform.FullScreen);
    }

    [Fact]
    public void The_logged_address_hides_credentials()
    {
        using var log = Log.Capture();
        _game.Scenes.Register("Config", 2, _ => new GameObject("c").AddComponent<ServerConfig>(
            c => c.ConfiguredServerUrl = "wss://user:secret@example.test/socket.io/?EIO=4&transport=websocket"));
        Load("Config");
        Assert.True(log.Contains("URL :wss://***@example.test/"));
        Assert.DoesNotContain(log.Messages, m => m.Contains("secret"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Network_check_follows_the_platform(bool reachable)
    {
        _platform.NetworkReachable = reachable;
        _game.MakeCurrent();
        Assert.Equal(reachable, NetworkCheck.IsInternetConnection());
    }
}
