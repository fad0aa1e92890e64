using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.Client.Tests.Support;

/// <summary>A table controller that records the handlers called on it.</summary>
internal sealed class FakeTable : ITableGameHandlers
{
    public readonly List<string> Calls = new();
    public bool IsTakingWin { get; set; }
    public bool IsButtonClickExit { get; set; }
    public void OnJoin(JsonElement data) => Calls.Add("OnJoin");
    public void OnGameAgain(JsonElement data) => Calls.Add("OnGameAgain");
    public void OnTimer(JsonElement data) => Calls.Add("OnTimer");
    public void OnStartSpin(JsonElement data) => Calls.Add("OnStartSpin");
    public void OnPlaceBet() => Calls.Add("OnPlaceBet");
    public void OnClaim() => Calls.Add("OnClaim");
    public void OnCloseGame(JsonElement data) => Calls.Add("OnCloseGame");
}

/// <summary>A machine controller that records the handlers called on it.</summary>
internal sealed class FakeMachine : IMachineGameHandlers
{
    public readonly List<string> Calls = new();
    public void SetPlaceBetResponce(JsonElement data) => Calls.Add("SetPlaceBetResponce");
    public void SetFirstPlaceBetResponce(JsonElement data) => Calls.Add("SetFirstPlaceBetResponce");
    public void TakeSuccessfully() => Calls.Add("TakeSuccessfully");
    public void BigAndSmallBetResponce(JsonElement data) => Calls.Add("BigAndSmallBetResponce");
    public void OddAndEvenBetResponce(JsonElement data) => Calls.Add("OddAndEvenBetResponce");
}

/// <summary>A crash game controller that records the events handed to it.</summary>
internal sealed class FakeCrash : IAviatorGameManager
{
    public readonly List<string> Events = new();
    public bool IsButtonClickExit { get; set; }
    public void DataReceive(JsonObject envelope) => Events.Add(envelope["en"]!.GetValue<string>());
}
