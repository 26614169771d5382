using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Busline.Engine;

/// <summary>
/// The player's preferences in an SQLite file (WAL). Reads come from an in-memory copy loaded at open, row by row
/// (<see cref="PreferenceRows"/>); writes go to the copy at once and into one transaction that <see cref="Commit"/>
/// closes at the end of the frame. Keys and values are always bound as parameters.
/// When a write fails (disk full, a file turned read-only, a lock held by another program) the values stay in memory,
/// the failure is reported to <see cref="Health"/> and later commits try again in the background, so a frame never waits
/// on a failing disk; closing makes one last attempt and never throws.
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore
{
    /// <summary>How long opening waits for another program's lock before the game plays on with what it could read.</summary>
    public const int OpenWaitSeconds = 3;
    private const int WriteWaitSeconds = 1, ReadWaitSeconds = 1;
    private static readonly int[] RetryDelaysMs = { 1000, 2000, 5000, 10_000 };

    private SqliteConnection? _db;
    private bool _writable;
    /// <summary>The file's values could not be read: writing would overwrite them with defaults, so this store never writes.</summary>
    private readonly bool _detached;
    private readonly MemoryPreferencesStore _cache = new();
    private readonly Dictionary<string, (PreferenceKind kind, object value)> _dirty = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private SqliteCommand? _upsert;
    private Task<Exception?>? _retry;
    private bool _failing;
    private int _failures;
    private long _nextAttemptMs;
    private bool _disposed;

    public string Path { get; }
    public SaveHealth Health { get; }
    /// <summary>True while the last write went through (or nothing needed writing).</summary>
    public bool Saving => !_failing && !_detached;

    private SqlitePreferencesStore(string path, SqliteConnection? db, bool writable, bool detached, SaveHealth health)
    {
        Path = path; _db = db; _writable = writable; _detached = detached; Health = health;
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode, int waitSeconds)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = dataSource, Mode = mode, Pooling = false, DefaultTimeout = waitSeconds }.ToString();
        var db = new SqliteConnection(cs);
        try { db.Open(); }
        catch { db.Dispose(); throw; }
        return db;
    }

    /// <summary>
    /// Opens (or creates) the store for reading and writing. Throws a <see cref="SqliteException"/>, an I/O exception or
    /// <see cref="SaveDamagedException"/> when it cannot; <see cref="SaveFault.Classify"/> tells damage from the rest.
    /// Rows that cannot be read are left out; before the file is mended a copy of it is kept beside it.
    /// </summary>
    public static SqlitePreferencesStore Open(string path, SaveHealth? health = null)
    {
        health ??= new SaveHealth();
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a save file");
        SpecialFiles.EnsureNotSpecial(path, "a save file");
        foreach (var journal in JournalsOf(path)) SpecialFiles.EnsureNotSpecial(journal, "a journal of the save");
        var db = Connect(path, SqliteOpenMode.ReadWriteCreate, OpenWaitSeconds);
        try
        {
            bool readOnly = SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1;
            if (!readOnly)
            {
                Exec(db, "PRAGMA journal_mode=WAL;");
                Exec(db, "PRAGMA synchronous=NORMAL;");
                Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;");
            }
            QuickCheck(db);
            var rows = PreferenceRows.Read(db);
            var store = new SqlitePreferencesStore(path, db, writable: !readOnly, detached: false, health);
            store.Load(rows);
            if (!rows.Clean) store.Mend(rows);
            db.DefaultTimeout = WriteWaitSeconds;
            if (readOnly) store.Failed(new UnauthorizedAccessException("read-only"));
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads what can be read from a save that cannot be opened for writing (locked, read-only, a full disk), first
    /// normally, then ignoring locks; null when nothing can be read. Later commits keep trying to write.
    /// </summary>
    internal static SqlitePreferencesStore? OpenForReading(string path, SaveHealth health)
    {
        if (!File.Exists(path) || SpecialFiles.KindOf(path) != null) return null;
        var immutable = new Uri(path).AbsoluteUri + "?immutable=1";
        // A pipe in a journal's place would make a normal read wait forever; read the file alone then.
        var sources = JournalsOf(path).Any(j => SpecialFiles.KindOf(j) != null) ? new[] { immutable } : new[] { path, immutable };
        foreach (var source in sources)
        {
            SqliteConnection? db = null;
            try
            {
                // Opening for writing has already waited on this lock; a reader that is blocked too goes on to the immutable read soon.
                db = Connect(source, SqliteOpenMode.ReadOnly, ReadWaitSeconds);
                var rows = PreferenceRows.Read(db);
                var store = new SqlitePreferencesStore(path, null, writable: false, detached: false, health);
                store.Load(rows);
                Log.Write($"Saved preferences read without write access ({rows.Entries.Count} entries)");
                return store;
            }
            catch (Exception e) when (SaveFault.IsSaveFault(e)) { Log.Write($"Saved preferences could not be read from {source}: {e.Message.Split('\n')[0]}"); }
            finally { db?.Dispose(); }
        }
        return null;
    }

    private static IEnumerable<string> JournalsOf(string path) => new[] { path + "-wal", path + "-shm", path + "-journal" };

    /// <summary>A store kept in memory only, beside a save whose values could not be read: it never writes to that file.</summary>
    internal static SqlitePreferencesStore Detached(string path, SaveHealth health) => new(path, null, writable: false, detached: true, health);

    private static void Exec(SqliteConnection db, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static void QuickCheck(SqliteConnection db)
    {
        using var check = db.CreateCommand();
        check.CommandText = "PRAGMA quick_check;";
        var result = check.ExecuteScalar() as string;
        if (result != "ok") throw new SaveDamagedException($"integrity check said: {result}");
    }

    private void Load(PreferenceRows rows)
    {
        foreach (var e in rows.Entries)
        {
            switch (e.Kind)
            {
                case PreferenceKind.Int: _cache.SetInt(e.Key, e.Int); break;
                case PreferenceKind.Float: _cache.SetFloat(e.Key, e.Float); break;
                default: _cache.SetString(e.Key, e.Text ?? ""); break;
            }
        }
        foreach (var (e, was) in rows.Saturated)
            Log.Write($"Saved entry '{e.Key}' held {was}, outside its range; it reads as {(e.Kind == PreferenceKind.Int ? e.Int.ToString(CultureInfo.InvariantCulture) : e.Float.ToString(CultureInfo.InvariantCulture))}");
        foreach (var d in rows.DroppedRows)
            Log.Write($"Saved entry '{d.Key ?? "(no key)"}' was left out: {d.Why}");
    }

    /// <summary>Keeps a copy of the file as it was, then drops the bad rows, writes saturated values back and rebuilds a foreign table.</summary>
    private void Mend(PreferenceRows rows)
    {
        if (!_writable || _db == null) return;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var copy = $"{Path}.bad-rows-{stamp}";
        try
        {
            SaveBackups.CopyDatabase(_db, copy);
            Health.BadRowsCopy = copy;
            Log.Write($"The save as it was is kept as {copy}");
        }
        catch (Exception e) when (SaveFault.IsSaveFault(e))
        {
            // Without a copy nothing is dropped from the file; this run simply reads without the bad rows.
            Log.Write($"The save could not be copied before mending ({e.Message.Split('\n')[0]}); it is left as it is");
            return;
        }
        try
        {
            using var tx = _db.BeginTransaction();
            if (rows.NeedsRebuild)
            {
                Exec(_db, "DROP TABLE IF EXISTS prefs_mended;", tx);
                Exec(_db, "CREATE TABLE prefs_mended (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;", tx);
                using (var type = _db.CreateCommand())
                {
                    type.Transaction = tx;
                    type.CommandText = "SELECT type FROM sqlite_master WHERE name = 'prefs';";
                    Exec(_db, type.ExecuteScalar() as string == "view" ? "DROP VIEW prefs;" : "DROP TABLE prefs;", tx);
                }
                Exec(_db, "ALTER TABLE prefs_mended RENAME TO prefs;", tx);
                _upsert = null;
                foreach (var e in rows.Entries) Upsert(tx, e.Key, e.Kind, Boxed(e));
            }
            else
            {
                using var delete = _db.CreateCommand();
                delete.Transaction = tx;
                delete.CommandText = "DELETE FROM prefs WHERE typeof(key) <> 'text' OR key = $k;";
                var k = delete.Parameters.Add("$k", SqliteType.Text);
                foreach (var d in rows.DroppedRows)
                {
                    k.Value = (object?)d.Key ?? DBNull.Value;
                    delete.ExecuteNonQuery();
                }
                foreach (var (e, _) in rows.Saturated) Upsert(tx, e.Key, e.Kind, Boxed(e));
            }
            tx.Commit();
        }
        catch (Exception e) when (SaveFault.IsSaveFault(e))
        {
            _upsert = null;
            Log.Write($"The save could not be mended ({e.Message.Split('\n')[0]}); this run reads it without the bad rows");
        }
    }

    private static object Boxed(PreferenceRows.Entry e) => e.Kind switch
    {
        PreferenceKind.Int => e.Int,
        PreferenceKind.Float => e.Float,
        _ => e.Text ?? "",
    };

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);
    public bool HasKey(string key) => _cache.HasKey(key);

    public void SetInt(string key, int value) { _cache.SetInt(key, value); lock (_gate) _dirty[key] = (PreferenceKind.Int, value); }
    public void SetFloat(string key, float value) { _cache.SetFloat(key, value); lock (_gate) _dirty[key] = (PreferenceKind.Float, value); }
    public void SetString(string key, string value) { value ??= ""; _cache.SetString(key, value); lock (_gate) _dirty[key] = (PreferenceKind.String, value); }

    public int PendingWrites { get { lock (_gate) return _dirty.Count; } }

    /// <summary>Writes the frame's changes. While saving fails, retries run on a worker every few seconds instead.</summary>
    public void Commit()
    {
        if (_detached) return;
        if (_retry != null)
        {
            if (!_retry.IsCompleted) return;
            var error = _retry.Result;
            _retry = null;
            if (error == null) Recovered(); else Failed(error);
        }
        if (PendingWrites == 0) return;
        if (_failing)
        {
            if (Environment.TickCount64 < _nextAttemptMs) return;
            _retry = Task.Run(TryWrite);
            return;
        }
        var failure = TryWrite();
        if (failure != null) Failed(failure);
    }

    /// <summary>Opening for writing failed with <paramref name="e"/>: told once, and writes wait for the background retries.</summary>
    internal void StartFailing(Exception e)
    {
        if (_detached) Health.SavingFailed(e, Path);
        else Failed(e);
    }

    private void Failed(Exception e)
    {
        _failing = true;
        _nextAttemptMs = Environment.TickCount64 + RetryDelaysMs[Math.Min(_failures, RetryDelaysMs.Length - 1)];
        _failures++;
        Health.SavingFailed(e, Path);
    }

    private void Recovered()
    {
        _failing = false;
        _failures = 0;
        Health.SavingWorks(Path);
    }

    /// <summary>One attempt to write every pending change in one transaction; the error, or null when it went through.</summary>
    private Exception? TryWrite()
    {
        Dictionary<string, (PreferenceKind kind, object value)> batch;
        lock (_gate) batch = new(_dirty, StringComparer.Ordinal);
        if (batch.Count == 0) return null;
        try
        {
            EnsureWritable();
            using (var tx = _db!.BeginTransaction())
            {
                foreach (var (key, (kind, value)) in batch) Upsert(tx, key, kind, value);
                tx.Commit();
            }
            lock (_gate)
                foreach (var (key, written) in batch)
                    if (_dirty.TryGetValue(key, out var now) && now.kind == written.kind && Equals(now.value, written.value)) _dirty.Remove(key);
            return null;
        }
        catch (Exception e) when (SaveFault.IsSaveFault(e) || e is InvalidOperationException)
        {
            return e;
        }
    }

    /// <summary>Opens the file for writing again after it was read without write access (a lock gone, the file writable again).</summary>
    private void EnsureWritable()
    {
        if (_writable && _db != null) return;
        SpecialFiles.EnsureNotSpecial(Path, "a save file");
        foreach (var journal in JournalsOf(Path)) SpecialFiles.EnsureNotSpecial(journal, "a journal of the save");
        var db = Connect(Path, SqliteOpenMode.ReadWrite, WriteWaitSeconds);
        try
        {
            if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1) throw new UnauthorizedAccessException("read-only");
            Exec(db, "PRAGMA journal_mode=WAL;");
            Exec(db, "PRAGMA synchronous=NORMAL;");
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;");
        }
        catch { db.Dispose(); throw; }
        _upsert?.Dispose();
        _upsert = null;
        _db?.Dispose();
        _db = db;
        _writable = true;
    }

    private void Upsert(SqliteTransaction tx, string key, PreferenceKind kind, object value)
    {
        if (_upsert == null)
        {
            _upsert = _db!.CreateCommand();
            _upsert.CommandText = "INSERT INTO prefs (key, kind, ival, fval, sval) VALUES ($k, $kind, $i, $f, $s) " +
                                  "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, fval = excluded.fval, sval = excluded.sval;";
            _upsert.CommandTimeout = WriteWaitSeconds;
            _upsert.Parameters.Add("$k", SqliteType.Text);
            _upsert.Parameters.Add("$kind", SqliteType.Integer);
            _upsert.Parameters.Add("$i", SqliteType.Integer);
            _upsert.Parameters.Add("$f", SqliteType.Real);
            _upsert.Parameters.Add("$s", SqliteType.Text);
            _upsert.Prepare();
        }
        _upsert.Transaction = tx;
        _upsert.Parameters["$k"].Value = key;
        _upsert.Parameters["$kind"].Value = (int)kind;
        _upsert.Parameters["$i"].Value = kind == PreferenceKind.Int ? value : DBNull.Value;
        _upsert.Parameters["$f"].Value = kind == PreferenceKind.Float ? (double)(float)value : DBNull.Value;
        _upsert.Parameters["$s"].Value = kind == PreferenceKind.String ? value : DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>The open connection, for a backup taken at start-up (null when the file is not open for writing).</summary>
    internal SqliteConnection? Connection => _writable ? _db : null;

    /// <summary>Makes one last attempt to write what is pending, then closes; never throws (the game must quit cleanly).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { _retry?.Wait(TimeSpan.FromSeconds(3)); } catch (AggregateException) { }
        if (!_detached && PendingWrites > 0 && _retry is null or { IsCompleted: true })
        {
            var failure = TryWrite();
            if (failure != null)
            {
                Health.SavingFailed(failure, Path);
                Log.Write($"{PendingWrites} unsaved changes are lost on quitting: {SaveFault.Describe(SaveFault.Classify(failure))}");
            }
        }
        try { _upsert?.Dispose(); _db?.Dispose(); }
        catch (Exception e) when (SaveFault.IsSaveFault(e)) { Log.Write($"The save file did not close cleanly: {e.Message.Split('\n')[0]}"); }
    }
}
