/*
 * Plays through the garage of the real main menu scene: previews, purchases, selections, number
 * plate entry, keyboard control and the camera. The fixture seeds the wallet and preferences,
 * opens the menu and clicks by button name; the tests then compare what is stored with what the
 * buses show. Those two differ on purpose: a preview or unfinished typing changes only the bus,
 * buying an item writes coins and ownership, and selecting it writes the choice.
 * BusMaterials.Paint is static and indexed by bus, so it tells which bus was repainted.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Garage;

public class GarageMenuTests
{
    private static GarageCatalogue G => GarageCatalogue.Load();

    [Fact]
    public void Buying_with_exactly_the_price_leaves_0_and_stores_nothing_until_select()
    {
        // Paint 3 costs 300, exactly the wallet, so this is the boundary at which a purchase must
        // still go through.
        using var f = new GarageMenuFixture(coins: 300);
        f.Click("GarageButton");
        f.Click("PAINTButton");
        f.Click("Color3");
        Assert.Equal("Buy for 300", MenuKit.CaptionOf(f.Button("BuyButton")).text);
        f.Click("BuyButton");
        f.Click("OkButton");
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
        // Ownership and choice are separate keys: "0Paint3" marks paint 3 as owned for bus 0,
        // while "Color0" holds the paint that bus 0 wears. Between OkButton and SelectButton only
        // the first exists.
        Assert.Equal(1, Preferences.GetInt("0Paint3"));
        Assert.False(Preferences.HasKey("Color0"));
        Assert.True(f.Shows("SelectButton"));
        f.Click("SelectButton");
        Assert.Equal(3, Preferences.GetInt("Color0"));
        Assert.Equal(G.PaintColor(3), BusMaterials.Paint[0].color);
    }

    [Fact]
    public void A_colour_bought_for_one_bus_is_locked_on_another()
    {
        // Bus 1 is already owned, and moving to it with NextButton stores it as the selected
        // vehicle. The paint is bought before that, while bus 0 is on display, so its ownership
        // belongs to bus 0 alone.
        using var f = new GarageMenuFixture(coins: 5000, () => Preferences.SetInt("1Bus1", 1));
        f.Click("GarageButton");
        f.BuyAndSelect("PAINTButton", "Color3");
        f.Click("NextButton");
        Assert.Equal(1, Preferences.GetInt("SelectedVehicle"));
        f.Click("PAINTButton");
        var lockOf = f.Paint.colorButtons[3].GetComponent<VehicleLockController>()!;
        Assert.True(lockOf.islocked);
        Assert.True(lockOf.LockIcon!.activeSelf);
        // Bus 1 shows its own factory paint, not bus 0's choice.
        Assert.Equal(BusModelPlan.Catalogue[1].DefaultPaint, BusMaterials.Paint[1].color);
    }

    [Fact]
    public void Back_puts_the_stored_look_back_after_previews()
    {
        using var f = new GarageMenuFixture(coins: 5000);
        f.Click("GarageButton");
        f.BuyAndSelect("PAINTButton", "Color4");
        f.Click("PAINTButton");
        f.Click("Color8");
        Assert.Equal(G.PaintColor(8), BusMaterials.Paint[0].color);
        f.Click("BackButton");
        Assert.Equal(G.PaintColor(4), BusMaterials.Paint[0].color);

        f.Click("SKINSButton");
        f.Click("Skin3");
        // A skin brings its own body colour, so previewing it repaints the bus over the chosen
        // paint 4. Back therefore has two things to restore, the body colour and the active
        // pattern.
        Assert.Equal(G.SkinBodyColor(3, 0), BusMaterials.Paint[0].color);
        Assert.True(f.Showroom.Vehicles[0].GetComponent<VehicleSpecifications>()!.Patterns[3].activeSelf);
        f.Click("BackButton");
        Assert.Equal(G.PaintColor(4), BusMaterials.Paint[0].color);
        // One pattern object is active at a time, and index 0 is the one for no skin. Comparing
        // the whole list also catches a preview left switched on beside it.
        Assert.Equal(new[] { true, false, false, false }, f.Showroom.Vehicles[0].GetComponent<VehicleSpecifications>()!.Patterns.Select(p => p.activeSelf));
        Assert.Equal(0, Preferences.GetInt("Pattern0"));
    }

    [Fact]
    public void Buy_does_nothing_for_an_owned_item_and_select_refuses_a_locked_one()
    {
        using var f = new GarageMenuFixture(coins: 5000);
        f.Click("GarageButton");
        f.Click("WHEELSButton");
        // Calling the methods directly reaches them even when the menu shows no matching button;
        // the fixture's Click would throw then. Wheel set 1 costs 500, so the one purchase that
        // counts leaves 5000 - 500 = 4500.
        f.Wheels.WheelSelectionButtonPressed(1);
        f.Wheels.Select();                       // locked: refused
        Assert.False(Preferences.HasKey("0WheelNum"));
        f.Wheels.Buy();
        Assert.Equal(4500, Preferences.GetInt("TotalCoins"));
        f.Wheels.Buy();                          // owned now: nothing more is taken
        Assert.Equal(4500, Preferences.GetInt("TotalCoins"));
        f.Wheels.Select();
        Assert.Equal(1, Preferences.GetInt("0WheelNum"));
    }

    [Fact]
    public void Too_few_coins_say_which_item_and_what_it_costs()
    {
        // The wallet is 180 short of the 500 that wheel set 1 costs, so BuyButton opens the
        // dialogue for too few coins and not the purchase question.
        using var f = new GarageMenuFixture(coins: 320);
        f.Click("GarageButton");
        f.Click("WHEELSButton");
        f.Click("Wheel1");
        f.Click("BuyButton");
        Assert.True(f.Showroom.NotEnoughCoinsDialog.activeSelf);
        Assert.StartsWith("Sport wheels costs 500 coins and you have 320", f.Showroom.NotEnoughCoinsText!.text);
        Assert.Equal(320, Preferences.GetInt("TotalCoins"));
        Assert.Equal(PriceTint.ShortOnLight, MenuKit.CaptionOf(f.Wheels.WheelButtons[1].GetComponent<VehicleLockController>()!.BuyButton!.GetComponent<Button>()!).color);
    }

    [Fact]
    public void A_price_the_coins_do_not_reach_turns_red_and_stays_readable_on_the_button_and_the_badge()
    {
        using var f = new GarageMenuFixture(coins: 200);
        f.Click("GarageButton");
        f.Click("PAINTButton");
        f.Click("Color3");
        f.Host.Step();
        var buy = f.Button("BuyButton");
        var caption = MenuKit.CaptionOf(buy);
        var badge = f.Paint.colorButtons[3].GetComponentsInChildren<Image>(true).First(i => i.name == "PriceBadge");
        var price = badge.GetComponentsInChildren<Text>(true).First(t => t.name == "Price");
        // The two labels lie on different backgrounds and have different normal colours, so each
        // tuple carries the label, the colour under it and the colour it has when the price is
        // affordable.
        foreach (var (label, under, normal) in new[] { (caption, buy.GetComponent<Image>()!.color, UiTheme.PrimaryText), (price, badge.color, Color.White) })
        {
            Assert.NotEqual(normal, label.color);
            // Red is judged by its lead over the stronger of the other two channels: (0.8, 0.2,
            // 0.4) would pass with a lead of 0.4, while an orange of (0.9, 0.7, 0.1) would fail
            // with 0.2.
            Assert.True(label.color.r - Math.Max(label.color.g, label.color.b) > 0.3f, $"{label.name} is not red: {label.color}");
            // A ratio of 4.5 to 1 is the usual minimum for readable text, so a new red has to be
            // tried against both backgrounds.
            Assert.True(UiTheme.ContrastRatio(label.color, under) >= 4.5f, $"{label.name} {label.color} on {under}: {UiTheme.ContrastRatio(label.color, under):0.00}");
        }
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 6)]
    public void Every_anchor_gets_one_copy_and_the_same_wheel_twice_leaves_one_set(int bus, int copies)
    {
        // Ownership and selection are seeded before the scene opens, so the garage starts on the
        // bus under test. The expected number of copies is its number of wheel anchors: 4 for bus
        // 0 and 6 for bus 2.
        using var f = new GarageMenuFixture(coins: 9000, () => { Preferences.SetInt("0Bus0", 1); Preferences.SetInt("2Bus2", 1); Preferences.SetInt("SelectedVehicle", bus); });
        f.Click("GarageButton");
        f.Click("WHEELSButton");
        f.Wheels.WheelSelectionButtonPressed(2);
        // Showing the same set again must replace the earlier copies. If they were stacked, an
        // anchor would end with more than one live child.
        f.Wheels.DisplayWheels();
        f.Wheels.DisplayWheels();
        f.Host.Step();
        var anchors = f.Wheels.Anchors(bus);
        Assert.Equal(copies, anchors.Anchors().Count());
        Assert.All(anchors.Anchors(), a =>
        {
            // Destroyed copies do not count, so the filter drops any that are still listed under
            // the anchor.
            Assert.Single(a.transform.Children.Where(c => !c.gameObject.IsDestroyed));
            // The anchor's own mesh has to be hidden, or it would be drawn in the same place as
            // the copy.
            Assert.False(a.GetComponent<MeshRenderer>()!.enabled);
        });
        // Copies at odd indexes are turned by half a circle, so the order of InstantiatedWheels
        // matters: one entry added or left out would shift the pattern for those after it.
        Assert.All(f.Wheels.InstantiatedWheels.Where((_, i) => i % 2 == 1), w => Assert.Equal(180f, w.transform.LocalEulerAngles.Y, 0.01f));
    }

    [Fact]
    public void The_plate_takes_what_the_bus_can_paint_and_an_empty_plate_empties_every_bus()
    {
        using var f = new GarageMenuFixture(coins: 0);
        Assert.Equal("1234", Preferences.GetString("NumberPlate"));
        f.Click("GarageButton");
        f.Click("PLATEButton");
        Assert.True(f.Patterns.NumberPlate!.isFocused);
        // Dropping '!' and '#' leaves BUS42 OK7, which is nine characters, so the limit of 8 cuts
        // off the 7. The typed text replaces the old 1234 and is not added to it.
        f.Host.Input.Type("bus!42 ok#7");
        Assert.Equal("BUS42 OK", f.Patterns.NumberPlate.text);   // '!' and '#' are not on the bus font; 8 at most; capitals as on the plate
        // While typing every bus shows the plate, and nothing is stored before the entry ends.
        Assert.All(f.Showroom.Vehicles, v => Assert.Equal("BUS42 OK", v.GetComponent<VehicleSpecifications>()!.BackNumberPlate!.text));
        Assert.Equal("1234", Preferences.GetString("NumberPlate"));
        f.Host.Input.Press(Key.Enter);
        Assert.Equal("BUS42 OK", Preferences.GetString("NumberPlate"));
        f.Host.Step();
        Assert.All(f.Showroom.Vehicles, v => Assert.Equal("BUS42 OK", v.GetComponent<VehicleSpecifications>()!.FrontNumberPlate!.text));

        f.Click("PLATEButton");
        // A single Backspace empties the field, so opening the menu must have selected the whole
        // plate. The empty text is then stored as it is; the default 1234 does not come back.
        f.Host.Input.Press(Key.Backspace);
        f.Host.Input.Press(Key.Enter);
        Assert.Equal("", Preferences.GetString("NumberPlate"));
        Assert.All(f.Showroom.Vehicles, v => Assert.Equal("", v.GetComponent<VehicleSpecifications>()!.BackNumberPlate!.text));
    }

    [Fact]
    public void Escape_cancels_a_text_edit_then_goes_back_and_never_opens_the_exit_dialogue()
    {
        using var f = new GarageMenuFixture(coins: 0);
        f.Click("GarageButton");
        f.Click("PLATEButton");
        f.Host.Input.Type("XY");
        // Each Escape undoes one level. The first ends the entry and restores the plate on the
        // buses while the menu stays open; the second closes the plate menu and returns to
        // CarMenu. Neither may fall through to the exit dialogue.
        f.Host.Input.Press(Key.Escape);
        Assert.Equal("1234", Preferences.GetString("NumberPlate"));
        Assert.Equal("1234", f.Patterns.NumberPlate!.text);
        Assert.All(f.Showroom.Vehicles, v => Assert.Equal("1234", v.GetComponent<VehicleSpecifications>()!.BackNumberPlate!.text));
        Assert.True(f.Showroom.Menus[VehiclePatternController.PlateMenu].activeSelf);
        Assert.Null(GameObject.Find("ExitDialogue"));
        f.Host.Input.Press(Key.Escape);
        Assert.False(f.Showroom.Menus[VehiclePatternController.PlateMenu].activeSelf);
        Assert.True(f.Showroom.CarMenu.activeSelf);
        Assert.Null(GameObject.Find("ExitDialogue"));
    }

    [Fact]
    public void Arrows_move_across_the_swatches_and_enter_twice_asks_to_buy()
    {
        using var f = new GarageMenuFixture(coins: 5000);
        f.Click("GarageButton");
        f.Click("PAINTButton");
        // Opening the menu must give a swatch the focus, or the arrow keys would have nowhere to
        // start from.
        Assert.Same(f.Paint.colorButtons[0].GetComponent<Button>(), EventSystem.current.selected);
        f.Host.Input.Press(Key.RightArrow);
        // Right goes from swatch 0 to 1, and Down from 1 to 5, so a row holds four swatches.
        f.Host.Input.Press(Key.DownArrow);
        Assert.Same(f.Paint.colorButtons[5].GetComponent<Button>(), EventSystem.current.selected);
        // The first Enter only picks colour 5, and the second brings up the question with no arrow
        // key in between. A third accepts it, and 5000 - 400 leaves 4600.
        f.Host.Input.Press(Key.Enter);
        Assert.Equal(5, f.Paint.SelectedColor);
        f.Host.Input.Press(Key.Enter);
        var confirm = Component.FindObjectOfType<GarageConfirmDialog>()!;
        Assert.Equal("Buy Forest Green paint for 400 coins?", confirm.Message.text);
        f.Host.Input.Press(Key.Enter);              // OK has the focus
        Assert.Equal(4600, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void Stored_choices_outside_their_tables_show_the_defaults_without_an_exception()
    {
        using var f = new GarageMenuFixture(coins: 0, () =>
        {
            foreach (var k in new[] { "Color0", "Pattern0", "Seat0", "0WheelNum", "SelectedLogo", "SelectedAvatar" }) Preferences.SetInt(k, 99);
            Preferences.SetString("CompanyName", "Depot"); Preferences.SetString("DriverName", "Ana");
        });
        f.Click("GarageButton");
        // Opening and leaving each menu gives a stored index that is used unchecked the chance to
        // fail. The log is searched too, because an exception that was caught and logged would not
        // fail the test by itself.
        foreach (var m in new[] { "PAINTButton", "SKINSButton", "WHEELSButton", "SEATSButton" }) { f.Click(m); f.Click("BackButton"); }
        f.Click("BackButton");
        f.Click("ProfileButton");
        Assert.DoesNotContain(Log.Memory.Lines, l => l.Contains("Exception"));
        Assert.Equal(BusModelPlan.Catalogue[0].DefaultPaint, BusMaterials.Paint[0].color);
        Assert.Same(GarageArtCache.Current.Logos[0], f.Profile.CompanyLogo.sprite);
        Assert.Contains(Log.Memory.Lines, l => l.Contains("Stored \"SelectedAvatar\" is 99"));
    }

    [Fact]
    public void Back_from_the_plate_puts_the_stored_plate_back_on_the_buses()
    {
        using var f = new GarageMenuFixture(coins: 0, () => Preferences.SetString("NumberPlate", "DEPOT 1"));
        f.Click("GarageButton");
        f.Click("PLATEButton");
        f.Host.Input.Type("zz");
        // One bus that differs is enough here. It proves that the typing reached the buses, so the
        // checks after Back cannot pass on plates that never changed.
        Assert.Contains(f.Showroom.Vehicles, v => v.GetComponent<VehicleSpecifications>()!.FrontNumberPlate!.text != "DEPOT 1");
        // The entry is still unfinished at this point, with neither Enter nor Escape pressed, so
        // Back itself has to discard the typed text and must not store it.
        f.Click("BackButton");
        Assert.Equal("DEPOT 1", Preferences.GetString("NumberPlate"));
        Assert.All(f.Showroom.Vehicles, v =>
        {
            var s = v.GetComponent<VehicleSpecifications>()!;
            Assert.Equal("DEPOT 1", s.FrontNumberPlate!.text);
            Assert.Equal("DEPOT 1", s.BackNumberPlate!.text);
        });
    }

    [Theory]
    [InlineData("SKINSButton", VehiclePatternController.SkinsMenu, 0)]
    [InlineData("WHEELSButton", WheelSelectionManager.Menu, 0)]
    [InlineData("WHEELSButton", WheelSelectionManager.Menu, 2)]    // the long coach: further away
    [InlineData("PLATEButton", VehiclePatternController.PlateMenu, 0)]
    public void The_skin_wheel_and_plate_menus_swing_the_camera_to_their_view_and_back_lets_it_turn_again(string menuButton, int menu, int bus)
    {
        using var f = new GarageMenuFixture(coins: 0, () => { Preferences.SetInt(bus + "Bus" + bus, 1); Preferences.SetInt("SelectedVehicle", bus); });
        var orbit = Component.FindObjectOfType<QX_RotateAround>()!;
        // The view depends on the menu and on the bus length, so the long coach gets its own
        // values. A menu without a held view would give null, and .Value would throw here.
        var view = VehiclesController.HeldViewFor(menu, BusModelPlan.Catalogue[bus].Length)!.Value;
        f.Click("GarageButton");
        Assert.Equal(bus, f.Showroom.SelectedVehicle);
        f.Click(menuButton);
        f.Host.RunRealSeconds(3);
        Assert.Equal(view, orbit.Held);
        // The difference is wrapped to -180..180 before it is compared, so an orbit at 359.8 and a
        // view at 0 are 0.2 degrees apart, not 359.8.
        Assert.InRange(((orbit.x - view.Yaw) % 360f + 540f) % 360f - 180f, -0.5f, 0.5f);   // arrived at the view's yaw
        Assert.Equal(view.Pitch, orbit.y, 0.5f);
        Assert.Equal(view.Distance, orbit.distance, 0.1f);
        Assert.Equal(view.Shift, orbit.shift, 0.1f);
        // The plate menu opens with its text field focused. Escape ends that entry first, so all
        // rows reach BackButton in the same state.
        if (f.Patterns.NumberPlate!.isFocused) f.Host.Input.Press(Key.Escape);
        f.Click("BackButton");
        Assert.Null(orbit.Held);
        // A null Held only says that the camera was let go. Sampling the yaw three seconds apart
        // shows that it really moves again, and the same wait lets the shift return to 0.
        float x = orbit.x;
        f.Host.RunRealSeconds(3);
        Assert.NotEqual(x, orbit.x);           // turning by itself again
        Assert.Equal(0f, orbit.shift, 0.1f);
    }

    [Fact]
    public void The_paint_menu_leaves_the_camera_turning()
    {
        using var f = new GarageMenuFixture(coins: 0);
        f.Click("GarageButton");
        f.Click("PAINTButton");
        Assert.Null(Component.FindObjectOfType<QX_RotateAround>()!.Held);
    }

    [Theory]
    [InlineData(350f, 10f, 20f, 10f)]     // across north, the short way
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(90f, 72f, 100f, 72f)]     // a step past the goal stops on it
    [InlineData(-300f, 72f, 1f, -299f)]   // -300 is 60: one degree towards 72
    public void The_camera_swings_the_short_way_round(float from, float to, float step, float expected)
    {
        // From 350 to 10 the short way is +20, so a step of 20 arrives exactly. The result may be
        // written as 10 or 370, so both sides are reduced to 0..360 before they are compared: -299
        // becomes -299 + 360 = 61.
        float got = QX_RotateAround.TowardsAngle(from, to, step);
        Assert.Equal(((expected % 360f) + 360f) % 360f, ((got % 360f) + 360f) % 360f, 0.01f);
    }

    [Fact]
    public void The_skin_list_shows_the_bus_on_display_in_its_own_paint_and_skin_colours()
    {
        using var f = new GarageMenuFixture(coins: 5000, () => Preferences.SetInt("1Bus1", 1));
        f.Click("GarageButton");
        f.BuyAndSelect("PAINTButton", "Color5");
        f.Click("SKINSButton");
        // Assert.Same expects the very same texture, so SkinIcon has to hand out one cached icon
        // for equal arguments. Icon 0 takes the paint, as skin 0 has no body colour of its own;
        // icon 2 takes that skin's colour for the bus on display.
        Assert.Same(GarageArtCache.Current.SkinIcon(0, G.PaintColor(5)!.Value), f.Patterns.SkinIcons[0].texture);
        Assert.Same(GarageArtCache.Current.SkinIcon(2, G.SkinBodyColor(2, 0)), f.Patterns.SkinIcons[2].texture);
        f.Click("BackButton");
        f.Click("NextButton");
        // The list was already filled for bus 0, so opening it again must fetch new icons. Keeping
        // the old ones would show bus 0's paint 5 on bus 1.
        f.Click("SKINSButton");
        // Bus 1 has no paint of its own yet: its factory colour, and its own colour code for each skin.
        Assert.Same(GarageArtCache.Current.SkinIcon(0, BusModelPlan.Catalogue[1].DefaultPaint), f.Patterns.SkinIcons[0].texture);
        Assert.Same(GarageArtCache.Current.SkinIcon(2, G.SkinBodyColor(2, 1)), f.Patterns.SkinIcons[2].texture);
    }

    [Fact]
    public void Buying_a_bus_asks_first_and_cancel_spends_nothing()
    {
        using var f = new GarageMenuFixture(coins: 5000);
        f.Click("GarageButton");
        f.Click("NextButton");
        // Bus 1 is not owned here, so this button asks to buy and does not select.
        f.Click("SelectOrBuyButton");
        var confirm = Component.FindObjectOfType<GarageConfirmDialog>()!;
        Assert.Equal("Buy the Midibus for 1,500 coins?", confirm.Message.text);
        Assert.Equal(5000, Preferences.GetInt("TotalCoins"));
        f.Click("CancelButton");
        Assert.False(confirm.gameObject.activeSelf);
        Assert.Equal(5000, Preferences.GetInt("TotalCoins"));
        Assert.False(Preferences.HasKey("1Bus1"));

        // The same button must ask again after a cancel. Confirming takes 1,500 of the 5,000 coins
        // and stores ownership and selection together, unlike paint, where selecting is a click of
        // its own.
        f.Click("SelectOrBuyButton");
        f.Click("OkButton");
        Assert.Equal(3500, Preferences.GetInt("TotalCoins"));
        Assert.Equal(1, Preferences.GetInt("1Bus1"));
        Assert.Equal(1, Preferences.GetInt("SelectedVehicle"));
        Assert.True(f.Shows("PAINTButton"));       // the garage opens for the bus just bought
    }
}
