using System.Globalization;

namespace Quellfire.Core;

/// <summary>
/// The one text form for times kept inside saved values (the battery's charge times): ISO 8601 round-trip
/// text in UTC, culture-free, so a save written on one machine or locale reads back to the same tick on any
/// other. Write with <see cref="Format"/>, read only with <see cref="TryParse"/>. Stateless.
/// </summary>
public static class SavedDate
{
    public static string Format(DateTime time) =>
        (time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc))
            .ToString("O", CultureInfo.InvariantCulture);

    /// <summary>False (and <see cref="DateTime.MinValue"/>) for text that is not in the saved form, so a damaged value reads as absent.</summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time))
        {
            time = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
            return true;
        }
        time = DateTime.MinValue;
        return false;
    }
}
