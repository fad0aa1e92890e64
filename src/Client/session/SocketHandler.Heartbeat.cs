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
        if (PingPongRoutine is not null) StopCoroutine(PingPongRoutine);
        PingPongRoutine = StartCoroutine(CheckPingTimeOut());
    }

    /// <summary>The heartbeat: one "hb" after each pause, a reply window after it; the miss limit closes the socket. Waits on engine time.</summary>
    public IEnumerator CheckPingTimeOut()
    {
        Log.Info("HB Started with interval: " + Seconds(PingInterval) + "s, timeout: " + Seconds(PingTimeout) + "s");
        yield return new WaitForSeconds(PingInterval);
        while (true)
        {
            // No miss is counted while there is no socket to answer.
            while (!SocketOpen) yield return new WaitForSeconds(1f);
            IsPongReceived = false;
            LastPingTime = Time.TimeSinceStart;
            Emit("hb", null);
            Log.Info("HB Sent at: " + Stamp());
            yield return new WaitForSeconds(PingTimeout);
            if (IsPongReceived)
            {
                PingMissCounter = 0;
                yield return new WaitForSeconds(PingInterval);
                continue;
            }
            PingMissCounter++;
            Log.Warn("Ping missed! Count: " + PingMissCounter + "/" + MaxPingMisses);
            if (PingMissCounter >= MaxPingMisses)
            {
                Log.Error("Max ping misses reached. Closing socket...");
                PingMissCounter = 0;
                PingPongRoutine = null;
                CloseSocketAndReconnection();
                yield break;
            }
            yield return new WaitForSeconds(PingInterval);
        }
    }

    /// <summary>A heartbeat answer (socket event "hb"): counts reset, state Running. Frame thread.</summary>
    public void OnReceivePong()
    {
        double latency = Time.TimeSinceStart - LastPingTime;
        Log.Info("HB Recv.... Latency: " + latency.ToString("F2", CultureInfo.InvariantCulture) + "s");
        PingMissCounter = 0;
        SocketState = SocketState.Running;
        IsPongReceived = true;
    }

    /// <summary>The connection check: unless Open or Running, restarts the reconnection routine. Called by name every few seconds.</summary>
    public void CheckAndReconnectSocket()
    {
        if (SocketState is SocketState.Open or SocketState.Running) return;
        if (ConnectionRoutine is not null) StopCoroutine(ConnectionRoutine);
        ConnectionRoutine = StartCoroutine(CheckAndReConnectSocket());
    }

    /// <summary>The reconnection routine: connects again up to the attempt limit, waiting on real time.</summary>
    public IEnumerator CheckAndReConnectSocket()
    {
        while (true)
        {
            if (ReconnectAttemptCount >= MaxReconnectAttempts)
            {
                Log.Error("Max reconnection attempts reached. Please check your connection.");
                Login?.ShowMessage(MsgConnectionFailed, blink: true);
                // The attempts are used up, but the connection the last one started is not given up:
                // it goes on trying at the check's pace, uncounted, and its opening resets the count.
                if (_clientKeepsTrying && !SocketOpen) Connect();
                yield break;
            }
            if (SocketState == SocketState.Running) yield break;
            if (!NetworkCheck.IsInternetConnection())
            {
                Log.Warn("No internet connection. Waiting...");
                ShowOfflineOnLogin();
                yield return new WaitForSecondsRealtime(2f);
                continue;
            }
            Log.Info($"Reconnection attempt {ReconnectAttemptCount}/{MaxReconnectAttempts}");
            if (!SocketOpen)
            {
                SocketState = SocketState.Connecting;
                Connect();
                ReconnectAttemptCount++;
                yield return new WaitForSecondsRealtime(5f);
                if (!SocketOpen) continue;
            }
            Log.Info("Reconnection successful!");
            ReconnectAttemptCount = 0;
            yield break;
        }
    }

    /// <summary>Closes the socket after a heartbeat loss (or a logout) and leaves any game; nothing unless the socket is open.</summary>
    public void CloseSocketAndReconnection()
    {
        if (!SocketOpen) return;
        Log.Info("Socket close when no Ping miss >>>>>>>>>>");
        CloseSocket();
        CheckInternetAndCloseSocket();
    }

    /// <summary>The second half of the close: back to the lobby scene from a game (forgetting it), then one connection check.</summary>
    public void CheckInternetAndCloseSocket()
    {
        Log.Info(" Socket close >>>>>>>>>>");
        if (Game.Scenes.ActiveScene.Name != GameScenes.Start)
        {
            Game.Scenes.LoadScene(GameScenes.Start);
            if (ClientState.Instance is { } gs) gs.LastGameTag = "";
        }
        else if (Login is { IsShown: true } && !NetworkCheck.IsInternetConnection())
        {
            ShowOfflineOnLogin();
        }
        CheckAndReconnectSocket();
    }
}
