using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Lobby;

[Collection(Arcade.Client.Tests.Core.GlobalStateCollection.Name)] // the lobby loads the language table into GlobalData
public class TransferListTests
{
    private static string[] Ids(JsonObject approve) => approve["data"]!["_id"]!.AsArray().Select(n => (string)n!).ToArray();
    private static string[] Selected(IEnumerable<TransactionDetailsScript> rows) => rows.Where(r => r.IsSelected).Select(r => r._id).ToArray();

    [Fact]
    public async Task The_start_up_reply_fills_both_lists_with_member_ids_points_and_statuses()
    {
        await using var s = await LobbyScene.StartAsync();
        MVManuManager lobby = s.Lobby;

        Assert.Equal(["TransferPoint_0", "TransferPoint_1"], lobby.transferObjList.Select(r => r.GameObject.Name));
        Assert.Equal(["RecievePoint_0", "RecievePoint_1", "RecievePoint_2"], lobby.recieveObjList.Select(r => r.GameObject.Name));
        Assert.Equal(("MVPLAYER03", "1250.5", "A", "tx-s-2"),
            (lobby.transferObjList[1].toMembIdText!.Text, lobby.transferObjList[1].pointText!.Text, lobby.transferObjList[1].typeText!.Text, lobby.transferObjList[1]._id));
        // "R" shows the receiver, any other status the sender.
        Assert.Equal(["MVPLAYER04", "MVPLAYER01", "MVPLAYER06"], lobby.recieveObjList.Select(r => r.toMembIdText!.Text));
        Assert.All(lobby.transferObjList, r => Assert.True(r.type));
        Assert.All(lobby.recieveObjList, r => Assert.False(r.type));
        s.Game.StepFrames(1);
        Assert.Contains("MVPLAYER02", s.Texts());
        Assert.Equal("OK", lobby.page_2_ResponseText!.Text);
    }

    // Replaces the lists with those of a reply whose "data" is <paramref name="data"/>.
    private static void ShowLists(LobbyScene s, string data)
    {
        s.Lobby.page_2_ResponseText!.Text = "";
        s.Server.Reply("TRANSACTIONS", "{\"en\":\"TRANSACTIONS\",\"err\":false,\"data\":" + data + "}");
        s.Lobby.RefreshList();
        s.PumpUntil(() => s.Lobby.page_2_ResponseText.Text == "OK", "the lists");
    }

    private static string Rows(int count, string prefix) => "[" + string.Join(",", Enumerable.Range(1, count).Select(i =>
        "{\"receiver_id\":\"RECV000" + i + "\",\"sender_id\":\"SEND000" + i + "\",\"point\":" + i + ",\"p_status\":\"P\",\"_id\":\"" + prefix + i + "\"}")) + "]";

    [Theory]
    [InlineData("R", "MVRECV0001")]
    [InlineData("\\\"R\\\"", "MVRECV0001")] // a quoted status is read trimmed of its quotes
    [InlineData("r", "MVSEND0001")]
    [InlineData("R ", "MVSEND0001")]
    [InlineData("A", "MVSEND0001")]
    [InlineData("", "MVSEND0001")]
    public async Task A_received_row_shows_the_receiver_only_for_status_R(string status, string shown)
    {
        await using var s = await LobbyScene.StartAsync();
        ShowLists(s, "{\"sending\":[],\"receiving\":[{\"receiver_id\":\"RECV0001\",\"sender_id\":\"SEND0001\",\"point\":5,\"p_status\":\"" + status + "\",\"_id\":\"x\"}]}");

        Assert.Equal(shown, Assert.Single(s.Lobby.recieveObjList).toMembIdText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task With_two_of_three_rows_selected_select_all_leaves_only_the_third(bool sentList)
    {
        await using var s = await LobbyScene.StartAsync();
        ShowLists(s, "{\"sending\":" + Rows(3, "s") + ",\"receiving\":" + Rows(3, "r") + "}");
        MVManuManager lobby = s.Lobby;
        List<TransactionDetailsScript> rows = sentList ? lobby.transferObjList : lobby.recieveObjList;
        Toggle toggle = sentList ? lobby.transferToggle! : lobby.recieveToggle!;
        string p = sentList ? "s" : "r";
        rows[0].onButtonClickEvent();
        rows[2].onButtonClickEvent();

        toggle.IsOn = true;

        Assert.Equal([p + "2"], Selected(rows));
        Assert.Equal([p + "2"], sentList ? lobby.selectedId : lobby.selectedCancelId);
        Assert.Empty(sentList ? lobby.selectedCancelId : lobby.selectedId);
        s.SkipRequests();
        if (sentList) lobby.SendCancleTransfer("cancel");
        else lobby.SendApproveTransfer("approve");
        Assert.Equal([p + "2"], Ids(s.NextRequest("approveTransfer")));
    }

    [Theory]
    [InlineData("{\"sending\":[],\"receiving\":[]}", 0, 0)]
    [InlineData("{}", 0, 0)]
    [InlineData("{\"sending\":\"x\",\"receiving\":null}", 0, 0)]
    [InlineData("{\"sending\":[1,null,{\"point\":\"7\"}],\"receiving\":[{\"receiver_id\":5,\"p_status\":\"R\"}]}", 1, 1)]
    public async Task Odd_or_empty_lists_never_break_the_screen(string data, int sent, int received)
    {
        await using var s = await LobbyScene.StartAsync();
        s.Lobby.page_2_ResponseText!.Text = "";
        s.Server.Reply("TRANSACTIONS", "{\"en\":\"TRANSACTIONS\",\"err\":false,\"data\":" + data + "}");

        s.Lobby.RefreshList();
        s.PumpUntil(() => s.Lobby.page_2_ResponseText.Text == "OK", "the lists");

        Assert.Equal(sent, s.Lobby.transferObjList.Count);
        Assert.Equal(received, s.Lobby.recieveObjList.Count);
        if (received == 1) Assert.Equal("MV5", s.Lobby.recieveObjList[0].toMembIdText!.Text);
        s.Game.StepFrames(2);
        // The start-up rows are gone from the screen, not only from the lists.
        Assert.Equal(sent, s.Lobby.pointTransferContent!.ChildCount);
        Assert.Equal(received, s.Lobby.pointRecieveContent!.ChildCount);
        Assert.DoesNotContain("MVPLAYER02", s.Texts());
    }

    [Fact]
    public async Task Selection_is_exclusive_between_the_lists_and_approve_and_cancel_send_their_own()
    {
        await using var s = await LobbyScene.StartAsync();
        MVManuManager lobby = s.Lobby;
        lobby.transferObjList[0].onButtonClickEvent();
        lobby.transferObjList[1].onButtonClickEvent();
        Assert.Equal(["tx-s-1", "tx-s-2"], Selected(lobby.transferObjList));

        lobby.recieveObjList[2].onButtonClickEvent();

        Assert.Empty(Selected(lobby.transferObjList));
        Assert.Empty(lobby.selectedId);
        Assert.Equal(["tx-r-3"], Selected(lobby.recieveObjList));
        s.SkipRequests();
        s.Find("ApproveButton").GetComponent<Button>()!.Press();
        JsonObject approve = s.NextRequest("approveTransfer");
        Assert.Equal(["tx-r-3"], Ids(approve));
        Assert.Equal("approve", (string?)approve["data"]!["type"]);
        s.Find("CancelButton").GetComponent<Button>()!.Press();
        JsonObject cancel = s.NextRequest("approveTransfer");
        Assert.Empty(Ids(cancel));
        Assert.Equal("cancel", (string?)cancel["data"]!["type"]);
    }

    [Fact]
    public async Task A_row_clicked_again_is_unselected()
    {
        await using var s = await LobbyScene.StartAsync();
        TransactionDetailsScript row = s.Lobby.recieveObjList[0];
        row.onButtonClickEvent();
        row.onButtonClickEvent();
        Assert.False(row.IsSelected);
        Assert.Empty(s.Lobby.selectedCancelId);
    }

    [Fact]
    public async Task Approved_ids_go_in_list_order_and_a_success_reloads_the_lists()
    {
        await using var s = await LobbyScene.StartAsync();
        MVManuManager lobby = s.Lobby;
        lobby.recieveObjList[2].onButtonClickEvent();
        lobby.recieveObjList[0].onButtonClickEvent();
        Assert.Equal(["tx-r-3", "tx-r-1"], lobby.selectedCancelId);
        s.SkipRequests();

        lobby.SendApproveTransfer("approve");

        Assert.Equal(["tx-r-1", "tx-r-3"], Ids(s.NextRequest("approveTransfer")));
        s.NextRequest("TRANSACTIONS");
        s.PumpUntil(() => lobby.selectedCancelId.Count == 0, "the reloaded lists");
        Assert.All(lobby.recieveObjList, r => Assert.False(r.IsSelected));
    }

    [Fact]
    public async Task A_refused_approval_shows_the_server_message_on_the_status_line()
    {
        await using var s = await LobbyScene.StartAsync();
        s.Server.Reply("approveTransfer", "{\"en\":\"approveTransfer\",\"flag\":false,\"msg\":\"Not allowed\",\"data\":{}}");
        s.Lobby.SendCancleTransfer("cancel");
        s.PumpUntil(() => s.Lobby.page_2_ResponseText!.Text == "Not allowed", "the refusal");
    }

    [Fact]
    public async Task A_refused_lists_request_shows_the_server_message_in_the_dialog_and_keeps_the_rows()
    {
        await using var s = await LobbyScene.StartAsync();
        s.Lobby.recieveObjList[1].onButtonClickEvent();
        s.Server.Reply("TRANSACTIONS", "{\"en\":\"TRANSACTIONS\",\"err\":true,\"msg\":\"Try later\",\"data\":{}}");

        s.Lobby.RefreshList();
        s.PumpUntil(() => s.Lobby.pointTransferResponse!.Text == "Try later", "the refusal");

        Assert.Equal(2, s.Lobby.transferObjList.Count);
        Assert.Equal(3, s.Lobby.recieveObjList.Count);
        Assert.Equal(["tx-r-2"], s.Lobby.selectedCancelId);
        Assert.Equal("OK", s.Lobby.page_2_ResponseText!.Text);
    }

    [Fact]
    public async Task Select_all_inverts_its_list_clears_the_other_and_switches_the_other_toggle_off()
    {
        await using var s = await LobbyScene.StartAsync();
        MVManuManager lobby = s.Lobby;
        lobby.recieveObjList[0].onButtonClickEvent();
        lobby.recieveObjList[1].onButtonClickEvent();
        lobby.recieveToggle!.SetIsOnWithoutNotify(true);
        lobby.transferToggle!.IsOn = true; // the sent list: none selected, so all become selected
        Assert.Equal(["tx-s-1", "tx-s-2"], Selected(lobby.transferObjList));
        Assert.Empty(Selected(lobby.recieveObjList));
        Assert.Empty(lobby.selectedCancelId);
        Assert.False(lobby.recieveToggle.IsOn);

        lobby.transferToggle.IsOn = false; // switching off changes nothing
        Assert.Equal(["tx-s-1", "tx-s-2"], Selected(lobby.transferObjList));

        lobby.transferObjList.Clear(); // keep the reply's rows but start the received list from two of three
        lobby.recieveObjList[0].onButtonClickEvent();
        lobby.recieveObjList[2].onButtonClickEvent();
        lobby.recieveToggle.IsOn = true;

        Assert.Equal(["tx-r-2"], Selected(lobby.recieveObjList));
        Assert.Equal(["tx-r-2"], lobby.selectedCancelId);
    }
}
