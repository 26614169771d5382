namespace Busline.Engine.Tests;

public class ContentFilesTests
{
    public sealed class Record { public string Name = ""; public int CashReward; public float[] Pose = Array.Empty<float>(); }

    [Fact]
    public void Json_fields_are_read_and_bad_files_are_named_in_the_error()
    {
        var dir = Path.Combine(Path.GetTempPath(), "busline-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "levels.json"), "// trips\n[{ \"name\": \"Level 1\", \"CashReward\": 100, \"pose\": [1, 2, 3], },]");
        File.WriteAllText(Path.Combine(dir, "broken.json"), "[{ \"name\": ");

        var levels = ContentFiles.ReadJson<Record[]>("levels.json", dir);
        Assert.Equal(("Level 1", 100, 3), (levels[0].Name, levels[0].CashReward, levels[0].Pose.Length));

        var ex = Assert.Throws<InvalidDataException>(() => ContentFiles.ReadJson<Record[]>("broken.json", dir));
        Assert.Contains("broken.json", ex.Message);
        Assert.Throws<ArgumentException>(() => ContentFiles.ReadText("../outside.json", dir));
    }
}
