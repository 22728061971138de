/*
 * Checks that SavedDate turns a DateTime into text and back without loss, and that it refuses text
 * in other forms. The tests go through Format and TryParse together, or through TryParse alone for
 * bad input. The first one changes the current culture, so it puts the old one back in a finally
 * block.
 */
using System.Globalization;
using Quellfire.Core;

namespace Quellfire.Tests.Core;

public class SavedDateTests
{
    [Fact]
    public void A_time_survives_the_saved_text_to_the_tick_whatever_the_culture()
    {
        // The extra 1234567 ticks are 0.1234567 s, so a text form that stopped at milliseconds
        // would fail the equality check.
        var time = new DateTime(2026, 12, 23, 13, 45, 7, DateTimeKind.Utc).AddTicks(1234567);
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA"); // another calendar and other digits
            string text = SavedDate.Format(time);
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.True(SavedDate.TryParse(text, out var back));
            Assert.Equal(time, back);
            // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
            Assert.Equal(DateTimeKind.Utc, back.Kind);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Local_times_are_saved_as_the_same_instant_in_UTC()
    {
        var local = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        Assert.True(SavedDate.TryParse(SavedDate.Format(local), out var back));
        Assert.Equal(local.ToUniversalTime(), back);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("23/12/2026 13:45")]
    [InlineData("yesterday")]
    public void Text_in_another_form_reads_as_absent(string? text)
    {
        Assert.False(SavedDate.TryParse(text, out var time));
        Assert.Equal(DateTime.MinValue, time);
    }
}
