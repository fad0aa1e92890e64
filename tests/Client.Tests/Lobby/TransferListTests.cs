/*
 * Checks how the lobby turns the server's TRANSACTIONS reply into sent and received rows, how rows
 * are selected, and how the selection is sent back as approveTransfer. Replies are scripted on the
 * test server, RefreshList asks for them, and PumpUntil runs the game until the result shows.
 * Selection is kept twice, as a flag on each row and as lists of ids in the lobby, and the tests
 * compare both. Only one of the two lists holds a selection at a time: cancelling sends the sent
 * list's ids, approving the received list's.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Lobby;

[Collection(Arcade.Client.Tests.Core.GlobalStateCollection.Name)] // the lobby loads the language table into GlobalData
public class TransferListTests
{
    /// <summary>
    /// Reads the ids of an approveTransfer request in the order they were sent; a missing "data" or
    /// "_id" throws and so fails the test.
    /// </summary>
    private static string[] Ids(JsonObject approve) => approve["data"]!["_id"]!.AsArray().Select(n => (string)n!).ToArray();
    /// <summary>
    /// Reads the flags on the rows, in row order, independently of the lobby's own id lists, so a
    /// mismatch between the two shows up.
    /// </summary>
    private static string[] Selected(IEnumerable<TransferRow> rows) => rows.Where(r => r.IsSelected).Select(r => r.Id).ToArray();

    [Fact]
    public async Task The_start_up_reply_fills_both_lists_with_member_ids_points_and_statuses()
    {
        await using var s = await LobbyScene.StartAsync();
        LobbyScreen lobby = s.Lobby;

        Assert.Equal(["TransferPoint_0", "TransferPoint_1"], lobby.SentRows.Select(r => r.GameObject.Name));
        Assert.Equal(["RecievePoint_0", "RecievePoint_1", "RecievePoint_2"], lobby.ReceivedRows.Select(r => r.GameObject.Name));
        // Member ids are shown with "MV" in front, so PLAYER03 reads MVPLAYER03. Status keeps the
        // raw code "A", and only StatusText holds the word.
        Assert.Equal(("MVPLAYER03", "1250.5", "A", "tx-s-2"),
            (lobby.SentRows[1].MemberIdText!.Text, lobby.SentRows[1].PointsText!.Text, lobby.SentRows[1].Status, lobby.SentRows[1].Id));
        // The status code reads as a word.
        Assert.Equal(["Pending", "Approved"], lobby.SentRows.Select(r => r.StatusText!.Text));
        // This is the row with status "R", which is why the middle id expected below is the
        // signed-in member, PLAYER01, who is its receiver.
        Assert.Equal("Rejected", lobby.ReceivedRows[1].StatusText!.Text);
        // "R" shows the receiver, any other status the sender.
        Assert.Equal(["MVPLAYER04", "MVPLAYER01", "MVPLAYER06"], lobby.ReceivedRows.Select(r => r.MemberIdText!.Text));
        Assert.All(lobby.SentRows, r => Assert.True(r.IsSent));
        Assert.All(lobby.ReceivedRows, r => Assert.False(r.IsSent));
        s.Game.StepFrames(1);
        Assert.Contains("MVPLAYER02", s.Texts());
        Assert.Equal("OK", lobby.StatusLine!.Text);
    }

    // Replaces the lists with those of a reply whose "data" is <paramref name="data"/>.
    private static void ShowLists(LobbyScene s, string data)
    {
        // Start-up has already left "OK" on this line. Without emptying it, the wait below would
        // end at once, before the new rows arrive.
        s.Lobby.StatusLine!.Text = "";
        // The data is pasted into the JSON as it stands, so callers must pass valid JSON text. The
        // reply has to be set before RefreshList asks for it.
        s.Server.Reply("TRANSACTIONS", "{\"en\":\"TRANSACTIONS\",\"err\":false,\"data\":" + data + "}");
        s.Lobby.RefreshList();
        s.PumpUntil(() => s.Lobby.StatusLine.Text == "OK", "the lists");
    }

    /// <summary>
    /// Builds a JSON array of pending rows numbered from 1: Rows(2, "s") gives the ids s1 and s2,
    /// the receivers RECV0001 and RECV0002 and the points 1 and 2. Member ids keep eight characters
    /// only up to a count of 9.
    /// </summary>
    private static string Rows(int count, string prefix) => "[" + string.Join(",", Enumerable.Range(1, count).Select(i =>
        "{\"receiver_id\":\"RECV000" + i + "\",\"sender_id\":\"SEND000" + i + "\",\"point\":" + i + ",\"p_status\":\"P\",\"_id\":\"" + prefix + i + "\"}")) + "]";

    /// <summary>
    /// The match on "R" is exact apart from surrounding quotes: a lower-case "r" or a trailing
    /// space counts as another status and shows the sender. The quoted case is escaped twice, once
    /// for C# and once for the JSON it is pasted into.
    /// </summary>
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

        Assert.Equal(shown, Assert.Single(s.Lobby.ReceivedRows).MemberIdText!.Text);
    }

    /// <summary>
    /// Select all flips each row instead of setting it. With rows 1 and 3 selected, those two go
    /// off and row 2 comes on, leaving only the id ending in 2.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task With_two_of_three_rows_selected_select_all_leaves_only_the_third(bool sentList)
    {
        await using var s = await LobbyScene.StartAsync();
        ShowLists(s, "{\"sending\":" + Rows(3, "s") + ",\"receiving\":" + Rows(3, "r") + "}");
        LobbyScreen lobby = s.Lobby;
        List<TransferRow> rows = sentList ? lobby.SentRows : lobby.ReceivedRows;
        Toggle toggle = sentList ? lobby.SentSelectAllToggle! : lobby.ReceivedSelectAllToggle!;
        string p = sentList ? "s" : "r";
        rows[0].Click();
        rows[2].Click();

        // Assigning IsOn runs the toggle's handler, which does the flipping.
        toggle.IsOn = true;

        Assert.Equal([p + "2"], Selected(rows));
        Assert.Equal([p + "2"], sentList ? lobby.SelectedSentIds : lobby.SelectedReceivedIds);
        Assert.Empty(sentList ? lobby.SelectedReceivedIds : lobby.SelectedSentIds);
        s.SkipRequests();
        // Both calls send the same approveTransfer request; they differ in the list they take the
        // ids from.
        if (sentList) lobby.CancelSelected("cancel");
        else lobby.ApproveSelected("approve");
        Assert.Equal([p + "2"], Ids(s.NextRequest("approveTransfer")));
    }

    /// <summary>
    /// A missing, null or non-array list counts as empty, and entries that are not objects are
    /// skipped: of 1, null and an object only the object makes a row. A numeric id is accepted, so
    /// receiver 5 shows as MV5.
    /// </summary>
    [Theory]
    [InlineData("{\"sending\":[],\"receiving\":[]}", 0, 0)]
    [InlineData("{}", 0, 0)]
    [InlineData("{\"sending\":\"x\",\"receiving\":null}", 0, 0)]
    [InlineData("{\"sending\":[1,null,{\"point\":\"7\"}],\"receiving\":[{\"receiver_id\":5,\"p_status\":\"R\"}]}", 1, 1)]
    public async Task Odd_or_empty_lists_never_break_the_screen(string data, int sent, int received)
    {
        await using var s = await LobbyScene.StartAsync();
        // Emptied for the same reason as in ShowLists: the "OK" awaited below must come from this
        // reply.
        s.Lobby.StatusLine!.Text = "";
        s.Server.Reply("TRANSACTIONS", "{\"en\":\"TRANSACTIONS\",\"err\":false,\"data\":" + data + "}");

        s.Lobby.RefreshList();
        s.PumpUntil(() => s.Lobby.StatusLine.Text == "OK", "the lists");

        Assert.Equal(sent, s.Lobby.SentRows.Count);
        Assert.Equal(received, s.Lobby.ReceivedRows.Count);
        if (received == 1) Assert.Equal("MV5", s.Lobby.ReceivedRows[0].MemberIdText!.Text);
        s.Game.StepFrames(2);
        // The start-up rows are gone from the screen, not only from the lists.
        Assert.Equal(sent, s.Lobby.SentRowsParent!.ChildCount);
        Assert.Equal(received, s.Lobby.ReceivedRowsParent!.ChildCount);
        Assert.DoesNotContain("MVPLAYER02", s.Texts());
    }

    [Fact]
    public async Task Selection_is_exclusive_between_the_lists_and_approve_and_cancel_send_their_own()
    {
        await using var s = await LobbyScene.StartAsync();
        LobbyScreen lobby = s.Lobby;
        lobby.SentRows[0].Click();
        lobby.SentRows[1].Click();
        Assert.Equal(["tx-s-1", "tx-s-2"], Selected(lobby.SentRows));

        // A click in one list drops the whole selection of the other, in the row flags as well as
        // in the id list.
        lobby.ReceivedRows[2].Click();

        Assert.Empty(Selected(lobby.SentRows));
        Assert.Empty(lobby.SelectedSentIds);
        Assert.Equal(["tx-r-3"], Selected(lobby.ReceivedRows));
        s.SkipRequests();
        // Approve reads the received selection, which holds one id. Cancel reads the sent
        // selection, which the click above emptied, and still sends its request with an empty id
        // array.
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
        TransferRow row = s.Lobby.ReceivedRows[0];
        // A click toggles the row, so the second one must also take the id out of the lobby's
        // list.
        row.Click();
        row.Click();
        Assert.False(row.IsSelected);
        Assert.Empty(s.Lobby.SelectedReceivedIds);
    }

    [Fact]
    public async Task Approved_ids_go_in_list_order_and_a_success_reloads_the_lists()
    {
        await using var s = await LobbyScene.StartAsync();
        LobbyScreen lobby = s.Lobby;
        lobby.ReceivedRows[2].Click();
        lobby.ReceivedRows[0].Click();
        // The lobby remembers ids in click order, here third then first, while the request lists
        // them in row order. The two assertions differ on purpose.
        Assert.Equal(["tx-r-3", "tx-r-1"], lobby.SelectedReceivedIds);
        s.SkipRequests();

        lobby.ApproveSelected("approve");

        Assert.Equal(["tx-r-1", "tx-r-3"], Ids(s.NextRequest("approveTransfer")));
        // The successful approval triggers this request by itself; the test makes no call to
        // RefreshList.
        s.NextRequest("TRANSACTIONS");
        s.PumpUntil(() => lobby.SelectedReceivedIds.Count == 0, "the reloaded lists");
        Assert.All(lobby.ReceivedRows, r => Assert.False(r.IsSelected));
    }

    [Fact]
    public async Task A_refused_approval_shows_the_server_message_on_the_status_line()
    {
        await using var s = await LobbyScene.StartAsync();
        // This reply signals refusal with "flag" set to false, unlike TRANSACTIONS, which uses
        // "err". The cancel goes out although no row is selected.
        s.Server.Reply("approveTransfer", "{\"en\":\"approveTransfer\",\"flag\":false,\"msg\":\"Not allowed\",\"data\":{}}");
        s.Lobby.CancelSelected("cancel");
        s.PumpUntil(() => s.Lobby.StatusLine!.Text == "Not allowed", "the refusal");
    }

    [Fact]
    public async Task A_refused_lists_request_shows_the_server_message_in_the_dialog_and_keeps_the_rows()
    {
        await using var s = await LobbyScene.StartAsync();
        // One row is selected beforehand to show that a refused reload keeps the selection as well
        // as the rows.
        s.Lobby.ReceivedRows[1].Click();
        s.Server.Reply("TRANSACTIONS", "{\"en\":\"TRANSACTIONS\",\"err\":true,\"msg\":\"Try later\",\"data\":{}}");

        s.Lobby.RefreshList();
        s.PumpUntil(() => s.Lobby.TransferResponseLine!.Text == "Try later", "the refusal");

        Assert.Equal(2, s.Lobby.SentRows.Count);
        Assert.Equal(3, s.Lobby.ReceivedRows.Count);
        Assert.Equal(["tx-r-2"], s.Lobby.SelectedReceivedIds);
        // The refusal goes to the dialog's response line, so the status line still holds the "OK"
        // from start-up.
        Assert.Equal("OK", s.Lobby.StatusLine!.Text);
    }

    [Fact]
    public async Task Select_all_inverts_its_list_clears_the_other_and_switches_the_other_toggle_off()
    {
        await using var s = await LobbyScene.StartAsync();
        LobbyScreen lobby = s.Lobby;
        lobby.ReceivedRows[0].Click();
        lobby.ReceivedRows[1].Click();
        // Sets the toggle without running its handler. The two clicked rows stay selected, and the
        // toggle is on for the sent list's handler to switch off.
        lobby.ReceivedSelectAllToggle!.SetIsOnWithoutNotify(true);
        lobby.SentSelectAllToggle!.IsOn = true; // the sent list: none selected, so all become selected
        Assert.Equal(["tx-s-1", "tx-s-2"], Selected(lobby.SentRows));
        Assert.Empty(Selected(lobby.ReceivedRows));
        Assert.Empty(lobby.SelectedReceivedIds);
        Assert.False(lobby.ReceivedSelectAllToggle.IsOn);

        lobby.SentSelectAllToggle.IsOn = false; // switching off changes nothing
        Assert.Equal(["tx-s-1", "tx-s-2"], Selected(lobby.SentRows));

        lobby.SentRows.Clear(); // keep the reply's rows but start the received list from two of three
        lobby.ReceivedRows[0].Click();
        lobby.ReceivedRows[2].Click();
        // The sent list's handler switched this toggle off earlier, so setting it on is a real
        // change. Rows 1 and 3 flip off and row 2 flips on.
        lobby.ReceivedSelectAllToggle.IsOn = true;

        Assert.Equal(["tx-r-2"], Selected(lobby.ReceivedRows));
        Assert.Equal(["tx-r-2"], lobby.SelectedReceivedIds);
    }
}
