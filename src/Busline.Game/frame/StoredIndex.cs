using System.Globalization;

namespace Busline.Game;

/// <summary>
/// Reads a stored choice that indexes a table ("Pattern0", "SelectedLogo"...). A value outside the table is
/// used as 0 and logged once a run, so a damaged or hand-edited save shows the default instead of failing.
/// </summary>
public static class StoredIndex
{
    public static int Read(string key, int count)
    {
        int value = Preferences.GetInt(key);
        if (value >= 0 && value < count) return value;
        Log.WriteOnce($"Stored \"{key}\" is {value.ToString(CultureInfo.InvariantCulture)}, outside 0…{(count - 1).ToString(CultureInfo.InvariantCulture)}: 0 is used");
        return 0;
    }
}
