using System.Collections;
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class SocketHandler
{
    /// <summary>The login line once the reconnection attempts are used up.</summary>
    public const string MsgConnectionFailed = "Connection failed. Please restart the app.";

    private static string Seconds(float s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stops a running heartbeat and starts it anew. Frame thread.</summary>
    public void RestartHeartbeat()
    {
        if (pingpongCoroutine is not null) StopCoroutine(pingpongCoroutine);
        pingpongCoroutine = StartCoroutine(CheckPingTimeOut());
    }

    /// <summary>The heartbeat: one "hb" after each pause, a reply window after it; the miss limit closes the socket. Waits on engine time.</summary>
    public IEnumerator CheckPingTimeOut()
    {
        Log.Info("HB Started with interval: " + Seconds(pingInterval) + "s, timeout: " + Seconds(pingTimeout) + "s");
        yield return new WaitForSeconds(pingInterval);
        while (true)
        {
            // No miss is counted while there is no socket to answer.
            while (!socketopen) yield return new WaitForSeconds(1f);
            isPongReceived = false;
            lastPingTime = Time.TimeSinceStart;
            Emit("hb", null);
            Log.Info("HB Sent at: " + Stamp());
            yield return new WaitForSeconds(pingTimeout);
            if (isPongReceived)
            {
                pingMissCounter = 0;
                yield return new WaitForSeconds(pingInterval);
                continue;
            }
            pingMissCounter++;
            Log.Warn("Ping missed! Count: " + pingMissCounter + "/" + maxPingMisses);
            if (pingMissCounter >= maxPingMisses)
            {
                Log.Error("Max ping misses reached. Closing socket...");
                pingMissCounter = 0;
                pingpongCoroutine = null;
                CloseSocketAndReconnection();
                yield break;
            }
            yield return new WaitForSeconds(pingInterval);
        }
    }

    /// <summary>A heartbeat answer (socket event "hb"): counts reset, state Running. Frame thread.</summary>
    public void OnReceivePong()
    {
        double latency = Time.TimeSinceStart - lastPingTime;
        Log.Info("HB Recv.... Latency: " + latency.ToString("F2", CultureInfo.InvariantCulture) + "s");
        pingMissCounter = 0;
        _socketState = SocketState.Running;
        isPongReceived = true;
    }

    /// <summary>The connection check: unless Open or Running, restarts the reconnection routine. Called by name every few seconds.</summary>
    public void checkandreconnectsocket()
    {
        if (_socketState is SocketState.Open or SocketState.Running) return;
        if (connectionCoroutine is not null) StopCoroutine(connectionCoroutine);
        connectionCoroutine = StartCoroutine(CheckAndReConnectSocket());
    }

    /// <summary>The reconnection routine: connects again up to the attempt limit, waiting on real time.</summary>
    public IEnumerator CheckAndReConnectSocket()
    {
        while (true)
        {
            if (reconnectAttemptCount >= maxReconnectAttempts)
            {
                Log.Error("Max reconnection attempts reached. Please check your connection.");
                Login?.ShowMessage(MsgConnectionFailed, blink: true);
                // The attempts are used up, but the connection the last one started is not given up:
                // it goes on trying at the check's pace, uncounted, and its opening resets the count.
                if (_clientKeepsTrying && !socketopen) Connect();
                yield break;
            }
            if (_socketState == SocketState.Running) yield break;
            if (!NetworkCheck.IsInternetConnection())
            {
                Log.Warn("No internet connection. Waiting...");
                ShowOfflineOnLogin();
                yield return new WaitForSecondsRealtime(2f);
                continue;
            }
            Log.Info($"Reconnection attempt {reconnectAttemptCount}/{maxReconnectAttempts}");
            if (!socketopen)
            {
                _socketState = SocketState.Connecting;
                Connect();
                reconnectAttemptCount++;
                yield return new WaitForSecondsRealtime(5f);
                if (!socketopen) continue;
            }
            Log.Info("Reconnection successful!");
            reconnectAttemptCount = 0;
            yield break;
        }
    }

    /// <summary>Closes the socket after a heartbeat loss (or a logout) and leaves any game; nothing unless the socket is open.</summary>
    public void CloseSocketAndReconnection()
    {
        if (!socketopen) return;
        Log.Info("Socket close when no Ping miss >>>>>>>>>>");
        CloseSocket();
        CheckInternetAndCloseSocket();
    }

    /// <summary>The second half of the close: back to the lobby scene from a game (forgetting it), then one connection check.</summary>
    public void CheckInternetAndCloseSocket()
    {
        Log.Info(" Socket close >>>>>>>>>>");
        if (Game.Scenes.ActiveScene.Name != GameScenes.RevEredScene)
        {
            Game.Scenes.LoadScene(GameScenes.RevEredScene);
            if (GS.Inst is { } gs) gs.LastScene_name = "";
        }
        else if (Login is { IsShown: true } && !NetworkCheck.IsInternetConnection())
        {
            ShowOfflineOnLogin();
        }
        checkandreconnectsocket();
    }
}
