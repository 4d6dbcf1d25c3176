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
}
