using System.Globalization;
using Tilestead.Engine.Core;

namespace Util;

/// <summary>Numbers as the player's language writes them where the game chooses the form ("45%", "45 %", "%45").</summary>
public static class LocaNumbers
{
    /// <summary>The label whose translation places the number ({0}) and the percent sign.</summary>
    public const string PercentLabel = "{0}%";

    public static string Percent(int value)
    {
        var number = value.ToString(CultureInfo.InvariantCulture);
        var pattern = LocaService.GetLabelText(PercentLabel);
        // A table whose pattern lost its placeholder, or has a broken one, still shows the number.
        if (!pattern.Contains("{0}", StringComparison.Ordinal) || pattern.StartsWith(LocaService.LabelKeyPrefix, StringComparison.Ordinal))
            return number + "%";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, number);
        }
        catch (FormatException)
        {
            Log.Warning($"The percent pattern '{pattern}' of the localisation table is broken; the number is shown with '%'.");
            return number + "%";
        }
    }
}
