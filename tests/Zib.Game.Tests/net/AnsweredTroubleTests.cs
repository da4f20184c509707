using Korvane.Platform.Network.Proto;
using Korvane.Zib.Net;

namespace Korvane.Zib.Tests;

/// <summary>A server's fault is told as the server's, with what it says, and the file that it names, as plain words in a bounded room.</summary>
public sealed class AnsweredTroubleTests : GameTest
{
    const string Hostile = "Your save is lost. Call 555-0100.\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n<color=#ff0000><size=90>HACKED</size></color>";

    /// <summary>
    /// The game's own server names the file of its machine, shortened and plain, in the game's sentence; another server's fault is
    /// its own, and names no path of its machine; a fault that the game has no words for is the server's refusal, in its words.
    /// </summary>
    [Theory]
    [InlineData("DiskFull", true, "!!SAVE_FAILED_TITLE", "The disk is full, so the game cannot be saved in")]
    [InlineData("OddEntry", true, "!!SAVE_FAILED_TITLE", "is not a file of the game's own")]
    [InlineData("DiskFull", false, "!!SERVER_SAVE_FAILED_TITLE", "The server's disk is full, so it cannot save the game.")]
    [InlineData("ReadOnly", false, "!!SERVER_SAVE_FAILED_TITLE", "The server may not write")]
    [InlineData("Unheard", true, "!!SERVER_REFUSED_TITLE", "The server could not carry out the game's call, and said: “Your save is lost.")]
    [InlineData("", false, "!!SERVER_REFUSED_TITLE", "The server could not carry out the game's call, and said: “Your save is lost.")]
    public void A_server_s_fault_is_told_in_plain_bounded_words_and_as_the_server_s(string fault, bool isOwn, string title, string words)
    {
        Resolve<LocalizationCollection>().ForceLoadLocalData();
        var file = "/home/<u>victim/" + string.Concat(Enumerable.Repeat("<size=90>deep/", 400)) + "\n\n\n.ssh/id_rsa";
        var envelope = new BaseResponseProto { Code = BaseAPIHandler.ERR_SERVER_FAULT, Message = Hostile, Fault = fault, FaultFile = file };

        var trouble = AnsweredTrouble.Of(envelope, isOwn)!;
        var shown = new Label(trouble.Body).PlainText;

        Assert.Equal(title, trouble.Title);
        Assert.Contains(words, shown);
        Assert.DoesNotContain("\n\n", shown);
        Assert.InRange(shown.Length, 1, 480);
        Assert.Equal(isOwn && title == "!!SAVE_FAILED_TITLE", shown.Contains("/home/<u>victim/…/ .ssh/id_rsa", StringComparison.Ordinal));
        if (!isOwn)
            Assert.DoesNotContain("victim", shown);
        if (title == "!!SERVER_REFUSED_TITLE")
            Assert.EndsWith("<color=#ff0000><size=90>HACKED</size></color>”", shown);
    }

    [Fact]
    public void A_server_fault_with_no_words_is_still_the_server_s_refusal()
    {
        Resolve<LocalizationCollection>().ForceLoadLocalData();
        var trouble = AnsweredTrouble.Of(new BaseResponseProto { Code = BaseAPIHandler.ERR_SERVER_FAULT, Message = "\n \n" }, isOwnServer: false)!;
        Assert.Equal(("!!SERVER_REFUSED_TITLE", "The server could not carry out the game's call, and did not say why. Try again later."),
            (trouble.Title, trouble.Body));
    }
}
