using Microsoft.Data.Sqlite;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The built game started on hostile saves: every run ends normally (never in an unhandled exception), the coins
/// survive, and a save that is only odd is never set aside as damaged.
/// </summary>
public class HostileSaveRunTests
{
    private const string Table = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;";

    public static TheoryData<string, string, int> Saves => new()
    {
        // case, SQL making the save, the coins read afterwards
        { "wrong-size integer", Table + "INSERT INTO prefs VALUES ('TotalCoins', 1, 99999999999, NULL, NULL);", int.MaxValue },
        { "NULL value", Table + "INSERT INTO prefs VALUES ('TotalCoins', 1, 300, NULL, NULL), ('SelectedLevel', 1, NULL, NULL, NULL);", 300 },
        { "unknown kind", Table + "INSERT INTO prefs VALUES ('TotalCoins', 1, 300, NULL, NULL), ('Mystery', 9, 1, NULL, NULL);", 300 },
        { "a view in place of the table", "CREATE TABLE data (key TEXT, kind INTEGER, ival INTEGER, fval REAL, sval TEXT); INSERT INTO data VALUES ('TotalCoins', 1, 300, NULL, NULL); CREATE VIEW prefs AS SELECT * FROM data;", 300 },
        { "negative balance", Table + "INSERT INTO prefs VALUES ('TotalCoins', 1, -40, NULL, NULL);", -40 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_hostile_save_starts_plays_and_keeps_its_coins(string kase, string sql, int coins)
    {
        _ = kase;
        var dir = GameProcess.TempDir();
        var save = Path.Combine(dir, "prefs.db");
        using (var db = new SqliteConnection($"Data Source={save};Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = sql;
            c.ExecuteNonQuery();
        }
        var r = GameProcess.Run(new[] { "--headless", "--frames", "240", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Empty(Directory.GetFiles(dir, "prefs.db.corrupt-*"));
        using var after = new SqliteConnection($"Data Source={save};Pooling=False;Mode=ReadOnly");
        after.Open();
        using var q = after.CreateCommand();
        q.CommandText = "SELECT ival FROM prefs WHERE key = 'TotalCoins';";
        Assert.Equal((long)coins, q.ExecuteScalar());
    }

    [Fact]
    public void A_folder_in_place_of_the_save_plays_on_in_memory_and_is_left_alone()
    {
        var dir = GameProcess.TempDir();
        Directory.CreateDirectory(Path.Combine(dir, "prefs.db"));
        var r = GameProcess.Run(new[] { "--headless", "--frames", "120", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(Directory.Exists(Path.Combine(dir, "prefs.db")));
        Assert.Contains("Progress cannot be saved", File.ReadAllText(Path.Combine(dir, "busline.log")));
    }
}
