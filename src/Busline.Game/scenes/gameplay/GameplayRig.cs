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
        // The smooth follower sits between the rig and its lens, so turning it turns what the player sees.
        var follow = new GameObject("SmoothFollow", mainCam.transform);
        var lensObj = new GameObject("Lens", follow.transform);
        var lens = lensObj.AddComponent<Camera>();
        lens.fieldOfView = 55f; lens.nearClipPlane = 0.3f; lens.farClipPlane = 900f;
        chase.lens = lens;
        chase.cockpitFieldOfView = 78f;
        // The trip's camera action presses the camera button, which also switches the mirror and dashboards.
        chase.switchByKey = false;

        // A yellow arrow hovering in view above the bus turns toward the pick-up stop.
        var pointer = new GameObject("Pointer", lensObj.transform);
        pointer.transform.LocalPosition = new Vector3(0, 2.2f, 9f);   // clear above the bus's roof in the chase view
        pointer.transform.LocalScale = new Vector3(1.3f);
        MeshRenderer.Attach(pointer, StreetArt.PointerArrow(), new Material("Pointer", MaterialShader.Unlit));

        var inputs = new GameObject("DashboardInputs").AddComponent<DashboardInputs>();
        inputs.drivingControls = controls;
        inputs.gearSelector = controls.gearSelector;

        // The minimap widget sits on a canvas of its own: the map button hides that whole root.
        var mapRoot = Ui.CreateCanvas("Minimap", sortingOrder: 11);
        var map = MiniMapBuilder.Build(mapRoot.transform, 360f);
        map.GetComponent<RectTransform>()!.At(HudKit.TopRight, new Vector2(-28, -162));
        map.configuredHeight = 120f;
        // Streets drawn from the street list alone (no second render of the city) keep frames cheap.
        map.showCity = false;
        map.groundColor = new Color(0.36f, 0.55f, 0.33f);
        foreach (var e in city.Graph.Edges)
        {
            var a = city.Graph.Node(e.A).Position; var b = city.Graph.Node(e.B).Position;
            map.AddRoad(new[] { new Vector3(a.X, 0, a.Y), new Vector3(b.X, 0, b.Y) }, CityPlan.RoadWidth, new Color(0.93f, 0.93f, 0.9f));
        }
        return new Parts(mainCam, chase, inputs, map, pointer);
    }


    /// <summary>The route with the points of straight runs dropped (the map draws every segment each frame).</summary>
    public static List<Vector3> Simplify(IReadOnlyList<Vector3> route)
    {
        var keep = new List<Vector3>();
        for (int i = 0; i < route.Count; i++)
        {
            if (i == 0 || i == route.Count - 1) { keep.Add(route[i]); continue; }
            var a = Vector3.Normalize(route[i] - keep[^1]); var b = Vector3.Normalize(route[i + 1] - route[i]);
            if (Vector3.Dot(a, b) < 0.999f) keep.Add(route[i]);
        }
        return keep;
    }
}
