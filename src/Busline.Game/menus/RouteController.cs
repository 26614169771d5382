namespace Busline.Game;

/// <summary>Locks and unlocks the route buttons of the selected state (region) by its unlocked-route count.</summary>
public class RouteController : Component
{
    public GameObject[] route_Btns = Array.Empty<GameObject>();
    public int selectedState;
    public int selectedRoute;
    public int TotalRoutes;
    public GameplayController? gpController;

    protected override void OnFirstFrame()
    {
        int s = Preferences.GetInt("SelectedState");
        selectedState = s;
        selectedRoute = Preferences.GetInt("State" + s + "Route");
        TotalRoutes = Preferences.GetInt("State" + s + "TotalRoutes");
        int count = LevelUnlocks.ReadCount("State" + s + "UnlockedRoutesCount");
        LevelUnlocks.Apply(route_Btns, TotalRoutes, count);
    }
}
