using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Busline.Engine;

/// <summary>
/// Reads the saved entries one row at a time, so one bad row never costs the others: an integer beyond 32 bits
/// saturates to the integer range, a float beyond the float range to its largest value; a row with no key, a NULL
/// value, a value of the wrong type or an unknown kind is left out and named.
/// </summary>
internal sealed class PreferenceRows
{
    public readonly record struct Entry(string Key, PreferenceKind Kind, int Int, float Float, string? Text);
    /// <summary>A row left out: its key (null when the row has none) and why.</summary>
    public readonly record struct Dropped(string? Key, string Why);

    public List<Entry> Entries { get; } = new();
    public List<Dropped> DroppedRows { get; } = new();
    /// <summary>Entries whose stored value had to be brought into range (they are written back as read).</summary>
    public List<(Entry Entry, string Was)> Saturated { get; } = new();
    /// <summary>The entries are not kept in the table this game makes (a view, other columns): the table is rebuilt.</summary>
    public bool NeedsRebuild { get; private set; }

    public bool Clean => DroppedRows.Count == 0 && Saturated.Count == 0 && !NeedsRebuild;

    public static PreferenceRows Read(SqliteConnection db)
    {
        var rows = new PreferenceRows();
        rows.NeedsRebuild = !IsOwnTable(db);
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT * FROM prefs;";
        using var r = cmd.ExecuteReader();
        int key = Ordinal(r, "key"), kind = Ordinal(r, "kind"), ival = Ordinal(r, "ival"), fval = Ordinal(r, "fval"), sval = Ordinal(r, "sval");
        if (key < 0 || kind < 0) throw new SaveDamagedException("the table of entries has no key or kind column");
        while (r.Read()) rows.Add(r, key, kind, ival, fval, sval);
        return rows;
    }

    private void Add(SqliteDataReader r, int keyCol, int kindCol, int ival, int fval, int sval)
    {
        object k = r.GetValue(keyCol);
        if (k is not string key) { DroppedRows.Add(new(k is DBNull ? null : Convert.ToString(k, CultureInfo.InvariantCulture), "the row has no text key")); return; }
        object kindValue = r.GetValue(kindCol);
        if (kindValue is not long kindNumber || kindNumber is < 1 or > 3) { DroppedRows.Add(new(key, $"unknown kind {Show(kindValue)}")); return; }
        var kind = (PreferenceKind)kindNumber;
        object v = (kind switch { PreferenceKind.Int => ival, PreferenceKind.Float => fval, _ => sval }) is int col and >= 0 ? r.GetValue(col) : DBNull.Value;
        switch (kind, v)
        {
            case (_, DBNull): DroppedRows.Add(new(key, "its value is NULL")); return;
            case (PreferenceKind.Int, long n):
                var i = (int)Math.Clamp(n, int.MinValue, int.MaxValue);
                Keep(new Entry(key, kind, i, 0, null), i != n ? n.ToString(CultureInfo.InvariantCulture) : null);
                return;
            case (PreferenceKind.Int, double d) when double.IsFinite(d):
                var t = (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
                Keep(new Entry(key, kind, t, 0, null), d.ToString(CultureInfo.InvariantCulture));
                return;
            case (PreferenceKind.Float, long or double):
                double x = Convert.ToDouble(v, CultureInfo.InvariantCulture);
                if (double.IsNaN(x)) break;
                var f = (float)Math.Clamp(x, float.MinValue, float.MaxValue);
                Keep(new Entry(key, kind, 0, f, null), Math.Abs(x) > float.MaxValue ? x.ToString(CultureInfo.InvariantCulture) : null);
                return;
            case (PreferenceKind.String, string s): Keep(new Entry(key, kind, 0, 0, s), null); return;
        }
        DroppedRows.Add(new(key, $"its value {Show(v)} is not a {(kind == PreferenceKind.String ? "text" : kind == PreferenceKind.Int ? "whole number" : "number")}"));
    }

    private void Keep(Entry e, string? was)
    {
        Entries.Add(e);
        if (was != null) Saturated.Add((e, was));
    }

    private static string Show(object v) => v switch
    {
        DBNull => "NULL",
        byte[] b => $"(a blob of {b.Length} bytes)",
        string s => $"'{(s.Length > 40 ? s[..40] + "…" : s)}'",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "?",
    };

    private static int Ordinal(SqliteDataReader r, string name)
    {
        for (int i = 0; i < r.FieldCount; i++) if (string.Equals(r.GetName(i), name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>True when "prefs" is the table this game creates: a table with the five columns and the key as its primary key.</summary>
    private static bool IsOwnTable(SqliteConnection db)
    {
        using var type = db.CreateCommand();
        type.CommandText = "SELECT type FROM sqlite_master WHERE name = 'prefs';";
        if (type.ExecuteScalar() as string != "table") return false;
        using var info = db.CreateCommand();
        info.CommandText = "PRAGMA table_info(prefs);";
        using var r = info.ExecuteReader();
        var columns = new Dictionary<string, long>(StringComparer.OrdinalIgnoreCase);
        while (r.Read()) columns[r.GetString(1)] = r.GetInt64(5);
        return columns.Count == 5 && columns.TryGetValue("key", out long pk) && pk == 1
               && columns.ContainsKey("kind") && columns.ContainsKey("ival") && columns.ContainsKey("fval") && columns.ContainsKey("sval");
    }
}
