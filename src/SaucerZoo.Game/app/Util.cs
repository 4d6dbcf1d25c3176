using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Common operations on UI elements and scene objects, and text parsing.</summary>
public static partial class Util
{
    /// <summary>Parses a double with the process culture; on failure logs why and yields 0.</summary>
    public static bool TryDoubleParse(string? text, out double value)
    {
        try
        {
            value = double.Parse(text!, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentNullException or OverflowException)
        {
            Log.Error(text + " Error:" + e.Message);
            value = 0;
            return false;
        }
    }

    /// <summary>
    /// What a gold amount may hold: a value below 0 becomes 0, one beyond the largest double the
    /// largest double, and a NaN is refused (logged) in favour of <paramref name="previous"/>.
    /// </summary>
    public static double ToAmount(double value, double previous)
    {
        if (double.IsNaN(value))
        {
            Log.Error("An amount that is not a number was refused; " + previous.ToString(CultureInfo.InvariantCulture) + " is kept");
            return previous;
        }
        return Math.Clamp(value, 0, double.MaxValue);
    }
}
