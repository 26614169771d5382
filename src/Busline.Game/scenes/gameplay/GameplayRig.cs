using Busline.Packages.Minimap;
using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// The camera rig (chase camera with its lens and the smooth-follow holder), the pointer arrow in view, the
/// dashboard inputs joined to the on-screen controls, and the minimap (on a canvas of its own, so the map
/// button can hide it whole) with the city's streets drawn on it.
/// </summary>
public static class GameplayRig
{
    public sealed record Parts(GameObject MainCam, ChaseCamera Chase, DashboardInputs Inputs, MiniMap Map, GameObject Pointer);

    public static Parts Build(HudParts h, DrivingControls controls, CityPlan city)
    {
        var mainCam = new GameObject("MainCam");
        var chase = mainCam.AddComponent<ChaseCamera>();
        var lensObj = new GameObject("Lens", mainCam.transform);
        var lens = lensObj.AddComponent<Camera>();
        lens.fieldOfView = 55f; lens.nearClipPlane = 0.3f; lens.farClipPlane = 1500f;
        chase.lens = lens;
        new GameObject("SmoothFollow", mainCam.transform);

        // A yellow arrow hovering at the top of the view turns toward the pick-up stop.
        var pointer = new GameObject("Pointer", lensObj.transform);
        pointer.transform.LocalPosition = new Vector3(0, 1.55f, 6f);
        var arrow = new ArtBuilder();
        arrow.Box(new Vector3(0, 0, -0.25f), new Vector3(0.18f, 0.08f, 0.55f), UiTheme.Primary);
        arrow.Triangle(new Vector3(-0.3f, 0.04f, 0.02f), new Vector3(0, 0.04f, 0.45f), new Vector3(0.3f, 0.04f, 0.02f), UiTheme.Primary);
        arrow.Triangle(new Vector3(0.3f, -0.04f, 0.02f), new Vector3(0, -0.04f, 0.45f), new Vector3(-0.3f, -0.04f, 0.02f), UiTheme.Primary * 0.8f);
        MeshRenderer.Attach(pointer, arrow.ToMesh("Pointer arrow"), new Material("Pointer", MaterialShader.Unlit));

        var inputs = new GameObject("DashboardInputs").AddComponent<DashboardInputs>();
        inputs.drivingControls = controls;
        inputs.gearSelector = controls.gearSelector;

        var mapRoot = Ui.CreateCanvas("Minimap", sortingOrder: 11);
        var frame = HudKit.Panel(mapRoot.transform, "MinimapFrame", new Vector2(360, 360), 28).At(HudKit.TopRight, new Vector2(-28, -162));
        var viewRt = Ui.Create("View", frame.transform);
        viewRt.Stretch(10, 10, 10, 10);
        var viewImg = viewRt.gameObject.AddComponent<Image>();
        viewImg.cornerRadius = 20; viewImg.raycastTarget = false;
        var map = mapRoot.gameObject.AddComponent<MiniMap>();
        map.view = viewRt;
        map.configuredHeight = 120f;
        foreach (var e in city.Graph.Edges)
        {
            var a = city.Graph.Node(e.A).Position; var b = city.Graph.Node(e.B).Position;
            map.AddRoad(new[] { new Vector3(a.X, 0, a.Y), new Vector3(b.X, 0, b.Y) }, CityPlan.RoadWidth, new Color(0.93f, 0.93f, 0.9f));
        }
        return new Parts(mainCam, chase, inputs, map, pointer);
    }

}
