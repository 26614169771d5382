/*
 * Holds each entry in one dictionary as a kind tag with a slot per kind; a setter replaces the
 * whole tuple, so a key has one kind at a time, and a getter checks the tag first.
 */
namespace Busline.Engine;

/// <summary>The preferences contract kept in memory only (tests, benchmarks).</summary>
public sealed class MemoryPreferencesStore : IPreferencesStore
{
    private readonly Dictionary<string, (PreferenceKind kind, int i, float f, string? s)> _entries = new(StringComparer.Ordinal);

    public int Count => _entries.Count;
    public IEnumerable<string> Keys => _entries.Keys;

    /// <summary>
    /// After SetFloat("a", 2f), GetInt("a", 7) finds the key but returns 7: values are not
    /// converted between kinds.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.kind == PreferenceKind.Int ? e.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.kind == PreferenceKind.Float ? e.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.kind == PreferenceKind.String ? e.s! : defaultValue;

    public void SetInt(string key, int value) => _entries[key] = (PreferenceKind.Int, value, 0f, null);
    public void SetFloat(string key, float value) => _entries[key] = (PreferenceKind.Float, 0, value, null);
    /// <summary>
    /// Null becomes empty text, which keeps the e.s! in GetString valid.
    /// </summary>
    public void SetString(string key, string value) => _entries[key] = (PreferenceKind.String, 0, 0f, value ?? "");
    public bool HasKey(string key) => _entries.ContainsKey(key);
    /// <summary>
    /// Setters already changed the dictionary, so nothing waits to be written.
    /// </summary>
    public void Commit() { }
    public void Dispose() { }
}
