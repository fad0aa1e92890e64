using System.Collections;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class SocketHandler
{
    /// <summary>Tells the session a round ended without a bet; changes nothing.</summary>
    public void NoBetFuction() { }

    // A minimised window is the desktop's background; focus moving to another window is not.
    private void OnApplicationPause(bool paused)
    {
        Log.Info("OnApplicationPause : " + (paused ? "True" : "False"));
        if (paused) AndriodActionSockedDisconnection();
        else AndriodActionSocketReconnection();
    }

    private void OnApplicationFocus(bool focused) => Log.Debug("OnApplicationFocus : " + (focused ? "True" : "False"));

    /// <summary>Going to the background: the open table keeps its bets, the game is closed, the socket closed, the lobby shown.</summary>
    public void AndriodActionSockedDisconnection()
    {
        RaiseOnReconnection();
        Log.Info("Close Table When Application on Background >>>>>>>>>>");
        string active = Game.Scenes.ActiveScene.Name;
        SendCloseGameEvent(active);
        DirectSocketClose();
        if (EventRouter.Instance is { } router) router.KeptJoinData = null;
        if (active != GameScenes.Start) Game.Scenes.LoadScene(GameScenes.Start);
        if (ConnectionRoutine is not null) StopCoroutine(ConnectionRoutine);
        ConnectionRoutine = null;
    }

    /// <summary>Coming back: reconnects, reopens the table or crash game that was open, then logs in again once the socket is open.</summary>
    public void AndriodActionSocketReconnection()
    {
        ReconnectAttemptCount = 0;
        CheckAndReconnectSocket();
        LoadSceneFromLastSession(ClientState.Instance?.LastGameTag ?? "");
        CheckSessionCall();
    }

    /// <summary>Sends the close request of the game whose scene is <paramref name="sceneName"/>; nothing for a scene that is no game.</summary>
    public void SendCloseGameEvent(string sceneName)
    {
        if (ServerRequests.CloseRequestForScene(sceneName) is { } close) SendData(close);
    }

    /// <summary>Loads the scene of a re-entry tag ("AndeBahar" → "AndarBahar" ...); nothing for any other tag.</summary>
    public void LoadSceneFromLastSession(string tag)
    {
        if (GameScenes.SceneOfTag(tag ?? "") is { } scene) Game.Scenes.LoadScene(scene);
    }

    /// <summary>Restarts the return routine <see cref="SessionInfo"/>.</summary>
    public void CheckSessionCall()
    {
        if (Session is not null) StopCoroutine(Session);
        Session = StartCoroutine(SessionInfo());
    }

    /// <summary>The return routine: waits for the socket to open, restarts the heartbeat, logs in again with "is_bg" true.</summary>
    public IEnumerator SessionInfo()
    {
        // The close notice of the socket closed on the way out may still be on its way, so the
        // state alone could still read Running from before; the open flag says it is a new socket.
        // The frame loop runs on while the window is minimised, so that socket may have opened and
        // had its heartbeat answered before the return: Running counts as open here too.
        yield return new WaitUntil(() => SocketOpen && SocketState is SocketState.Open or SocketState.Running);
        RestartHeartbeat();
        EventRouter.Instance?.AfterBackGround();
    }

    /// <summary>Closes the socket without leaving the scene; nothing unless it is open.</summary>
    public void DirectSocketClose()
    {
        if (!SocketOpen) return;
        Log.Info("Socket close when no Ping miss >>>>>>>>>>");
        CloseSocket();
    }

    // Quitting leaves nothing behind: language, unsent bets, open crash bets and the rest.
    private void OnApplicationQuit()
    {
        var prefs = Game.Prefs;
        prefs.SetString(PrefKeys.UserName, "");
        prefs.SetString(PrefKeys.UserPass, "");
        prefs.DeleteAll();
    }
}
