/*
 * Follows point transfers between members through a running server: sending, listing, approving,
 * cancelling and rejecting. The points leave the sender when a transfer is made; settling it
 * either pays them to the receiver or returns them. Each test checks three views that must agree:
 * the rows in both members' lists, the balances held by the server, and the UPDATED_WALLET push to
 * the member whose balance changed. Members start at 10000, and the expected figures are all
 * worked out from that.
 */
using System.Text.Json;

namespace Arcade.LocalServer.Tests;

/// <summary>The transfer lists come from the transfers made through the server; approvals and cancels settle them.</summary>
public class TransferListTests
{
    /// <summary>
    /// The empty log sink keeps the server's log lines out of the test output.
    /// </summary>
    private static Task<LocalGameServer> Start() =>
        LocalGameServer.StartAsync(new LocalServerOptions { Scenario = "default", LogSink = _ => { } });

    /// <summary>
    /// The amount is sent as text and "reciever" is spelled as the protocol has it. The PIN 1234 is
    /// one the server accepts.
    /// </summary>
    private static string Transfer(string from, string to, int amount) =>
        "{\"sender\":\"" + from + "\",\"reciever\":\"" + to + "\",\"amount\":\"" + amount + "\",\"pin\":\"1234\"}";

    /// <summary>
    /// Without ids this gives "_id":[], the empty selection that one of the tests needs.
    /// </summary>
    private static string Approval(string type, params string[] ids) =>
        "{\"_id\":[" + string.Join(",", ids.Select(i => "\"" + i + "\"")) + "],\"type\":\"" + type + "\"}";

    /// <summary>
    /// The member is named in the request, and both lists come from one reply, so they show the
    /// same moment.
    /// </summary>
    private static async Task<(JsonElement[] Sending, JsonElement[] Receiving)> Lists(RawPeer peer, string member)
    {
        var data = (await peer.AskAsync("TRANSACTIONS", "{\"user_name\":\"" + member + "\"}")).GetProperty("data");
        return (data.GetProperty("sending").EnumerateArray().ToArray(), data.GetProperty("receiving").EnumerateArray().ToArray());
    }

    /// <summary>
    /// Fails when the id is missing and also when it is listed twice.
    /// </summary>
    private static JsonElement Row(JsonElement[] rows, string id) => Assert.Single(rows, r => r.GetProperty("_id").GetString() == id);

    private static (string Sender, string Receiver, double Points, string Status) Fields(JsonElement row) =>
        (row.GetProperty("sender_id").GetString()!, row.GetProperty("receiver_id").GetString()!, row.GetProperty("point").GetDouble(), row.GetProperty("p_status").GetString()!);

    /// <summary>
    /// Expects the sender to be at the starting 10000, so it fits a member's first transfer only.
    /// It also takes the UPDATED_WALLET push that follows, so that a later wait for that event gets
    /// the next balance and not this one.
    /// </summary>
    private static async Task<string> SendTransfer(RawPeer peer, string from, string to, int amount)
    {
        var reply = await peer.AskAsync("TRANSFER", Transfer(from, to, amount));
        Assert.False(reply.GetProperty("err").GetBoolean());
        Assert.Equal(10000 - amount, (await peer.NextAsync("UPDATED_WALLET")).GetProperty("data").GetProperty("chips").GetDouble());
        return reply.GetProperty("data").GetProperty("transfer_id").GetString()!;
    }

    [Fact]
    public async Task A_transfer_shows_pending_in_the_senders_sent_list_and_the_receivers_received_list()
    {
        await using var server = await Start();
        await using var sender = await RawPeer.LogInAsync(server, "PLAYER01");
        await using var receiver = await RawPeer.LogInAsync(server, "PLAYER02");
        // The sender already has scripted rows, so they are noted first and the new ones are
        // expected after them.
        var (sentBefore, _) = await Lists(sender, "PLAYER01");

        string first = await SendTransfer(sender, "PLAYER01", "PLAYER02", 250);
        // Sent without the helper, because the balance is 9750 by now and the helper would expect
        // 10000 - 40.
        var second = await sender.AskAsync("TRANSFER", Transfer("PLAYER01", "PLAYER03", 40));
        string secondId = second.GetProperty("data").GetProperty("transfer_id").GetString()!;
        Assert.NotEqual(first, secondId);

        var (sent, received) = await Lists(sender, "PLAYER01");
        // the scripted rows stay first, the transfers made follow in the order made
        Assert.Equal(sentBefore.Select(r => r.GetProperty("_id").GetString()).Append(first).Append(secondId), sent.Select(r => r.GetProperty("_id").GetString()));
        Assert.Equal(("PLAYER01", "PLAYER02", 250.0, "P"), Fields(Row(sent, first)));
        // A transfer belongs to the sent list of its sender and must not turn up among that
        // member's received rows too.
        Assert.DoesNotContain(received, r => r.GetProperty("_id").GetString() == first);

        var (_, theirs) = await Lists(receiver, "PLAYER02");
        Assert.Equal(("PLAYER01", "PLAYER02", 250.0, "P"), Fields(Row(theirs, first)));
        Assert.DoesNotContain(theirs, r => r.GetProperty("_id").GetString() == secondId);
        // a refused transfer is not listed
        Assert.True((await sender.AskAsync("TRANSFER", Transfer("PLAYER01", "PLAYER02", 1).Replace("1234", "0000"))).GetProperty("err").GetBoolean());
        // The refused transfer had a wrong PIN: Replace changes 1234 to 0000, and no other part of
        // the request holds those digits. The receiver must still see only the one row for 250
        // from this sender.
        Assert.Single((await Lists(receiver, "PLAYER02")).Receiving, r => r.GetProperty("sender_id").GetString() == "PLAYER01");
        // The sender has paid 250 + 40 = 290 already, while the receiver stays at 10000 until the
        // transfer is approved.
        Assert.Equal((10000 - 290.0, 10000.0), (server.BalanceOf("PLAYER01"), server.BalanceOf("PLAYER02")));
    }

    [Theory]
    // who settles, with what type; the status both lists then show; the balances after; whose connection hears its balance
    [InlineData("receiver", "approve", "A", 9750, 10250, "receiver")]
    [InlineData("sender", "cancel", "R", 10000, 10000, "sender")]
    [InlineData("receiver", "reject", "R", 10000, 10000, "sender")]
    public async Task Settling_a_pending_transfer_changes_its_status_in_both_lists_and_moves_its_points(
        string who, string type, string status, double senderAfter, double receiverAfter, string told)
    {
        await using var server = await Start();
        await using var sender = await RawPeer.LogInAsync(server, "PLAYER01");
        await using var receiver = await RawPeer.LogInAsync(server, "PLAYER02");
        string id = await SendTransfer(sender, "PLAYER01", "PLAYER02", 250);
        // The actor settles the transfer and the other side is kept for the repeated attempts
        // below.
        var (actor, other) = who == "sender" ? (sender, receiver) : (receiver, sender);

        var reply = await actor.AskAsync("approveTransfer", Approval(type, id));
        Assert.True(reply.GetProperty("flag").GetBoolean());
        var (toldPeer, toldFigure) = told == "sender" ? (sender, senderAfter) : (receiver, receiverAfter);
        // Only a member whose balance moves is told. On approval that is the receiver, 10000 +
        // 250. On a cancel or reject it is the sender, 9750 + 250, even when the receiver was the
        // one to act.
        Assert.Equal(toldFigure, (await toldPeer.NextAsync("UPDATED_WALLET")).GetProperty("data").GetProperty("chips").GetDouble());
        Assert.Equal((senderAfter, receiverAfter), (server.BalanceOf("PLAYER01"), server.BalanceOf("PLAYER02")));
        // Both members are asked on their own connections, since the status must be the same in
        // the sent and the received list.
        Assert.Equal(status, Row((await Lists(sender, "PLAYER01")).Sending, id).GetProperty("p_status").GetString());
        Assert.Equal(status, Row((await Lists(receiver, "PLAYER02")).Receiving, id).GetProperty("p_status").GetString());

        // a settled transfer settles no more, by either side and with any type
        foreach (var (peer, again) in new[] { (actor, type), (other, "approve"), (other, "cancel") })
        {
            // A refusal comes as flag false with a message for the user.
            var refused = await peer.AskAsync("approveTransfer", Approval(again, id));
            Assert.False(refused.GetProperty("flag").GetBoolean());
            Assert.False(string.IsNullOrEmpty(refused.GetProperty("msg").GetString()));
        }
        // Checked again after the three refused attempts: a second approval must not pay twice,
        // nor a late cancel return points already paid.
        Assert.Equal((senderAfter, receiverAfter), (server.BalanceOf("PLAYER01"), server.BalanceOf("PLAYER02")));
    }

    [Fact]
    public async Task Only_the_receiver_approves_and_an_empty_selection_is_answered_as_done()
    {
        await using var server = await Start();
        await using var sender = await RawPeer.LogInAsync(server, "PLAYER01");
        await using var stranger = await RawPeer.LogInAsync(server, "PLAYER03");
        string id = await SendTransfer(sender, "PLAYER01", "PLAYER02", 250);

        // The sender may cancel but not approve, and a member on neither side may not even cancel.
        // Both attempts must leave the transfer pending.
        Assert.False((await sender.AskAsync("approveTransfer", Approval("approve", id))).GetProperty("flag").GetBoolean());
        Assert.False((await stranger.AskAsync("approveTransfer", Approval("cancel", id))).GetProperty("flag").GetBoolean());
        // With no ids there is nothing that could fail, so the answer is flag true although
        // nothing changes.
        Assert.True((await sender.AskAsync("approveTransfer", Approval("cancel"))).GetProperty("flag").GetBoolean());
        Assert.Equal("P", Row((await Lists(sender, "PLAYER01")).Sending, id).GetProperty("p_status").GetString());
        // The 250 remain out of the sender's balance while the transfer is pending. PLAYER02 has
        // not logged in here, yet already has the starting balance.
        Assert.Equal((9750.0, 10000.0, 10000.0), (server.BalanceOf("PLAYER01"), server.BalanceOf("PLAYER02"), server.BalanceOf("PLAYER03")));
    }

    [Fact]
    public async Task The_scripted_rows_are_each_members_own_earlier_transfers_and_settle_like_the_real_ones()
    {
        await using var server = await Start();
        await using var peer = await RawPeer.LogInAsync(server, "PLAYER01");
        var (sent, received) = await Lists(peer, "PLAYER01");
        // The ids are the same for each member, so the server has to look them up together with
        // the member who asks.
        Assert.Equal(["tx-s-1", "tx-s-2"], sent.Select(r => r.GetProperty("_id").GetString()));
        Assert.Equal(["tx-r-1", "tx-r-2", "tx-r-3"], received.Select(r => r.GetProperty("_id").GetString()));
        Assert.Equal(("PLAYER04", "PLAYER01", 300.0, "P"), Fields(received[0]));

        // a pending received row pays the member; a pending sent row comes back to it; a settled one stays
        Assert.True((await peer.AskAsync("approveTransfer", Approval("approve", "tx-r-1", "tx-r-2"))).GetProperty("flag").GetBoolean());
        // Two rows were named but only tx-r-1 was pending, so just its 300 are paid. One row that
        // can be settled is enough for flag true.
        Assert.Equal(10300, (await peer.NextAsync("UPDATED_WALLET")).GetProperty("data").GetProperty("chips").GetDouble());
        Assert.True((await peer.AskAsync("approveTransfer", Approval("cancel", "tx-s-1"))).GetProperty("flag").GetBoolean());
        // The cancelled tx-s-1 returns its 500 on top of 10300. A request naming only tx-s-2,
        // which is already approved, is then refused.
        Assert.Equal(10800, (await peer.NextAsync("UPDATED_WALLET")).GetProperty("data").GetProperty("chips").GetDouble());
        Assert.False((await peer.AskAsync("approveTransfer", Approval("cancel", "tx-s-2"))).GetProperty("flag").GetBoolean());

        (sent, received) = await Lists(peer, "PLAYER01");
        Assert.Equal(["R", "A"], sent.Select(r => r.GetProperty("p_status").GetString()));
        // tx-r-2 keeps its earlier R although it was part of the approval, and tx-r-3 was not
        // named and is still pending.
        Assert.Equal(["A", "R", "P"], received.Select(r => r.GetProperty("p_status").GetString()));

        // another member's scripted rows are its own
        await using var other = await RawPeer.LogInAsync(server, "PLAYER09");
        // PLAYER01 has cancelled its own tx-s-1, yet the row with that id is still pending for
        // PLAYER09, whose balance has not moved either.
        Assert.Equal(["P", "A"], (await Lists(other, "PLAYER09")).Sending.Select(r => r.GetProperty("p_status").GetString()));
        Assert.Equal((10800.0, 10000.0), (server.BalanceOf("PLAYER01"), server.BalanceOf("PLAYER09")));
    }

    [Fact]
    public async Task A_test_that_scripts_the_lists_gets_exactly_its_rows()
    {
        await using var server = await Start();
        // The override takes the place of the whole reply, so neither the scripted rows nor real
        // transfers are added to it.
        server.Reply("TRANSACTIONS", """{"en":"TRANSACTIONS","err":false,"data":{"sending":[],"receiving":[]}}""");
        await using var peer = await RawPeer.LogInAsync(server, "PLAYER01");
        // The transfer itself is carried out, as the helper's balance check shows. That makes the
        // empty lists below the work of the override and not of a missing transfer.
        await SendTransfer(peer, "PLAYER01", "PLAYER02", 250);
        var (sent, received) = await Lists(peer, "PLAYER01");
        Assert.Empty(sent);
        Assert.Empty(received);
    }
}
