using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The scene of a game whose screen is not in this build: its name on the felt and a back button
/// that sends the game's close request and returns to the lobby. Frame thread only.
/// </summary>
public sealed class PlaceholderGameScene : Component
{
    /// <summary>Design size of every scene.</summary>
    public static readonly Vec2 ScreenSize = new(1280, 720);

    /// <summary>The scene's name (also the title shown).</summary>
    public string SceneName = "";

    /// <summary>The builder of the placeholder scene <paramref name="sceneName"/>, shown with <paramref name="title"/>.</summary>
    public static Action<Scene> Builder(string sceneName, string title) => _ => Build(sceneName, title);

    /// <summary>Creates the placeholder's objects in the scene being built.</summary>
    public static PlaceholderGameScene Build(string sceneName, string title)
    {
        var root = new GameObject(sceneName);
        var felt = new GameObject("Felt", root);
        felt.Transform.LocalPosition = ScreenSize * 0.5f;
        felt.AddComponent<SpriteRenderer>(r => { r.Sprite = ArtKeys.FeltGreen; r.Size = ScreenSize; r.Layer = 0; });
        UI.CreatePanel(root, "Board", new Rect(340, 170, 600, 300), Color.White, ArtKeys.Panel, layer: 1);
        UI.CreateText(root, "Title", new Rect(360, 230, 560, 90), title, 54, layer: 3);
        var note = UI.CreateText(root, "Note", new Rect(360, 330, 560, 50), "", 30, color: new Color(250, 220, 140), layer: 3);
        LanguageLabel.Attach(note, LobbyLabels.ComingSoon);
        // The way back sits on the felt below the board, clear of its frame.
        var back = UI.CreateButton(root, "BackButton", new Rect(540, 510, 200, 60), "", ArtKeys.ButtonGold, layer: 3, fontSize: 28);
        LanguageLabel.Attach(back, LobbyLabels.Back);
        if (back.GameObject.GetComponentInChildren<TextRenderer>(true) is { } caption) { caption.Color = new Color(60, 30, 10); caption.Font = "sans-bold"; }
        var scene = root.AddComponent<PlaceholderGameScene>(p => p.SceneName = sceneName);
        back.OnClick += scene.Back;
        return scene;
    }

    /// <summary>Leaves the game: its close request (when it has one) and the lobby; the game is no longer re-entered.</summary>
    public void Back()
    {
        if (ServerRequests.CloseRequestForScene(SceneName) is { } close) EventRouter.Send(close);
        if (ClientState.Instance is { } gs) gs.LastGameTag = "";
        Game.Scenes.LoadScene(GameScenes.Start);
    }
}
