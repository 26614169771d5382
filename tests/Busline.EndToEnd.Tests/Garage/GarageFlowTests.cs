/*
 * Plays the garage in process on a headless host, then checks that the choices survive in the data
 * folder. Menu wraps the host and clicks buttons by name; its world is disposed before a second
 * host, or the game itself, opens the same folder. Preferences, BusMaterials and the component
 * searches are static and are used here for whichever world is running, so checks must follow the
 * steps they belong to.
 */
using Busline.Engine;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The garage as a player uses it, headless in the real main menu with a saved wallet: every kind of choice
/// previewed, bought and selected through the buttons, then the same data folder opened in a trip.
/// </summary>
public class GarageFlowTests
{
    private sealed class Menu : IDisposable
    {
        public readonly HeadlessHost Host;
        public Menu(string dataDir)
        {
            Host = new HeadlessHost(PreferencesStoreFactory.OpenForPlayer(dataDir), folders: AppFolders.ForUser(dataDir));
            GameScenes.RegisterAll(Host.World.Scenes);
        }

        public void Click(string name)
        {
            // Names may repeat among hidden or disabled buttons, so only one that can be clicked
            // counts. The exception names the scene, which tells a wrong page from a missing
            // button.
            var b = Component.FindObjectsOfType<Button>().FirstOrDefault(x => x.name == name && x.IsInteractable())
                    ?? throw new InvalidOperationException($"no active button '{name}' in {Host.World.Scenes.CurrentName}");
            Host.Input.Click(b);
            // Gives the menu 0.6 seconds to react before the next click looks for its button.
            Host.RunRealSeconds(0.6);
        }

        /// <summary>Previews an item (the bus shows it), buys it through the question and selects it.</summary>
        public void PreviewBuySelect(string menu, string item, Action previewShows)
        {
            // The order matters: the preview is checked before paying, OkButton answers the
            // purchase question, and SelectButton comes only once the item is owned.
            Click(menu);
            Click(item);
            previewShows();
            Click("BuyButton");
            Click("OkButton");
            Click("SelectButton");
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Paint_skin_seats_wheels_plate_and_company_chosen_in_the_garage_are_on_the_trip_bus()
    {
        var dir = GameProcess.TempDir();
        var g = GarageCatalogue.Load();
        using (var m = new Menu(dir))
        {
            // The wallet is filled before the scene opens, so the menu starts with enough for all
            // four purchases.
            Preferences.SetInt("TotalCoins", 3000);
            Preferences.SetInt("FirstTime", 1);
            m.Host.OpenScene("MainMenu");
            m.Host.Step();
            while (MenuDialogueQueue.Current.CloseOpen()) m.Host.Step();
            m.Host.RunRealSeconds(0.5);
            m.Click("GarageButton");
            // The preview bus is fetched once, after the garage is open; the skin check below
            // reads its pattern objects.
            var build = Component.FindObjectOfType<VehiclesController>()!.Vehicles[0].GetComponent<VehicleSpecifications>()!;

            m.PreviewBuySelect("PAINTButton", "Color3", () => Assert.Equal(g.PaintColor(3), BusMaterials.Paint[0].color));
            m.PreviewBuySelect("SKINSButton", "Skin1", () => Assert.True(build.Patterns[1].activeSelf));
            m.PreviewBuySelect("SEATSButton", "Seat1", () => Assert.Same(GarageArtCache.Current.Fabrics[1], BusMaterials.Seats[0].mainTexture));
            m.PreviewBuySelect("WHEELSButton", "Wheel1", () =>
                Assert.All(Component.FindObjectOfType<WheelSelectionManager>()!.InstantiatedWheels, w => Assert.StartsWith("Tyre Sport", w.name)));
            m.Click("PLATEButton");
            // Typed in small letters on purpose: the stored plate is expected as "HL 2026".
            m.Host.Input.Type("hl 2026");
            m.Host.Input.Press(Key.Enter);
            m.Host.RunRealSeconds(0.3);
            m.Click("BackButton");
            m.Click("ProfileButton");
            m.Host.Input.Type("Harbour Lines");
            m.Host.Input.Click(Component.FindObjectOfType<CompanyInfo>()!.DriverName);
            m.Host.Input.Type("Sam");
            m.Click("CloseButton");
            m.Host.Step();

            // The four purchases cost 2400 together, so 600 coins remain; a double charge or a
            // free item would show here.
            Assert.Equal(3000 - 300 - 1200 - 400 - 500, Preferences.GetInt("TotalCoins"));
            // The 0 in these keys is the bus's index, and the value is the chosen item. The keys
            // checked next, such as "0Paint3", mark an item as owned with 1.
            Assert.Equal((3, 1, 1, 1), (Preferences.GetInt("Color0"), Preferences.GetInt("Pattern0"), Preferences.GetInt("Seat0"), Preferences.GetInt("0WheelNum")));
            Assert.All(new[] { "0Paint3", "0Skin1", "0Seat1", "0Wheel1" }, k => Assert.Equal(1, Preferences.GetInt(k)));
            Assert.Equal(("HL 2026", "Harbour Lines", "Sam"), (Preferences.GetString("NumberPlate"), Preferences.GetString("CompanyName"), Preferences.GetString("DriverName")));
            Assert.DoesNotContain(Log.Memory.Lines, l => l.Contains("Exception"));
        }

        // The same folder, straight into trip 0 as "--level 0" opens it: a new world, its own materials.
        using var trip = new HeadlessHost(PreferencesStoreFactory.OpenForPlayer(dir), folders: AppFolders.ForUser(dir));
        GameScenes.RegisterAll(trip.World.Scenes);
        Preferences.SetInt("SelectedLevel", 0);
        trip.OpenScene("Gameplay");
        trip.RunFrames(3);
        var bus = Component.FindObjectOfType<GameplayController>()!.currentVehicle!;
        var dress = bus.GetComponent<PlayerVehicleSettings>()!;
        // Paint 3 is still stored, but skin 1 was chosen too, and the skin's own body colour wins
        // on the trip.
        Assert.Equal(g.SkinBodyColor(1, 0), BusMaterials.Paint[0].color);
        Assert.Same(GarageArtCache.Current.Fabrics[1], BusMaterials.Seats[0].mainTexture);
        // Exactly one pattern may be active, the one at index 1; a second would overlay it.
        Assert.Equal(new[] { false, true, false, false }, dress.Patterns.Select(p => p.activeSelf));
        var tyres = bus.GetComponent<PlayerVehicleWheels>()!.InstantiatedWheels;
        Assert.Equal(4, tyres.Length);
        Assert.All(tyres, t => Assert.StartsWith("Tyre Sport", t.name));
        Assert.All(dress.NumberPlate, t => Assert.Equal("HL 2026", t.text));
        Assert.All(dress.CompanyName, t => Assert.Equal("Harbour Lines", t.text));
        // The decals really paint the texts: the name's picture has dark ink on it.
        var decal = dress.CompanyName[0].transform.Parent!.gameObject.GetComponent<MeshRenderer>()!;
        var picture = (Texture2D)decal.material!.mainTexture!;
        // One nearly opaque pixel on the middle row is enough, as an unpainted texture would have
        // none there.
        Assert.True(Enumerable.Range(0, picture.width).Any(x => picture.GetPixel(x, picture.height / 2).a > 0.9f), "the company name decal is painted");
        Assert.DoesNotContain(Log.Memory.Lines, l => l.Contains("Exception"));
    }

    [Fact]
    public void A_trip_with_every_garage_key_out_of_range_logs_no_exception()
    {
        var dir = GameProcess.TempDir();
        using (var store = PreferencesStoreFactory.OpenForPlayer(dir))
        {
            // 77 lies past the end of each list, and the -3 below tries the negative side. The
            // store is closed before the game process opens the same folder.
            foreach (var k in new[] { "Color0", "Pattern0", "Seat0", "0WheelNum", "SelectedLogo", "SelectedAvatar" }) store.SetInt(k, 77);
            store.SetInt("Pattern1", -3);
            store.Commit();
        }
        var r = GameProcess.Run(new[] { "--headless", "--level", "0", "--frames", "120", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var log = File.ReadAllText(Path.Combine(dir, "busline.log"));
        Assert.DoesNotContain("Exception", log);
        // The bad values must also be reported by key and number, not just silently replaced.
        Assert.Contains("Stored \"Pattern0\" is 77", log);
        Assert.Contains("Stored \"0WheelNum\" is 77", log);
    }
}
