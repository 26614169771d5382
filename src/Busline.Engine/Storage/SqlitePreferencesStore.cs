using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Busline.Engine;

/// <summary>
/// The player's preferences in an SQLite file (WAL). Reads come from an in-memory copy loaded at open;
/// writes go to the copy at once and into one transaction that <see cref="Commit"/> closes at the end of the frame.
/// Keys and values are always bound as parameters.
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore
{
    private readonly SqliteConnection _db;
    private readonly MemoryPreferencesStore _cache = new();
    private readonly Dictionary<string, (PreferenceKind kind, object value)> _dirty = new(StringComparer.Ordinal);
    private SqliteCommand? _upsert;

    public string Path { get; }

    private SqlitePreferencesStore(string path, SqliteConnection db) { Path = path; _db = db; }

    /// <summary>Opens (or creates) the store; throws <see cref="SqliteException"/> or <see cref="InvalidDataException"/> when the file is unreadable.</summary>
    public static SqlitePreferencesStore Open(string path)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            Exec(db, "PRAGMA journal_mode=WAL;");
            Exec(db, "PRAGMA synchronous=NORMAL;");
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;");
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check said: {result}");
            }
            var store = new SqlitePreferencesStore(path, db);
            store.Load();
            return store;
        }
        catch
        {
            db.Dispose();
            SqliteConnection.ClearAllPools();
            throw;
        }
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Load()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ival, fval, sval FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            switch ((PreferenceKind)r.GetInt32(1))
            {
                case PreferenceKind.Int: _cache.SetInt(key, r.GetInt32(2)); break;
                case PreferenceKind.Float: _cache.SetFloat(key, (float)r.GetDouble(3)); break;
                case PreferenceKind.String: _cache.SetString(key, r.IsDBNull(4) ? "" : r.GetString(4)); break;
                default: throw new InvalidDataException($"entry '{key}' has an unknown kind");
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);
    public bool HasKey(string key) => _cache.HasKey(key);

    public void SetInt(string key, int value) { _cache.SetInt(key, value); _dirty[key] = (PreferenceKind.Int, value); }
    public void SetFloat(string key, float value) { _cache.SetFloat(key, value); _dirty[key] = (PreferenceKind.Float, value); }
    public void SetString(string key, string value) { value ??= ""; _cache.SetString(key, value); _dirty[key] = (PreferenceKind.String, value); }

    public int PendingWrites => _dirty.Count;

    public void Commit()
    {
        if (_dirty.Count == 0) return;
        using var tx = _db.BeginTransaction();
        if (_upsert == null)
        {
            _upsert = _db.CreateCommand();
            _upsert.CommandText = "INSERT INTO prefs (key, kind, ival, fval, sval) VALUES ($k, $kind, $i, $f, $s) " +
                                  "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, fval = excluded.fval, sval = excluded.sval;";
            _upsert.Parameters.Add("$k", SqliteType.Text);
            _upsert.Parameters.Add("$kind", SqliteType.Integer);
            _upsert.Parameters.Add("$i", SqliteType.Integer);
            _upsert.Parameters.Add("$f", SqliteType.Real);
            _upsert.Parameters.Add("$s", SqliteType.Text);
            _upsert.Prepare();
        }
        _upsert.Transaction = tx;
        foreach (var (key, (kind, value)) in _dirty)
        {
            _upsert.Parameters["$k"].Value = key;
            _upsert.Parameters["$kind"].Value = (int)kind;
            _upsert.Parameters["$i"].Value = kind == PreferenceKind.Int ? value : DBNull.Value;
            _upsert.Parameters["$f"].Value = kind == PreferenceKind.Float ? (double)(float)value : DBNull.Value;
            _upsert.Parameters["$s"].Value = kind == PreferenceKind.String ? value : DBNull.Value;
            _upsert.ExecuteNonQuery();
        }
        tx.Commit();
        _dirty.Clear();
    }

    public void Dispose()
    {
        try { Commit(); }
        finally
        {
            _upsert?.Dispose();
            _db.Dispose();
        }
    }
}
