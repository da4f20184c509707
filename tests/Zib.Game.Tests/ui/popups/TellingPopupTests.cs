using Korvane.Zib.Home;

namespace Korvane.Zib.Tests;

/// <summary>A popup that tells something is read before a tap on the dim sends it away.</summary>
public sealed class TellingPopupTests : PopupTest
{
    [Fact]
    public void The_dig_s_end_takes_a_tap_on_the_dim_only_once_it_has_stood_to_be_read()
    {
        var told = new PopupEventOverData(UIEventGridView.EventType.Token,
            "The treasure dig ended with 2 tokens unspent. Nothing carries over: the next dig starts afresh in 2d 3h.");
        var popup = Open<UIEventOverPopup>(told);
        Host.Advance(0.5f);
        ClickCorner();
        Host.Step(frames: 2);
        Assert.True(popup.IsOpened, "One tap on the dim closed the dig's end unread, half a second after it stood whole.");

        Host.Advance(2);
        ClickCorner();
        Host.RunUntil(() => popup.IsClosed);
    }
}
