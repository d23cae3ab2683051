/*
 * Splits the typed text at its slashes, pads and completes the parts to one fixed form and parses
 * that exactly; a failure is logged and comes back as null, so callers test for null instead of
 * catching.
 */
using System.Globalization;

namespace NDR;

/// <summary>Reads "D/M/YYYY" style dates typed by operators; two-digit years are 20xx.</summary>
public static class DateParser
{
    public static DateTime? ParseDate(string? dateString)
    {
        if (string.IsNullOrEmpty(dateString))
        {
            Logger.LogError("Input date string is null or empty.");
            return null;
        }
        try
        {
            var parts = dateString.Split('/');
            if (parts.Length != 3) throw new FormatException("Date must be in the format 'DD/MM/YYYY'.");
            // Only a year of exactly two characters gets the century: "5/3/24" becomes
            // "05/03/2024", while a three-digit year stays as typed and fails the exact parse.
            var year = parts[2].Length == 2 ? "20" + parts[2] : parts[2];
            var normalised = parts[0].PadLeft(2, '0') + "/" + parts[1].PadLeft(2, '0') + "/" + year;
            if (DateTime.TryParseExact(normalised, "dd/MM/yyyy", CultureInfo.CurrentCulture, DateTimeStyles.None, out var date))
                return date;
            Logger.LogError("Invalid date: '" + dateString + "' could not be parsed.");
            return null;
        }
        catch (Exception e)
        {
            Logger.LogError("An error occurred while parsing the date: " + e.Message);
            return null;
        }
    }
}
