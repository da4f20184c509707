using CsCheck;
using Korvane.Zib.Content;
using Korvane.Zib.Content.Tests;
using Korvane.Zib.Driver;
using Korvane.Zib.SeasonPath;
using Newtonsoft.Json.Linq;
using Vellicor.Zendesk;

namespace Korvane.Zib.Tests;

/// <summary>The game's forms take a player's text of any plane and shape, and answer it in words, as the server would.</summary>
public sealed class PlayerTextTests : EventKindTest
{
    static readonly string[] Reasons =
    [
        "!!RAFFLE_EMAIL_EMPTY", "!!RAFFLE_EMAIL_TOO_LONG", "!!RAFFLE_EMAIL_BLANK", "!!RAFFLE_EMAIL_SIGN", "!!RAFFLE_EMAIL_MARKS",
        "!!RAFFLE_EMAIL_SCRIPTS", "!!RAFFLE_EMAIL_INVALID",
    ];

    [Fact]
    public void The_raffle_form_tells_what_is_wrong_with_any_address_or_takes_it()
    {
        Launch();
        PopupStand.Build(Host);
        PopupStand.Open<UIRaffleParticipationPopup>(Host, new UIRafflePopupData(false));
        var player = new Player(Host);
        const string Form = "UIRaffleParticipationPopup/Window/Frame";
        var box = player.WaitFor($"{Form}/EmailFrame/Email").Require<InputField>();
        var reasons = Reasons.Select(Localize.GetText).ToHashSet();
        var budget = new TimeBudget();
        HostileText.Any.Sample(address =>
        {
            // Judged first with a time budget, so that a rule that goes back on itself fails the check in seconds, not the form.
            var fault = budget.Apart($"the raffle's address on {TimeBudget.Describe(address)}", () => RaffleAddresses.Check(address));
            box.BeginEdit();
            box.Text = address;
            box.EndEdit();
            Host.Advance(0.05f);
            Assert.Equal(fault != AddressFault.None, player.Sees($"{Form}/Fault"));
            // Read only where it shows: an address that is taken has no fault to wait for.
            if (fault != AddressFault.None)
                Assert.Contains(player.Read($"{Form}/Fault"), reasons);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void The_help_desk_writes_a_ticket_of_any_text_as_it_was_typed_within_its_length()
    {
        Launch();
        var desk = Template.Of<SupportDesk>().Build();
        Stage.Keep(desk.Owner);
        var player = new Player(Host);
        HostileText.Any.Sample(text =>
        {
            foreach (var name in DataFolder.Root.List(SupportDesk.TicketFolder))
                DataFolder.Root.Delete($"{SupportDesk.TicketFolder}/{Path.GetFileName(name)}");
            desk.OpenSupportPanel(text);
            var typed = player.WaitFor("SupportDesk/Message").Require<InputField>().Text;
            // A character beyond the basic plane is kept whole within the form's length, or left out.
            Assert.True(typed.Length <= 500 && text.StartsWith(typed, StringComparison.Ordinal));
            Assert.False(typed.Length > 0 && char.IsHighSurrogate(typed[^1]) && text.Length > typed.Length && char.IsLowSurrogate(text[typed.Length]));
            player.Press("SupportDesk/Send");
            Host.Advance(0.05f);
            var tickets = DataFolder.Root.List(SupportDesk.TicketFolder);
            Assert.Equal(typed.Trim().Length > 0, tickets.Count() == 1);
            if (typed.Trim().Length > 0)
            {
                var ticket = JObject.Parse(DataFolder.Root.ReadText($"{SupportDesk.TicketFolder}/{Path.GetFileName(tickets.Single())}")!);
                Assert.Equal(System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(typed.Trim())), (string?)ticket["message"]);
            }
            desk.Close();
        }, iter: 150, threads: 1);
    }
}
