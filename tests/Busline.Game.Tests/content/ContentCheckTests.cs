/*
 * Feeds damaged content files to the loaders and checks that each error names the file and the
 * field. Every damaged case gets its own temporary copy of the shipped content with one file
 * changed, made by FolderWith. Level cases edit the shipped JSON through Level and EditFor, while
 * the other files are replaced by a short text. Errors are caught from LevelsFile directly or
 * returned by GameContent.CheckAll, and the shipped content must pass. The advert identifier file
 * is the exception: when broken it gives default settings and a log entry.
 */
using System.Text.Json.Nodes;
using Busline.Engine;

namespace Busline.Game.Tests.Content;

/// <summary>Broken content files are refused where they are read, with the file and the field named.</summary>
public class ContentCheckTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A content folder holding the shipped files, one of them changed by <paramref name="edit"/>.</summary>
    private static string FolderWith(string file, Func<string, string> edit)
    {
        // Works on a copy, so the shipped files stay unchanged and one case cannot affect another.
        // Only files directly in the folder are copied, not those in subfolders.
        var dir = Directory.CreateTempSubdirectory("busline-content").FullName;
        foreach (var f in Directory.GetFiles(Shipped)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        var path = Path.Combine(dir, file);
        File.WriteAllText(path, edit(File.ReadAllText(path)));
        return dir;
    }

    /// <summary>Edits the first level (or another) of levels.json as a JSON tree.</summary>
    private static Func<string, string> Level(int index, Action<JsonObject> edit) => text =>
    {
        // Runs only when FolderWith passes in the file's text. The index is the position in the
        // levels array, counted from 0, and matches the number in the expected field name.
        var root = JsonNode.Parse(text)!.AsObject();
        edit(root["levels"]![index]!.AsObject());
        return root.ToJsonString();
    };

    /// <summary>
    /// Each case name must have a matching arm in EditFor. The field is compared as the beginning
    /// of the reported one, and the word must appear in the message.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels() => new()
    {
        // case, expected field, a word the problem names
        { "truncated", "", "line" },
        { "passengers as text", "levels[0].passengers", "" },
        { "no route", "levels[0].route", "no route" },
        { "unknown pick-up stop", "levels[2].pickupStop", "Nowhere" },
        { "unknown destination stop", "levels[0].destinationStop", "Atlantis" },
        { "no passengers", "levels[0].passengers", "passengers" },
        { "negative passengers", "levels[1].passengers", "passengers" },
        { "negative reward", "levels[0].CashReward", "reward" },
        { "duplicate index", "levels[1].index", "twice" },
        { "countdown of zero", "levels[0].time", "countdown" },
        { "pick-up beyond the route", "levels[0].pickupWaypoint", "route" },
    };

    /// <summary>
    /// Damages one thing at a time, so the reported fault can only come from that edit. For the
    /// duplicate index, the second level is given 0, the number the first one uses. An unknown name
    /// throws, so a mistyped case cannot pass with an undamaged file.
    /// </summary>
    private static string EditFor(string kase, string text) => kase switch
    {
        "truncated" => text[..(text.Length / 2)],
        "passengers as text" => Level(0, l => l["passengers"] = "two")(text),
        "no route" => Level(0, l => l.Remove("route"))(text),
        "unknown pick-up stop" => Level(2, l => l["pickupStop"] = "Nowhere")(text),
        "unknown destination stop" => Level(0, l => l["destinationStop"] = "Atlantis")(text),
        "no passengers" => Level(0, l => l["passengers"] = 0)(text),
        "negative passengers" => Level(1, l => l["passengers"] = -3)(text),
        "negative reward" => Level(0, l => l["CashReward"] = -100)(text),
        "duplicate index" => Level(1, l => l["index"] = 0)(text),
        "countdown of zero" => Level(0, l => l["time"] = 0)(text),
        "pick-up beyond the route" => Level(0, l => l["pickupWaypoint"] = 400)(text),
        _ => throw new ArgumentException(kase),
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_levels_file_is_refused_naming_the_file_and_the_field(string kase, string field, string word)
    {
        var dir = FolderWith(LevelsFile.FileName, t => EditFor(kase, t));
        var e = Assert.Throws<ContentError>(() => LevelsFile.LoadFromContent(dir));
        Assert.Equal("levels.json", e.File);
        // Compares only the start, so an error that names a place deeper inside the field also
        // counts.
        Assert.True(e.Field.StartsWith(field, StringComparison.Ordinal), e.Message);
        Assert.Contains("levels.json", e.Message);
        Assert.Contains(word, e.Message);
        // The message has to fit on one line, whatever text the JSON parser supplied.
        Assert.DoesNotContain('\n', e.Message);
        // The start-up check of all files finds the same fault.
        Assert.Equal(e.Message, GameContent.CheckAll(dir)?.Message);
    }

    /// <summary>
    /// Each row holds the file, a name for the case, the expected field and the text that replaces
    /// the whole file. In the row with a bar above 100, only the third bus is wrong, so the field
    /// must be Vehicles[2].SpeedPower. Several buses are listed there to show that the index is
    /// counted properly.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenOthers() => new()
    {
        { VehicleCatalogue.FileName, "not JSON at all", "", "{ this is not json" },
        { VehicleCatalogue.FileName, "price as text", "Vehicles[1].Price", """{ "Vehicles": [ { "Name": "A", "Price": 0 }, { "Name": "B", "Price": "lots" } ] }""" },
        { VehicleCatalogue.FileName, "no buses", "Vehicles", """{ "Vehicles": [] }""" },
        { VehicleCatalogue.FileName, "first bus not free", "Vehicles[0].Price", """{ "Vehicles": [ { "Name": "A", "Price": 5 }, { "Name": "B" }, { "Name": "C" } ] }""" },
        { VehicleCatalogue.FileName, "bar above 100", "Vehicles[2].SpeedPower", """{ "Vehicles": [ { "Name": "A" }, { "Name": "B" }, { "Name": "C", "SpeedPower": 400 } ] }""" },
        { VehicleCatalogue.FileName, "bus without a name", "Vehicles[1].Name", """{ "Vehicles": [ { "Name": "A" }, { "Name": "" }, { "Name": "C" } ] }""" },
        { ORBAGameplaySettings.FileName, "frame rate of zero", "TargetFrameRate", """{ "TargetFrameRate": 0 }""" },
        { ORBAGameplaySettings.FileName, "unknown vsync", "vSync", """{ "vSync": "Sometimes" }""" },
        { ORBAGameplaySettings.FileName, "truncated", "", """{ "TotalLevels": 15, """ },
        { ORBAGameplaySettings.FileName, "no main menu", "MAIN_MENU_NAME", """{ "MAIN_MENU_NAME": "" }""" },
        { ORBAGameplaySettings.FileName, "no products", "Products", """{ "Products": [] }""" },
        { ORBAGameplaySettings.FileName, "all defaults", "Products", "{}" },
        { GarageCatalogue.FileName, "null", "", "null" },
    };

    [Theory]
    [MemberData(nameof(BrokenOthers))]
    public void Broken_catalogues_and_settings_are_refused_naming_the_file_and_the_field(string file, string kase, string field, string text)
    {
        // The case name only labels the row in the test results; the discard marks it as unused on
        // purpose.
        _ = kase;
        var dir = FolderWith(file, _ => text);
        // CheckAll returns the error and does not throw it, so null means that no fault was found.
        // The other files are the shipped ones, which leaves the replaced file as the only source
        // of an error.
        var e = GameContent.CheckAll(dir);
        Assert.NotNull(e);
        Assert.Equal(file, e!.File);
        Assert.True(e.Field.StartsWith(field, StringComparison.Ordinal), e.Message);
        Assert.Contains(file, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        Assert.Null(GameContent.CheckAll());
        // The count guards against a file that passes every check but has lost levels.
        Assert.Equal(15, LevelsFile.LoadFromContent().Levels.Count);
    }

    [Fact]
    public void A_missing_levels_file_is_named()
    {
        // The edit changes nothing here; it serves to get a complete copy from which one file is
        // then deleted.
        var dir = FolderWith(LevelsFile.FileName, t => t);
        File.Delete(Path.Combine(dir, LevelsFile.FileName));
        var e = GameContent.CheckAll(dir);
        Assert.Equal("content file 'levels.json': the file is missing", e?.Message);
    }

    [Fact]
    public void A_broken_advert_identifier_file_falls_back_to_the_built_in_settings()
    {
        using var host = new HeadlessHost();
        var dir = FolderWith(LevelsFile.FileName, t => t);
        var ids = Path.Combine(dir, ORBASettings.FileName);
        // The file name may include a subfolder, which the copy does not create, and writing into
        // a missing folder would throw.
        Directory.CreateDirectory(Path.GetDirectoryName(ids)!);
        File.WriteAllText(ids, "{ \"AD_SHOW_DELAY\": ");
        var s = ORBASettings.Load(dir);
        // A new ORBASettings holds the built-in values, so an equal package name shows that the
        // defaults were used.
        Assert.Equal(new ORBASettings().ANDROID_PACKAGE, s.ANDROID_PACKAGE);
        // The fallback must leave a trace: the log names the file that could not be read.
        Assert.True(Log.Memory.Contains(ORBASettings.FileName));
    }
}
