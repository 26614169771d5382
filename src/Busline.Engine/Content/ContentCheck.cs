namespace Busline.Engine;

/// <summary>
/// Handed to a content file's check: each rule names the field it looks at, and the first broken rule stops the
/// read with a <see cref="ContentError"/> naming the file and that field.
/// </summary>
public sealed class ContentCheck
{
    public string File { get; }

    public ContentCheck(string file) { File = file; }

    /// <summary>Stops the read unless <paramref name="ok"/> holds.</summary>
    public void Require(bool ok, string field, string problem)
    {
        if (!ok) throw Fail(field, problem);
    }

    /// <summary>The value must lie in [min, max].</summary>
    public void InRange(double value, double min, double max, string field, string what)
    {
        if (!double.IsFinite(value) || value < min || value > max)
            throw Fail(field, max >= double.MaxValue ? $"{what} must be at least {min}, not {value}" : $"{what} must be from {min} to {max}, not {value}");
    }

    /// <summary>A text that must not be empty.</summary>
    public void NotEmpty(string? value, string field, string what) => Require(!string.IsNullOrWhiteSpace(value), field, $"{what} is missing");

    /// <summary>No two items give the same key.</summary>
    public void Unique<T, TKey>(IReadOnlyList<T> items, Func<T, TKey> key, Func<int, string> field, string what)
    {
        var seen = new Dictionary<TKey, int>();
        for (int i = 0; i < items.Count; i++)
        {
            var k = key(items[i]);
            if (k is null) continue;
            if (seen.TryGetValue(k, out int first)) throw Fail(field(i), $"{what} {k} is used twice (also at {field(first)})");
            seen[k] = i;
        }
    }

    public ContentError Fail(string field, string problem) => new(File, field, problem);
}
