/*
 * Checks scene loading by name: in the background, held back, and with a name nobody registered.
 * The background tests register a builder that yields its progress, call LoadSceneAsync and step
 * the host while watching the returned operation. GameObject.Find then tells which scene's objects
 * are in place.
 */
namespace Busline.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Lazy: each step of the enumeration makes one object and then reports 0.25, 0.5, 0.75 and 1.
    /// </summary>
    private static IEnumerable<float> FourSteps()
    {
        for (int i = 0; i < 4; i++) { new GameObject($"piece{i}"); yield return (i + 1) / 4f; }
    }

    [Fact]
    public void A_background_load_reports_rising_progress_and_replaces_the_scene_when_done()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Menu", () => new GameObject("menu"));
        host.World.Scenes.Register("Big", FourSteps);
        host.OpenScene("Menu");

        var op = SceneManager.LoadSceneAsync("Big");
        var seen = new List<float>();
        // The limit of 20 frames makes a load that never finishes fail the check below instead of
        // hanging the run.
        while (!op.IsDone && seen.Count < 20)
        {
            host.Step();
            seen.Add(op.Progress);
            if (!op.IsDone) Assert.NotNull(GameObject.Find("menu")); // the old scene runs on while loading
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Count >= 4, "one build step per frame");
        // Pairs each value with the one after it.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        Assert.Contains(seen, p => p is > 0f and < 0.9f);
        Assert.Null(GameObject.Find("menu"));
        Assert.NotNull(GameObject.Find("piece3"));
        Assert.Equal("Big", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_load_held_back_waits_at_ninety_percent_until_allowed()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Big", FourSteps);
        var op = SceneManager.LoadSceneAsync("Big");
        op.AllowSceneActivation = false;
        host.RunFrames(10);
        Assert.Equal(0.9f, op.Progress, 3);
        // Ten frames are ample for four build steps, yet the finished objects stay hidden from
        // Find until activation is allowed.
        Assert.Null(GameObject.Find("piece0"));
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.NotNull(GameObject.Find("piece0"));
    }

    [Fact]
    public void Opening_an_unknown_scene_is_logged_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        Log.Memory.Clear();
        host.World.Scenes.Register("Menu", () => new GameObject("menu"));
        host.OpenScene("Menu");
        SceneManager.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        Assert.True(Log.Memory.Contains("Nowhere"));
    }
}
