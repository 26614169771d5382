/*
 * Drives the company profile screen through the real menu: which view it opens in, what Close
 * demands, and what reaches the preferences and the showroom buses. Each test builds its own
 * GarageMenuFixture, whose seed action runs before the menu scene opens. With both names seeded
 * the profile opens in its profile view; without them it opens in the edit view. Each click lets
 * 0.6 seconds of real time pass, so the assertions see a settled screen.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Garage;

public class CompanyProfileTests
{
    [Fact]
    public void A_new_player_meets_the_edit_view_when_the_profile_first_opens_not_at_menu_start()
    {
        using var f = new GarageMenuFixture(coins: 0);
        Assert.False(f.Profile.gameObject.activeInHierarchy);
        Assert.True(f.Shows("PlayButton"));
        f.Click("ProfileButton");
        Assert.True(f.Profile.EditScreen.activeSelf);
        Assert.False(f.Profile.Profile.activeSelf);
        Assert.All(f.Showroom.Vehicles, v => Assert.Equal("", v.GetComponent<VehicleSpecifications>()!.CompanyName[0].text));
    }

    [Fact]
    public void A_company_name_without_a_driver_keeps_the_edit_view_with_the_warning()
    {
        using var f = new GarageMenuFixture(coins: 0);
        f.Click("ProfileButton");
        // No field is clicked before this, so the company name field must already have the focus
        // when the edit view opens.
        f.Host.Input.Type("Harbour Lines");
        f.Click("CloseButton");                  // ends the entry first: the name is stored before Close checks it
        Assert.Equal("Harbour Lines", Preferences.GetString("CompanyName"));
        Assert.True(f.Profile.Dialog.activeSelf);
        Assert.True(f.Profile.EditScreen.activeSelf);
        f.Click("OkButton");
        f.Host.Input.Click(f.Profile.DriverName);
        f.Host.Input.Type("Sam");
        f.Click("CloseButton");
        Assert.Equal("Sam", Preferences.GetString("DriverName"));
        Assert.False(f.Profile.gameObject.activeSelf);
        Assert.True(f.Shows("PlayButton"));
        f.Host.Step();
        var name = f.Showroom.Vehicles[0].GetComponent<VehicleSpecifications>()!.CompanyName;
        Assert.All(name, t => Assert.Equal("Harbour Lines", t.text));
    }

    [Theory]
    [InlineData("Harbour Lines", "", "NAME NEEDED", "Tell us the driver's name.")]
    [InlineData("", "Sam", "NAME NEEDED", "Give your company a name.")]
    [InlineData("", "", "NAMES NEEDED", "Give your company a name and tell us the driver's name.")]
    public void The_warning_asks_only_for_the_names_still_missing(string company, string driver, string title, string message)
    {
        using var f = new GarageMenuFixture(coins: 0);
        f.Click("ProfileButton");
        // An empty string in a row means the field is left untouched, not that an empty text is
        // typed. The driver's name needs the click, because the focus starts on the company name.
        if (company.Length > 0) { f.Host.Input.Click(f.Profile.companyName); f.Host.Input.Type(company); }
        if (driver.Length > 0) { f.Host.Input.Click(f.Profile.DriverName); f.Host.Input.Type(driver); }
        f.Click("CloseButton");
        Assert.True(f.Profile.Dialog.activeSelf);
        var texts = f.Profile.Dialog.GetComponentsInChildren<Text>(true);
        Assert.Equal(title, texts.Single(t => t.name == "Title").text);
        Assert.Equal(message, texts.Single(t => t.name == "Message").text);
    }

    [Fact]
    public void A_logo_picked_but_not_chosen_leaves_the_stored_one()
    {
        using var f = new GarageMenuFixture(coins: 0, () => { Preferences.SetString("CompanyName", "Depot"); Preferences.SetString("DriverName", "Ana"); });
        f.Click("ProfileButton");
        Assert.True(f.Profile.Profile.activeSelf);
        f.Click("EditButton");
        f.Click("LogoButton");
        f.Click("LogoSelectionItem3");
        // The turntable bus shows the picked logo while choosing.
        Assert.Same(GarageArtCache.Current.Logos[3], f.Showroom.Vehicles[0].GetComponent<VehicleSpecifications>()!.LogoImage[0].sprite);
        f.Click("CancelButton");
        f.Click("CloseButton");
        // No logo is seeded, so the stored choice reads as 0. Logo 0 must be back on both the
        // profile and the bus, although the bus showed logo 3 a moment ago.
        Assert.Equal(0, Preferences.GetInt("SelectedLogo"));
        Assert.Same(GarageArtCache.Current.Logos[0], f.Profile.CompanyLogo.sprite);
        Assert.Same(GarageArtCache.Current.Logos[0], f.Showroom.Vehicles[0].GetComponent<VehicleSpecifications>()!.LogoImage[0].sprite);
    }

    [Fact]
    public void The_figures_are_the_buses_owned_the_trips_in_the_game_and_the_coin_balance()
    {
        using var f = new GarageMenuFixture(coins: 2345, () =>
        {
            Preferences.SetString("CompanyName", "Depot"); Preferences.SetString("DriverName", "Ana");
            // Ownership is keyed by the bus index on both sides of "Bus", so "2Bus2" adds bus 2.
            // Bus 0, which is not seeded, makes up the expected total of 2.
            Preferences.SetInt("TotalLevels", 15); Preferences.SetInt("2Bus2", 1);
        });
        f.Click("ProfileButton");
        Assert.Equal(("2", "15", "2,345"), (f.Profile.TotalVehicles.text, f.Profile.TotalLevels.text, f.Profile.TotalIncome.text));
    }

    [Fact]
    public void The_profile_turns_the_camera_to_the_painted_side_of_the_bus_and_lets_it_go_on_close()
    {
        using var f = new GarageMenuFixture(coins: 0, () => { Preferences.SetString("CompanyName", "Depot"); Preferences.SetString("DriverName", "Ana"); });
        var orbit = Component.FindObjectOfType<QX_RotateAround>()!;
        Assert.Null(orbit.Held);
        f.Click("ProfileButton");
        // The camera needs this time to swing round before its yaw is compared.
        f.Host.RunRealSeconds(3);
        var view = CompanyInfo.BusSideView(BusModelPlan.Catalogue[0].Length);
        Assert.Equal(view, orbit.Held);
        // Yaw is compared on the circle, as orbit.x may lie a full turn away from the view. The
        // expression wraps the difference to -180..180: 359 gives (359 + 540) % 360 - 180 = -1.
        Assert.InRange(((orbit.x - view.Yaw) % 360f + 540f) % 360f - 180f, -0.5f, 0.5f);
        f.Click("CloseButton");
        Assert.False(f.Profile.gameObject.activeInHierarchy);
        Assert.Null(orbit.Held);
    }
}
