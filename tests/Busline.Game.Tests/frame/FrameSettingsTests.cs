/*
 * Checks the game settings and the code that acts on them: loading from the shipped or a missing
 * file, product counts, frame pacing, the loading scene and the recorded number of levels. Results
 * are mostly read back through Preferences, Application and the log, which the tests reach
 * statically once a host has been created.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Frame;

public class FrameSettingsTests
{
    [Fact]
    public void Shipped_settings_give_fifteen_levels_and_the_main_menu()
    {
        using var host = new HeadlessHost();
        var s = ORBAGameplaySettings.Load();
        Assert.Equal(15, s.getTotalNoOfLevels());
        Assert.Equal("MainMenu", s.getMAIN_MENU_NAME());
        Assert.Equal(60, s.getTargetFrameRate());
        Assert.Equal(vSyncCountType.DontvSync, s.getvSyncType());
    }

    [Fact]
    public void A_missing_settings_file_gives_the_defaults()
    {
        using var host = new HeadlessHost();
        // An empty directory holds no settings file, so Load has to fall back: 10 levels here
        // against the 15 shipped.
        var empty = Directory.CreateTempSubdirectory("busline-nosettings").FullName;
        var s = ORBAGameplaySettings.Load(empty);
        Assert.Equal(10, s.TotalLevels);
        Assert.Equal(24f, s.HoursToCheckBeforeNextReward);
        Assert.False(s.DailyRewards);
        Assert.Empty(s.Products);
    }

    [Fact]
    public void Products_read_their_obtained_count_and_ids_follow_positions()
    {
        using var host = new HeadlessHost();
        var s = new ORBAGameplaySettings { Products = new[] { new ProductInfo { ProductId = 7 }, new ProductInfo { ProductId = 9 } } };
        // Ids are rewritten to array positions, so 7 and 9 become 0 and 1. The count is stored
        // under "Product" plus that id, so the 4 in Product1 belongs to the second product, and
        // the first, with nothing stored, gives 0.
        s.RefreshProductIds();
        Preferences.SetInt("Product1", 4);
        var products = s.getProducts();
        Assert.Equal(new[] { 0, 1 }, products.Select(p => p.ProductId));
        Assert.Equal(new[] { 0, 4 }, products.Select(p => p.PurchasedCount));
    }

    [Fact]
    public void LoadLevel_remembers_the_target_and_opens_the_loading_scene()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("A", () => { });
        host.World.Scenes.Register(ORBAApplication.LoadingSceneName, () => { });
        host.OpenScene("A");
        // "Gameplay" is not registered here. LoadLevel only stores its name and opens the loading
        // scene, so the target need not exist yet.
        ORBAApplication.LoadLevel("Gameplay");
        host.Step();
        Assert.Equal("Gameplay", Preferences.GetString("ORBASceneToLoadName"));
        Assert.Equal("ORBAInGameLoadingAnimated", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_advert_facade_start_applies_frame_pacing_and_records_the_level_count()
    {
        using var host = new HeadlessHost();
        // The instance is set before the component is added, because its start reads it.
        // HalfOfRefreshRate has to arrive as a VSyncCount of 2.
        ORBAGameplaySettings.SetInstance(new ORBAGameplaySettings { TotalLevels = 15, TargetFrameRate = 30, vSync = vSyncCountType.HalfOfRefreshRate });
        new GameObject("Ads").AddComponent<AdInitializer>();
        host.Step();
        Assert.Equal(15, Preferences.GetInt("TotalLevels"));
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Equal(2, Application.VSyncCount);
    }

    [Theory]
    [InlineData("ShowGamePausedAdd", "Trying To Show AdGamePause")]
    [InlineData("ShowGameCompleteScreenAdd", "Trying To Show AdGameComplete")]
    [InlineData("ShowGameplayExitDialogueAdd", "Trying To Show AdGameplayExitDialogue")]
    public void Advert_moments_log_their_request(string operation, string line)
    {
        using var host = new HeadlessHost();
        // The method is found by its name at run time, so renaming one breaks this test and not
        // the build.
        typeof(AdInitializer).GetMethod(operation)!.Invoke(null, null);
        Assert.Equal(line, Log.Memory.Lines.First(l => l.StartsWith("Trying To Show Ad", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_run_that_starts_straight_in_a_trip_records_the_level_count()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        // The menu is never opened, so the trip scene itself must record the count. The literal 15
        // below also rules out the fallback of 10.
        Assert.Equal(ORBAGameplaySettings.Instance.getTotalNoOfLevels(), Preferences.GetInt("TotalLevels"));
        Assert.Equal(15, Preferences.GetInt("TotalLevels"));
    }
}
