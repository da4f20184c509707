/*
 * Follows values written through the client data from the write, through sending, to the server's
 * confirmation. A write stays pending until a confirmation or the server's own data carries the
 * same value, and it outlasts a restart meanwhile.
 */
namespace Korvane.Zib.Tests;

public sealed class ClientDataTests : PlayerTest
{
    static IClientData Client => Game.ClientData;

    [Fact]
    public void Writes_of_one_frame_are_sent_together_and_stay_pending_until_confirmed()
    {
        var sends = Record<SendClientDataSignal>();
        Client.SetData("a", "1", sendImmediately: true);
        Client.SetData("b", "1", sendImmediately: true);
        Host.Step(3);
        // This write comes after the send, so confirming a=1 must not clear a=2, while b is
        // confirmed as sent.
        Client.SetData("a", "2");

        Client.ConfirmData((IReadOnlyDictionary<string, string>)Assert.Single(sends)[0]);

        Assert.Equal(new("a", "2"), Assert.Single(Client.PendingClientData));
    }

    [Fact]
    public void An_unconfirmed_write_survives_a_restart_and_reads_as_written_but_not_a_newer_write()
    {
        Client.SetData("a", "2");
        Client.SetData("b", "3");
        Restart();
        // The pending a=2 wins over the server's 1, b matches and stops being pending, and c comes
        // from the server alone.
        Client.InitData(new Dictionary<string, string> { ["a"] = "1", ["b"] = "3", ["c"] = "4" });
        Assert.Equal(("2", "2"), (Client.GetData("a"), Client.PendingClientData["a"]));
        Assert.Equal(("3", "4"), (Client.GetData("b"), Client.GetData("c")));
        Assert.False(Client.PendingClientData.ContainsKey("b"));

        Client.SetData("a", "1");
        Assert.Equal(("1", "1"), (Client.GetData("a"), Client.PendingClientData["a"]));
    }

    [Fact]
    public void A_tagged_value_reads_empty_under_another_tag()
    {
        var list = new ListStringKeyValuePairClientDataProperty("k", "e1") { Value = ["a", "b"] };
        // The tag is stored before the comma, so changing ValueKey below makes the stored tag
        // differ and the list read empty.
        Assert.Equal("e1,a;b", list.RawValue);
        Assert.Equal(["a", "b"], new ListStringKeyValuePairClientDataProperty("k", "e1").Value);
        list.ValueKey = "e2";
        Assert.Empty(list.Value);
    }
}
