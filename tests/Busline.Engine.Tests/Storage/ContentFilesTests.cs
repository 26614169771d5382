/*
 * Checks that content files are read into records and that errors say which file, and where
 * possible which field, is at fault. Each test writes small JSON files into its own temporary
 * folder and passes that folder to ContentFiles, so the game's real content is not involved.
 * ReadJson only parses, while ReadChecked also runs a rule over the records it has read.
 */
namespace Busline.Engine.Tests;

public class ContentFilesTests
{
    public sealed class Record { public string Name = ""; public int CashReward; public float[] Pose = Array.Empty<float>(); }

    [Fact]
    public void Json_fields_are_read_and_bad_files_are_named_in_the_error()
    {
        var dir = Path.Combine(Path.GetTempPath(), "busline-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The file has a comment, trailing commas and lower-case names on purpose: the reader must
        // accept them and match names to fields regardless of case.
        File.WriteAllText(Path.Combine(dir, "levels.json"), "// trips\n[{ \"name\": \"Level 1\", \"CashReward\": 100, \"pose\": [1, 2, 3], },]");
        File.WriteAllText(Path.Combine(dir, "broken.json"), "[{ \"name\": ");

        var levels = ContentFiles.ReadJson<Record[]>("levels.json", dir);
        Assert.Equal(("Level 1", 100, 3), (levels[0].Name, levels[0].CashReward, levels[0].Pose.Length));

        var ex = Assert.Throws<ContentError>(() => ContentFiles.ReadJson<Record[]>("broken.json", dir));
        Assert.Contains("broken.json", ex.Message);
        Assert.Equal("content file 'missing.json': the file is missing", Assert.Throws<ContentError>(() => ContentFiles.ReadJson<Record[]>("missing.json", dir)).Message);
        // A name that climbs out of the folder is a caller's mistake, so it raises
        // ArgumentException and not the ContentError used for bad content.
        Assert.Throws<ArgumentException>(() => ContentFiles.ReadText("../outside.json", dir));
    }

    [Fact]
    public void A_checked_read_names_the_field_of_a_wrong_type_and_of_a_broken_rule()
    {
        var dir = Directory.CreateTempSubdirectory("busline-content").FullName;
        File.WriteAllText(Path.Combine(dir, "a.json"), "[{ \"name\": \"A\", \"CashReward\": 5 }, { \"name\": \"B\", \"CashReward\": \"five\" }]");
        File.WriteAllText(Path.Combine(dir, "b.json"), "[{ \"name\": \"A\", \"CashReward\": -5 }]");
        static void Rule(Record[] records, ContentCheck c)
        {
            // The upper limit is the largest int, so only negative rewards break the rule.
            for (int i = 0; i < records.Length; i++) c.InRange(records[i].CashReward, 0, int.MaxValue, $"[{i}].CashReward", "the reward");
        }

        var typed = Assert.Throws<ContentError>(() => ContentFiles.ReadChecked<Record[]>("a.json", Rule, dir));
        // The index counts from 0, so [1] is the second record, whose reward is text.
        Assert.Equal(("a.json", "[1].CashReward"), (typed.File, typed.Field));
        var ruled = Assert.Throws<ContentError>(() => ContentFiles.ReadChecked<Record[]>("b.json", Rule, dir));
        Assert.Equal("content file 'b.json', field '[0].CashReward': the reward must be from 0 to 2147483647, not -5", ruled.Message);
    }
}
