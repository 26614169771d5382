/*
 * Checks how stored preferences dress a bus and fit its wheels when a gameplay scene starts.
 * SceneWith fills a preferences store, registers a small garage scene around a GameplayController,
 * opens it, runs one frame and returns the host, the current bus and the controller. The tests
 * then read the bus's PlayerVehicleWheels and PlayerVehicleSettings to see what was applied.
 * Preferences must be written before the host is created, which is why they arrive as a callback.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game.Tests.Trip;

namespace Busline.Game.Tests.Bus;

public class BusConfigurationTests
{
    /// <summary>A bus model with its own wheel meshes, optionally a second rear axle, three skins, plates, names and logo places.</summary>
    private static Template Model(bool sixWheels) => new("Coach", () =>
    {
        var bus = new GameObject("Bus") { tag = "Player" };
        // Makes one wheel with a mesh of its own at axle height. Negative x is the left side and
        // negative z the rear.
        GameObject Wheel(string name, float x, float z)
        {
            var w = new GameObject(name, bus.transform);
            w.transform.LocalPosition = new Vector3(x, 0.5f, z);
            w.AddComponent<MeshRenderer>();
            return w;
        }
        var wheels = bus.AddComponent<PlayerVehicleWheels>();
        wheels.Wheel_FL = Wheel("FL", -1, 4); wheels.Wheel_FR = Wheel("FR", 1, 4);
        wheels.Wheel_RL = Wheel("RL", -1, -3); wheels.Wheel_RR = Wheel("RR", 1, -3);
        // The extra wheels stay null on a four-wheeled bus, and the wheel test counts on four tyre
        // copies in that case.
        if (sixWheels) { wheels.Extra_WheelRRL = Wheel("XRL", -1, -4.5f); wheels.Extra_WheelRRR = Wheel("XRR", 1, -4.5f); }
        var dress = bus.AddComponent<PlayerVehicleSettings>();
        // All skins start switched off, so one found active later must have been switched on by
        // the configuration.
        dress.Patterns = Enumerable.Range(0, 3).Select(i => { var p = new GameObject("Skin" + i, bus.transform); p.SetActive(false); return p; }).ToArray();
        dress.NumberPlate = new[] { new GameObject("PlateFront", bus.transform).AddComponent<Text>(), new GameObject("PlateBack", bus.transform).AddComponent<Text>() };
        dress.CompanyName = new[] { new GameObject("NameLeft", bus.transform).AddComponent<Text>() };
        // Two places for the logo, so the tests can tell whether all of them are filled and not
        // just the first.
        dress.LogoImage = new[] { new GameObject("LogoLeft", bus.transform).AddComponent<Image>(), new GameObject("LogoRight", bus.transform).AddComponent<Image>() };
        return bus;
    });

    private static Template Tyre(string name) => new(name, () => new GameObject(name));

    /// <summary>
    /// Scene with an empty preferences store.
    /// </summary>
    private static (HeadlessHost host, GameObject bus, GameplayController gc) Scene(bool sixWheels) => SceneWith(_ => { }, sixWheels);

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 6)]
    public void Each_wheel_gets_a_tyre_copy_and_the_right_hand_ones_are_turned(bool sixWheels, int copies)
    {
        var (host, bus, _) = Scene(sixWheels);
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the host at the end of the test.
        using var _h = host;
        var w = bus.GetComponent<PlayerVehicleWheels>()!;
        Assert.Equal(copies, w.InstantiatedWheels.Length);
        // Same order as the tyre copies: front, rear, extra, each left before right. The last two
        // are null on a four-wheeled bus, but the loop ends at copies and does not reach them.
        var expectedParents = new[] { w.Wheel_FL, w.Wheel_FR, w.Wheel_RL, w.Wheel_RR, w.Extra_WheelRRL, w.Extra_WheelRRR };
        for (int i = 0; i < copies; i++)
        {
            var tyre = w.InstantiatedWheels[i].transform;
            Assert.Same(expectedParents[i]!.transform, tyre.Parent);
            Assert.Equal(Vector3.Zero, tyre.LocalPosition);
            // Left and right alternate, so odd positions are right-hand wheels: 1 is front right,
            // 3 rear right and 5 the extra right.
            bool right = i % 2 == 1;
            Assert.Equal(right ? 180f : 0f, tyre.LocalEulerAngles.Y, 0.01f);
            // The model's own wheel mesh has to be hidden, or it would be drawn in the same place
            // as the tyre copy.
            Assert.False(expectedParents[i]!.GetComponent<MeshRenderer>()!.enabled);
        }
    }

    [Fact]
    public void Nothing_stored_gives_skin_0_logo_0_tyre_0_and_empty_plates()
    {
        var (host, bus, gc) = Scene(false);
        using var _h = host;
        var dress = bus.GetComponent<PlayerVehicleSettings>()!;
        Assert.True(dress.Patterns[0].activeSelf);
        Assert.False(dress.Patterns[1].activeSelf);
        Assert.All(dress.NumberPlate, t => Assert.Equal("", t.text));
        Assert.All(dress.LogoImage, i => Assert.Same(gc.Company_Logo[0], i.sprite));
        Assert.Equal("Tyre0", bus.GetComponent<PlayerVehicleWheels>()!.InstantiatedWheels[0].name);
    }

    [Fact]
    public void Skin_and_wheels_are_read_for_the_selected_bus_plate_name_and_logo_for_all()
    {
        var (h, bus, gc) = SceneWith(prefs =>
        {
            // Bus 2 is selected, while bus 0 gets different values as a decoy. Reading the wrong
            // bus would give skin 1 and tyre 2 instead of skin 2 and tyre 1. The bus number ends
            // the skin key but begins the wheel key.
            prefs.SetInt("SelectedVehicle", 2);
            prefs.SetInt("Pattern0", 1);
            prefs.SetInt("Pattern2", 2);
            prefs.SetInt("0WheelNum", 2);
            prefs.SetInt("2WheelNum", 1);
            // These three keys carry no bus number, so their values apply whichever bus is
            // selected.
            prefs.SetString("NumberPlate", "BUS 42");
            prefs.SetString("CompanyName", "Harbour Lines");
            prefs.SetInt("SelectedLogo", 4);
        });
        using var _h = h;
        var dress = bus.GetComponent<PlayerVehicleSettings>()!;
        Assert.Equal(2, dress.SelectedSkin);
        Assert.True(dress.Patterns[2].activeSelf);
        Assert.False(dress.Patterns[1].activeSelf);
        Assert.All(dress.NumberPlate, t => Assert.Equal("BUS 42", t.text));
        Assert.Equal("Harbour Lines", dress.CompanyName[0].text);
        Assert.All(dress.LogoImage, i => Assert.Same(gc.Company_Logo[4], i.sprite));
        var wheels = bus.GetComponent<PlayerVehicleWheels>()!;
        Assert.Equal(1, wheels.SelectedIndex);
        Assert.All(wheels.InstantiatedWheels, t => Assert.Equal("Tyre1", t.name));
    }

    private static (HeadlessHost, GameObject, GameplayController) SceneWith(Action<IPreferencesStore> prefs, bool sixWheels = false)
    {
        var store = new MemoryPreferencesStore();
        prefs(store);
        var host = new HeadlessHost(store);
        // Assigned inside the scene callback, so it must not be used before OpenScene has run that
        // callback.
        GameplayController gc = null!;
        host.World.Scenes.Register("Garage", () =>
        {
            var level = new LevelInfo
            {
                LevelItem = new GameObject("Level"), Characters = new GameObject("Characters"),
                PickLocation_Map = new GameObject("P").AddComponent<Busline.Packages.Minimap.MapMarker>(),
                DropLocation_Map = new GameObject("D").AddComponent<Busline.Packages.Minimap.MapMarker>(),
            };
            gc = new GameObject("GameplayController").AddComponent<GameplayController>();
            gc.Levels = new[] { level };
            gc.Tyres = new[] { Tyre("Tyre0"), Tyre("Tyre1"), Tyre("Tyre2") };
            // Each logo is a separate sprite, because the tests compare them by reference. Six of
            // them make the stored index 4 valid.
            gc.Company_Logo = Enumerable.Range(0, 6).Select(i => { var s = Sprite.Create(Texture2D.Solid(Color.Red)); s.name = "Logo" + i; return s; }).ToArray();
            TripControllerParts.Fill(gc, Model(sixWheels), new GameObject("Start").transform);
            // Set after Fill so that this array is the one that counts. It needs three entries
            // because a test selects bus 2.
            gc.Vehicles = new[] { Model(sixWheels), Model(sixWheels), Model(sixWheels) };
        });
        host.OpenScene("Garage");
        host.Step();
        return (host, gc.currentVehicle!, gc);
    }
}
