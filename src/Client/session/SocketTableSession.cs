namespace Arcade.Client;

/// <summary>A table's session side bound to the shared <see cref="SocketHandler"/>; without a session every send is dropped. Frame thread.</summary>
public sealed class SocketTableSession : ITableSession
{
    /// <inheritdoc/>
    public bool SendData(string envelopeJson) => SocketHandler.Inst?.SendData(ToEnvelope(envelopeJson)) ?? false;
    /// <inheritdoc/>
    public Task<bool> SendDataWithRetry(string envelopeJson, int maxAttempts, int timeoutMs) =>
        SocketHandler.Inst?.SendDataWithRetry(ToEnvelope(envelopeJson), maxAttempts, timeoutMs) ?? Task.FromResult(false);
    /// <inheritdoc/>
    public void OnResponseReceived() => SocketHandler.Inst?.OnResponseReceived();
    /// <inheritdoc/>
    public void NoBetFuction() { }

    /// <summary>The table's envelope text as the session's envelope (same fields, rewritten by the JSON writer).</summary>
    public static Envelope ToEnvelope(string envelopeJson)
    {
        var obj = System.Text.Json.Nodes.JsonNode.Parse(envelopeJson) as System.Text.Json.Nodes.JsonObject
            ?? throw new ArgumentException("A table envelope must be a JSON object.", nameof(envelopeJson));
        string en = ValueReader.GetTextOr(obj, "en", "");
        var data = ValueReader.Field(obj, "data") as System.Text.Json.Nodes.JsonObject;
        string? memberId = ValueReader.TryGetText(obj, "_id", out var id) ? id : null;
        string? gameId = ValueReader.TryGetText(obj, "game_id", out var gid) ? gid : null;
        return Envelope.Create(en, data?.DeepClone() as System.Text.Json.Nodes.JsonObject, memberId, gameId, obj.ContainsKey("AC"));
    }
    /// <inheritdoc/>
    public event Action? OnReconnection
    {
        add => SocketHandler.OnReconnection += value;
        remove => SocketHandler.OnReconnection -= value;
    }
}
