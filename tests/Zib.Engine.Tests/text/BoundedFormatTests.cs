using System.Globalization;
using System.Text.RegularExpressions;
using CsCheck;
using Korvane.Zib.Content.Tests;
using Zib.Engine.Tests.UI;

namespace Zib.Engine.Tests.Text;

/// <summary>
/// A text from outside, as a table's is, fills in its placeholders as the base library would, and in time and memory in
/// proportion to its length and its arguments' whatever they ask; past its room it shows as it stands, told once.
/// </summary>
public sealed partial class BoundedFormatTests : UITest
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A number, a fraction, a date, a name, and a span of time for the placeholders that reach one further.</summary>
    static readonly object[] Args = [42, 3.5, new DateTime(2027, 1, 1, 13, 5, 9, DateTimeKind.Utc), "Pip", TimeSpan.FromMinutes(95)];

    static readonly int ArgWords = Args.Sum(arg => Convert.ToString(arg, Invariant)!.Length);

    [Fact]
    public void Any_text_fills_in_as_the_base_library_does_or_shows_as_it_stands() => Gen.Select(HostileText.Format, Gen.Int[0, Args.Length])
        .Sample((text, count) =>
        {
            var args = Args[..count];
            var filled = BoundedFormat.Format(Invariant, text, args);
            Assert.InRange(filled.Length, 0, 2 * Math.Max(BoundedFormat.Room, text.Length) + ArgWords + 100);
            // Where every number in the text is small, the base library's own costs little, and the two are compared.
            if (LargeNumber().IsMatch(text))
                return;
            var theirs = Theirs(text, args);
            Assert.True(filled == theirs || filled == text && (theirs is null || theirs.Length > BoundedFormat.Room),
                $"{Quoted(text)} gave \"{Log.Cut(filled, 200)}\", where the base library gives \"{Log.Cut(theirs, 200)}\"");
        }, iter: 20_000);

    [Theory]
    [InlineData("{0:D2}h {1,6:F2}|{3,-5}|{2:yyyy-MM-dd HH:mm}", "42h   3.50|Pip  |2027-01-01 13:05")]
    [InlineData("{{{0}}} {4:hh\\:mm} {0:#,##0.0} {1:P0}", "{42} 01:35 42.0 350 %")]
    [InlineData("{0,4096}", null)]
    [InlineData("{0,4097}", "{0,4097}")]
    [InlineData("{0:D4096}", null)]
    [InlineData("{0:D4097}", "{0:D4097}")]
    [InlineData("{0,999999}{0,999999}", "{0,999999}{0,999999}")]
    [InlineData("{0:D99999999}", "{0:D99999999}")]
    [InlineData("{1:F999999999} and more", "{1:F999999999} and more")]
    [InlineData("{5}", "{5}")]
    [InlineData("{0:{1}}", "{0:{1}}")]
    [InlineData("{0:Q3}", "{0:Q3}")]
    [InlineData("closes } nothing", "closes } nothing")]
    public void A_placeholder_fills_in_within_the_room_and_past_it_the_text_stands(string text, string? shown)
    {
        var filled = BoundedFormat.Format(Invariant, text, Args);
        if (shown is null)
            Assert.Equal(string.Format(Invariant, text, Args), filled);
        else
            Assert.Equal(shown, filled);
    }

    [Fact]
    public void The_whole_grows_by_no_more_than_its_room_past_the_text_and_its_arguments()
    {
        var text = string.Concat(Enumerable.Repeat("{3,-2000}", 100));
        Assert.Equal(text, BoundedFormat.Format(Invariant, text, Args));
        // Within a smaller room, which the caller gives.
        Assert.Equal("{3,50}", BoundedFormat.Format(Invariant, "{3,50}", Args, room: 40));
        Assert.Equal(new string(' ', 37) + "Pip", BoundedFormat.Format(Invariant, "{3,40}", Args, room: 40));
    }

    [Fact]
    public void A_text_that_stands_is_told_in_the_log_once()
    {
        for (var time = 0; time < 3; time++)
        {
            BoundedFormat.Format(Invariant, "{0,999999} wide", Args);
            BoundedFormat.Format(Invariant, "{9} far", Args);
        }
        Assert.Equal(1, Host.Logged.Count(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("{0,999999} wide")));
        Assert.Equal(1, Host.Logged.Count(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("{9} far")));
    }

    /// <summary>
    /// Each shape at a thousand characters takes memory in proportion, where a placeholder honoured as it is written takes hundreds
    /// of megabytes; and sixteen times the text costs about sixteen times the time, eight times that allowed for a busy machine.
    /// </summary>
    [Fact]
    public void A_text_of_any_shape_costs_in_proportion_to_its_length()
    {
        var heavy = new List<string>();
        foreach (var (shape, text) in HostileText.FormatShapes(1_000))
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            BoundedFormat.Format(Invariant, text, Args[..4]);
            var took = GC.GetAllocatedBytesForCurrentThread() - before;
            if (took > 64 * (text.Length + ArgWords) + (64 << 10))
                heavy.Add($"{shape} took {took:N0} bytes for {text.Length} characters");
        }
        Assert.True(heavy.Count == 0, string.Join("\n", heavy));

        var slow = new List<string>();
        foreach (var ((shape, text), (_, longer)) in HostileText.FormatShapes(1_000).Zip(HostileText.FormatShapes(16_000)))
        {
            var costs = ThreadTime.Fewest(each => BoundedFormat.Format(Invariant, each, Args[..4]), [text, longer], rounds: 15, mostRuns: 100);
            if (costs is [var cost, var more] && more > 128 * cost + 8 * longer.Length + 2_000)
                slow.Add($"{shape} took {more / 1e6:0.00} ms on {longer.Length} characters, where {text.Length} took {cost / 1e6:0.00} ms");
        }
        Assert.True(slow.Count == 0, string.Join("\n", slow));
    }

    static string? Theirs(string text, object[] args)
    {
        try
        {
            return string.Format(Invariant, text, args);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    static string Quoted(string text) => $"\"{Log.Cut(text, 200)}\"";

    // A number of five digits or more, not counting leading zeros: an alignment, a precision or an index that may be costly.
    [GeneratedRegex("[1-9][0-9]{4,}")]
    private static partial Regex LargeNumber();
}
