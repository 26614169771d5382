/*
 * Checks a single purchasable item: how its lock state follows from the price and a stored flag,
 * and what a purchase changes. Item builds the component, with or without display objects, and the
 * lock state can be read as soon as it returns, with no frame stepped. Preferences supplies the
 * selected vehicle, the balance and the flags.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class VehicleLockControllerTests
{
    private static VehicleLockController Item(int price, bool withIcon = true) => Build(() =>
    {
        var go = Obj("Item");
        var l = go.AddComponent<VehicleLockController>();
        l.price = price; l.prefix = "P"; l.id = 3;
        // Without this block the display fields stay unset, the case the last test needs.
        if (withIcon)
        {
            l.LockIcon = Obj("Lock", parent: go);
            l.BuyButton = Obj("Buy", parent: go);
            l.SelectButton = Obj("Select", parent: go);
            l.PriceText = Obj("Price", parent: go).AddComponent<Text>();
        }
        return l;
    });

    [Fact]
    public void The_flag_key_joins_stored_vehicle_prefix_and_id()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SelectedVehicle", 2);
        Preferences.SetInt("TotalCoins", 1000);
        var l = Item(300);
        Assert.True(l.islocked);
        Assert.Equal("Buy for 300", l.PriceText!.text);

        l.Purchase();
        // The key is the stored vehicle 2, the prefix "P" and the id 3. The balance falls from
        // 1000 to 700.
        Assert.Equal(1, Preferences.GetInt("2P3"));
        Assert.Equal(700, Preferences.GetInt("TotalCoins"));
        Assert.Equal(700, l.totalCoins);
        Assert.False(l.islocked);
        Assert.False(l.LockIcon!.activeSelf);
        Assert.True(l.SelectButton!.activeSelf);
        Assert.False(l.BuyButton!.activeSelf);

        // The same item is bought separately for another bus.
        Preferences.SetInt("SelectedVehicle", 0);
        // Unlock works out the state again from the current selection. The key is now "0P3", which
        // has no flag, so the item is locked again.
        l.Unlock();
        Assert.True(l.islocked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_free_item_is_open_without_a_flag(int price)
    {
        using var host = new HeadlessHost();
        var l = Item(price);
        Assert.False(l.islocked);
        Assert.False(Preferences.HasKey("0P3"));
    }

    [Fact]
    public void Without_a_lock_icon_the_state_changes_but_no_display()
    {
        using var host = new HeadlessHost();
        var l = Item(100, withIcon: false);
        var buy = Obj("Buy", active: false);
        // The buy button is present but the lock icon is not, and that alone keeps Unlock from
        // showing the button.
        l.BuyButton = buy;
        l.Unlock();
        Assert.True(l.islocked);
        Assert.False(buy.activeSelf);
    }
}
