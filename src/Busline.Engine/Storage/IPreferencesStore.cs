namespace Busline.Engine;

/// <summary>The kinds of value one preference entry can hold.</summary>
public enum PreferenceKind { Int = 1, Float = 2, String = 3 }

/// <summary>
/// The player's saved state: entries addressed by case-sensitive keys, each holding one 32-bit int,
/// one 32-bit float or one string. Reading an absent entry, or an entry of another kind, gives the default.
/// Nothing is ever deleted. Writes become durable at <see cref="Commit"/> (the end of the frame that made them).
/// </summary>
public interface IPreferencesStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    /// <summary>Makes every write since the last commit durable. Cheap when nothing was written.</summary>
    void Commit();
    /// <summary>How saving is doing (stores on a file); null for stores kept in memory.</summary>
    SaveHealth? Health => null;
}
