/*
 * Covers the point transfer form from its checks to the server's answer. CheckTransfer is tested
 * directly as a static function that returns the refusal text, or null when the form may be sent;
 * the other tests fill the dialog in a running lobby, send it, and look at the inputs, the
 * response line and the requests that reached the test server. The inputs are emptied whether the
 * form is refused, sent or dropped, and the dialog stays open after a send.
 */
using System.Text.Json.Nodes;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Lobby;

[Collection(Arcade.Client.Tests.Core.GlobalStateCollection.Name)] // the lobby loads the language table into GlobalData
public class TransferTests
{
    /// <summary>
    /// The cases fix which refusal wins: a transfer to oneself beats an empty PIN or a zero amount,
    /// and the balance beats the 1000000 limit. Both limits are inclusive, so 500 of 500 passes and
    /// 500.01 does not. IDs of seven and nine characters are refused. NaN must be caught as
    /// invalid, since every greater-than or less-than comparison with it is false. The trailing
    /// space in the zero message is part of the compared text.
    /// </summary>
    [Theory]
    [InlineData("PLAYER2", "1234", "10", 500, "Please Enter correct LoginID")]
    [InlineData("PLAYER022", "1234", "10", 500, "Please Enter correct LoginID")]
    [InlineData("PLAYER01", "", "", 500, "You can not transfer yourself")]
    [InlineData("PLAYER02", "", "10", 500, "Please Enter correct Pin")]
    [InlineData("PLAYER02", "1234", "", 500, "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", "-100", 500, "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", "1e3", 500, "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", "abc", 500, "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", " 10", 500, "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", "10,5", 500, "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", "NaN", 500, "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", "-Infinity", 500, "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", "Infinity", 2000000, "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", "500.01", 500, "Transfer Points Must Less than Points")]
    [InlineData("PLAYER02", "1234", "1000000.5", 2000000, "Transfer Points Must Less than 1000000")]
    [InlineData("PLAYER02", "1234", "0", 500, "Zero Points not allowed ")]
    [InlineData("PLAYER02", "1234", "0.00", 500, "Zero Points not allowed ")]
    [InlineData("PLAYER02", "1234", "000", 500, "Zero Points not allowed ")]
    [InlineData("PLAYER02", "1234", ".0", 500, "Zero Points not allowed ")]
    [InlineData("PLAYER02", "1234", "2000000", 1000, "Transfer Points Must Less than Points")] // the balance check comes first
    [InlineData("PLAYER02", "1234", "1000001", 2000000, "Transfer Points Must Less than 1000000")]
    [InlineData("PLAYER01", "1234", "0", 500, "You can not transfer yourself")]
    [InlineData("PLAYER02", "1234", "500", 500, null)]
    [InlineData("PLAYER02", "1234", "1000000", 2000000, null)]
    [InlineData("PLAYER02", "1234", "0.5", 500, null)]
    public void The_form_checks_run_in_order(string id, string pin, string amount, double balance, string? refusal)
    {
        var user = new UserData { Name = "PLAYER01", TotalChips = balance };
        Assert.Equal(refusal, LobbyScreen.CheckTransfer(id, pin, amount, user));
    }

    [Theory]
    [InlineData("PLAYER2", "1234", "10", "Please Enter correct LoginID")]
    [InlineData("PLAYER01", "", "", "You can not transfer yourself")]
    [InlineData("PLAYER02", "1234", "-100", "Please Enter Valid Points")]
    [InlineData("PLAYER02", "1234", "99999", "Transfer Points Must Less than Points")]
    [InlineData("PLAYER02", "1234", "NaN", "Please Enter Valid Points")]
    public async Task A_refused_form_sends_nothing_shows_why_and_clears_the_inputs(string id, string pin, string amount, string refusal)
    {
        // The balance of 500 is what makes the 99999 case fail; the other cases are refused before
        // the balance matters.
        await using var s = await LobbyScene.StartAsync(chips: 500);
        s.FillDialog(id, pin, amount);
        s.SkipRequests();

        s.Find("SendButton").GetComponent<Button>()!.Press();
        s.Game.StepFrames(1);

        Assert.Equal(refusal, s.Lobby.TransferResponseLine!.Text);
        Assert.Contains(refusal, s.Texts());
        Assert.Equal(("", "", ""), (s.Lobby.TargetIdField!.Text, s.Lobby.PinField!.Text, s.Lobby.AmountField!.Text));
        // Settle lets some time pass first, so a request sent late would still be caught.
        Assert.DoesNotContain(s.Settle(0.15), r => (string?)r["en"] == "TRANSFER");
    }

    [Fact]
    public async Task A_valid_form_sends_the_amount_as_typed_and_a_success_refreshes_the_lists()
    {
        await using var s = await LobbyScene.StartAsync(chips: 500);
        // The trailing zero matters: converting the amount to a number on the way would turn
        // 250.50 into 250.5 and fail the comparison of the message.
        s.FillDialog("PLAYER02", "4321", "250.50");
        s.SkipRequests();

        s.Lobby.SendTransfer();

        // Checked before any reply is pumped, so the inputs are emptied by the send itself and not
        // by the server's success.
        Assert.Equal(("", "", ""), (s.Lobby.TargetIdField!.Text, s.Lobby.PinField!.Text, s.Lobby.AmountField!.Text));
        JsonObject sent = s.NextRequest("TRANSFER");
        // The whole message is compared as text, so field order, the spelling "reciever" and the
        // amount being a string are all fixed here.
        Assert.Equal("{\"en\":\"TRANSFER\",\"data\":{\"sender\":\"PLAYER01\",\"reciever\":\"PLAYER02\",\"amount\":\"250.50\",\"pin\":\"4321\"}}", sent.ToJsonString());
        s.PumpUntil(() => s.Lobby.TransferResponseLine!.Text == "Point Transfer successfully", "the transfer reply");
        s.NextRequest("TRANSACTIONS");
        Assert.True(s.Lobby.TransferDialog!.ActiveSelf);
        // Only the server moves the balance: the form changed nothing, the server's wallet push after its reply did.
        s.PumpUntil(() => s.Lobby.BalanceText!.Text != "500.00", "the wallet push");
        // The server keeps its own balance, starting from 10000 and not from the 500 the client
        // was given. 10000 minus 250.5 is 9749.5, shown with two decimals as 9749.50.
        Assert.Equal(10000 - 250.5, s.Server.BalanceOf(""));
        Assert.Equal("9749.50", s.Lobby.BalanceText!.Text);
    }

    [Fact]
    public async Task A_transfer_the_session_drops_shows_nothing_and_still_clears_the_inputs()
    {
        await using var s = await LobbyScene.StartAsync(chips: 500);
        s.FillDialog("PLAYER02", "4321", "10");
        s.SkipRequests();
        // From here on the link drops what the lobby sends, so the form passes its checks but
        // nothing reaches the server and no reply follows.
        s.Link.DropSends = true;

        s.Lobby.SendTransfer();

        Assert.Equal(("", "", ""), (s.Lobby.TargetIdField!.Text, s.Lobby.PinField!.Text, s.Lobby.AmountField!.Text));
        Assert.Equal("", s.Lobby.TransferResponseLine!.Text);
        Assert.True(s.Lobby.TransferDialog!.ActiveSelf);
        Assert.Empty(s.Settle(0.15));
    }

    [Fact]
    public async Task A_refused_transfer_shows_the_server_message_and_keeps_the_dialog()
    {
        await using var s = await LobbyScene.StartAsync();
        // The PIN 0000 passes the form's own checks; it is the server that turns it down, so the
        // refusal arrives only with the reply.
        s.FillDialog("PLAYER02", "0000", "10");
        s.Lobby.SendTransfer();

        s.PumpUntil(() => s.Lobby.TransferResponseLine!.Text == "Invalid PIN.", "the refusal");
        Assert.True(s.Lobby.TransferDialog!.ActiveSelf);
    }

    [Fact]
    public async Task The_pin_is_shown_masked_and_never_in_a_text()
    {
        await using var s = await LobbyScene.StartAsync();
        s.FillDialog("PLAYER02", "", "10");
        // The PIN is typed through the keyboard into the focused field instead of being filled in,
        // so the masking is tested on real input.
        s.Lobby.PinField!.Focus();
        s.Input.Type("9876");
        s.Game.StepFrames(2);

        // The field keeps the real digits for sending, while the screen gets one asterisk for each
        // of the four.
        Assert.Equal("9876", s.Lobby.PinField.Text);
        Assert.Contains("****", s.Texts());
        Assert.DoesNotContain(s.Texts(), t => t.Contains("9876"));
    }
}
