using System.Globalization;

namespace Busline.Game;

/// <summary>
/// Compares version texts: as dotted versions where both read as one ("1.10" is above "1.9"), otherwise as decimals.
/// </summary>
public static class VersionText
{
    public static bool IsReadable(string text) => TryVersion(text, out _) || TryDecimal(text, out _);

    /// <summary>Below 0 when <paramref name="a"/> is the older, 0 when equal, above 0 when newer; null when they cannot be compared.</summary>
    public static int? Compare(string a, string b)
    {
        if (TryVersion(a, out var va) && TryVersion(b, out var vb)) return Normalise(va).CompareTo(Normalise(vb));
        if (TryDecimal(a, out var da) && TryDecimal(b, out var db)) return da.CompareTo(db);
        return null;
    }

    private static bool TryVersion(string text, out Version v)
    {
        var t = text.Trim();
        if (!t.Contains('.')) t += ".0"; // "2" reads as 2.0
        return Version.TryParse(t, out v!) && v.Major >= 0;
    }

    private static Version Normalise(Version v) => new(v.Major, v.Minor, Math.Max(0, v.Build), Math.Max(0, v.Revision));

    private static bool TryDecimal(string text, out double d) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d);
}
