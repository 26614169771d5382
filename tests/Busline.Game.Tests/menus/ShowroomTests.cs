/*
 * Drives the vehicle showroom headlessly: browsing, buying, selecting and switching cameras. A
 * test opens a HeadlessHost, builds the scene with Showroom, steps one frame so the controller can
 * start, then calls its button methods and reads active flags, texts and Preferences. Preferences
 * is the shared state, so the order matters: a stored selection or balance that start-up should
 * see is written before Showroom runs. Tests that write nothing rely on the selection and the
 * coins reading as 0.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class ShowroomTests
{
    /// <summary>A showroom of three buses: bus 0 free, bus 1 for 500, bus 2 for 900.</summary>
    private static VehiclesController Showroom() => Build(() =>
    {
        var root = Obj("Showroom");
        var menu = root.AddComponent<MainMenuSceneHandler>();
        menu.MainMenu = Obj("MainMenu", false, root);
        menu.VehicleSelection = Obj("VehicleSelection", parent: root);
        // Starts inactive, so finding it active after SelectOrBuy proves that the selection opened
        // it.
        menu.LevelSelection = Obj("LevelSelection", false, root);
        menu.SettingsDialog = Obj("Settings", false, root);
        menu.BlackOut = Obj("BlackOut", false, root);
        var v = root.AddComponent<VehiclesController>();
        // Sits on the same object as the menu handler, which is how a test gets from v.sounds to
        // MainMenuSceneHandler with GetComponent.
        v.sounds = root.AddComponent<SoundController>();
        menu.sounds = v.sounds;
        v.BlackOut = menu.BlackOut;
        int[] prices = { 0, 500, 900 };
        v.Vehicles = prices.Select((p, i) =>
        {
            var bus = Obj("Bus" + i, parent: root);
            var l = bus.AddComponent<VehicleLockController>();
            // FlagVehicleIndex pins the first part of the purchase key to the bus itself: bus 1 is
            // stored as "1Bus1" even when it is bought while bus 0 is the stored selection.
            l.price = p; l.prefix = "Bus"; l.id = i; l.FlagVehicleIndex = i;
            var stats = bus.AddComponent<VehicleSpecifications>();
            // Gives the three bars different numbers for a bus, so a mix-up between them shows:
            // bus 1 has 10 × 2 = 20, 20 + 1 = 21 and 30 + 1 = 31.
            stats.speedPower = 10 * (i + 1); stats.BrakesPower = 20 + i; stats.HandlingPower = 30 + i;
            stats.InnerCamera = Obj("InnerCamera", parent: bus);
            return bus;
        }).ToArray();
        v.LockIcon = Obj("Lock", parent: root);
        v.VehiclePrice = Obj("Price", parent: root).AddComponent<Text>();
        v.CarMenu = Obj("CarMenu", parent: root);
        v.PurchaseButton = Obj("Buy", parent: root);
        v.SelectButton = Obj("Select", parent: root);
        v.NotEnoughCoinsDialog = Obj("NotEnoughCoins", false, root);
        v.SpeedPower = Bar("Speed", root);
        v.BrakesPower = Bar("Brakes", root);
        v.HandlingPower = Bar("Handling", root);
        v.VehiclePersonalizeMenu = Obj("Personalize", parent: root);
        // Valid menu numbers here are 0 to 4; the camera test opens 3 and 1.
        v.Menus = Enumerable.Range(0, 5).Select(i => Obj("Menu" + i, false, root)).ToArray();
        v.NextBtn = Obj("Next", parent: root);
        v.PrevBtn = Obj("Prev", parent: root);
        v.MainCam = Obj("MainCamera", parent: root);
        return v;
    });

    private static Slider Bar(string name, GameObject root)
    {
        var s = Obj(name, parent: root).AddComponent<Slider>();
        // Leaves room for the largest stat in the showroom, 32 for the handling of bus 2.
        s.maxValue = 100;
        return s;
    }

    /// <summary>
    /// Finds the bus on display by its own active flag; the result is -1 if none is active.
    /// </summary>
    private static int Shown(VehiclesController v) => Array.FindIndex(v.Vehicles, b => b.activeSelf);

    [Fact]
    public void Next_on_the_last_bus_hides_next_and_previous_on_the_first_hides_previous()
    {
        using var host = new HeadlessHost();
        // Stored before the build, so the showroom opens on the last bus and the first press of
        // Next already meets the end of the list.
        Preferences.SetInt("SelectedVehicle", 2);
        var v = Showroom();
        host.Step();
        Assert.Equal(2, Shown(v));

        // There is no wrap-around: at index 2 the press keeps the bus and hides the button. The
        // whole walk is 2, 2, 1, 0, 0, 1.
        v.NextVehicle();
        Assert.Equal(2, Shown(v));
        Assert.False(v.NextBtn.activeSelf);

        v.PreviousVehicle();
        v.PreviousVehicle();
        Assert.True(v.NextBtn.activeSelf);
        Assert.Equal(0, Shown(v));
        v.PreviousVehicle();
        Assert.Equal(0, Shown(v));
        Assert.False(v.PrevBtn.activeSelf);
        v.NextVehicle();
        Assert.True(v.PrevBtn.activeSelf);
        Assert.Equal(1, Shown(v));
    }

    [Fact]
    public void Browsing_onto_a_locked_bus_keeps_the_selection_and_shows_its_price()
    {
        using var host = new HeadlessHost();
        var v = Showroom();
        host.Step();
        Assert.Equal("SELECT", v.VehiclePrice.text);
        Assert.False(v.LockIcon.activeSelf);

        v.NextVehicle();
        // Browsing onto a locked bus must not store it, or the player would leave the showroom
        // with a bus that was not bought. An unlocked bus is stored as soon as it is shown.
        Assert.Equal(0, Preferences.GetInt("SelectedVehicle"));
        Assert.Equal("Buy 500 coins", v.VehiclePrice.text);
        Assert.True(v.LockIcon.activeSelf);
        Assert.True(v.PurchaseButton.activeSelf);
        Assert.False(v.SelectButton.activeSelf);
        Assert.False(v.VehiclePersonalizeMenu.activeSelf);
        // These are the numbers of bus 1, so the bars follow the bus on display and not the stored
        // selection, which is still 0.
        Assert.Equal(new[] { 20f, 21f, 31f }, new[] { v.SpeedPower.value, v.BrakesPower.value, v.HandlingPower.value });
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_0_and_selects_the_bus()
    {
        using var host = new HeadlessHost();
        // The exact price is the boundary case: 500 - 500 leaves 0, so a balance equal to the
        // price has to be accepted.
        Preferences.SetInt("TotalCoins", 500);
        var v = Showroom();
        host.Step();
        v.NextVehicle();
        // The bus on display is locked, so this call buys it. On an unlocked bus the same call
        // opens the level list.
        v.SelectOrBuy();

        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
        Assert.Equal(1, Preferences.GetInt("1Bus1"));
        Assert.Equal(1, Preferences.GetInt("SelectedVehicle"));
        Assert.Equal("SELECT", v.VehiclePrice.text);
        Assert.False(v.NotEnoughCoinsDialog.activeSelf);
        Assert.True(v.VehiclePersonalizeMenu.activeSelf);
    }

    [Fact]
    public void Too_few_coins_show_the_dialogue_and_buy_nothing()
    {
        using var host = new HeadlessHost();
        // One coin below the price of bus 1, the nearest balance that must be refused.
        Preferences.SetInt("TotalCoins", 499);
        var v = Showroom();
        host.Step();
        v.NextVehicle();
        v.SelectOrBuy();
        Assert.True(v.NotEnoughCoinsDialog.activeSelf);
        Assert.Equal(499, Preferences.GetInt("TotalCoins"));
        Assert.True(v.Vehicles[1].GetComponent<VehicleLockController>()!.islocked);
        v.Ok_NotEnoughCoins();
        Assert.False(v.NotEnoughCoinsDialog.activeSelf);
    }

    [Fact]
    public void Coins_earned_after_the_showroom_started_count_toward_a_purchase()
    {
        using var host = new HeadlessHost();
        var v = Showroom();
        host.Step();
        // Written after the start-up frame, so the purchase passes only if it uses the current
        // balance and not one remembered from the start.
        Preferences.SetInt("TotalCoins", 900);
        // The first press lands on locked bus 1, which does not stop the player from moving on to
        // bus 2.
        v.NextVehicle(); v.NextVehicle();
        v.PurchaseVehicle();
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
        Assert.Equal(2, Preferences.GetInt("SelectedVehicle"));
    }

    [Fact]
    public void A_bus_bought_while_another_was_selected_stays_bought_next_time()
    {
        // One host spans both showroom visits, because the second has to find the purchase the
        // first left in Preferences.
        using (var host = new HeadlessHost())
        {
            Preferences.SetInt("TotalCoins", 500);
            var v = Showroom();
            host.Step();
            v.NextVehicle();
            v.SelectOrBuy();
            v.PreviousVehicle();                 // bus 0 becomes the stored selection again
            Assert.Equal(0, Preferences.GetInt("SelectedVehicle"));

            // The next visit to the showroom reads the locks afresh.
            var again = Showroom();
            host.Step();
            Assert.False(again.Vehicles[1].GetComponent<VehicleLockController>()!.islocked);
        }
    }

    [Fact]
    public void Selecting_an_unlocked_bus_opens_the_level_list()
    {
        using var host = new HeadlessHost();
        var v = Showroom();
        host.Step();
        // Bus 0 costs nothing and so counts as unlocked without any purchase flag.
        v.SelectOrBuy();
        Assert.True(v.sounds!.GetComponent<MainMenuSceneHandler>()!.LevelSelection.activeSelf);
        Assert.True(v.BlackOut.activeSelf);
    }

    [Fact]
    public void Menu_3_switches_to_the_interior_camera_and_closing_returns_to_the_main_camera()
    {
        using var host = new HeadlessHost();
        var v = Showroom();
        host.Step();
        var inner = v.Vehicles[0].GetComponent<VehicleSpecifications>()!.InnerCamera!;
        Assert.False(inner.activeSelf);

        // Menu 3 is the one that swaps cameras; menu 1, opened further down, leaves the main
        // camera on.
        v.OpenMenu(3);
        Assert.True(inner.activeSelf);
        Assert.False(v.MainCam.activeSelf);
        Assert.False(v.CarMenu.activeSelf);
        Assert.True(v.Menus[3].activeSelf);

        v.CloseMenu(3);
        Assert.False(inner.activeSelf);
        Assert.True(v.MainCam.activeSelf);
        Assert.True(v.CarMenu.activeSelf);

        v.OpenMenu(1);
        Assert.False(inner.activeSelf);
        Assert.True(v.MainCam.activeSelf);
    }
}
