/*
 * Checks how the route list reads the selected state and locks its buttons. The handler takes
 * SelectedState first and builds the other key names from it, such as State1TotalRoutes, so these
 * preferences must be written before Routes builds the list and the host steps.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class RouteControllerTests
{
    private static RouteController Routes() => Build(() =>
    {
        var root = Obj("Routes");
        var r = root.AddComponent<RouteController>();
        r.route_Btns = Enumerable.Range(0, 3).Select(i =>
        {
            var b = Obj("Route" + i, parent: root);
            b.AddComponent<Button>();
            // The lock starts active and the button keeps its default state, so a list that is
            // left alone still shows its locks.
            b.AddComponent<LevelSelectionButton>().Lock = Obj("Lock", parent: b);
            return b;
        }).ToArray();
        return r;
    });

    [Fact]
    public void Without_stored_routes_no_button_changes_and_the_count_is_created_as_1()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SelectedState", 2);
        var r = Routes();
        host.Step();
        Assert.Equal(0, r.TotalRoutes);
        // The unlocked count is created under the selected state's own key, here for state 2, even
        // though there are no routes to unlock.
        Assert.Equal(1, Preferences.GetInt("State2UnlockedRoutesCount"));
        Assert.All(r.route_Btns, b => Assert.True(b.GetComponent<LevelSelectionButton>()!.Lock!.activeSelf));   // as the scene left them
    }

    [Fact]
    public void Stored_routes_of_the_selected_state_lock_and_unlock_by_its_count()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SelectedState", 1);
        Preferences.SetInt("State1TotalRoutes", 3);
        Preferences.SetInt("State1UnlockedRoutesCount", 2);
        Preferences.SetInt("State1Route", 1);
        var r = Routes();
        host.Step();
        Assert.Equal((1, 1, 3), (r.selectedState, r.selectedRoute, r.TotalRoutes));
        // Two of three routes are unlocked, so indices 0 and 1 accept clicks and index 2 does not.
        Assert.Equal(new[] { true, true, false }, r.route_Btns.Select(b => b.GetComponent<Button>()!.interactable));
    }
}
