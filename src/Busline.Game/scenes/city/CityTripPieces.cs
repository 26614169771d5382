/*
 * Builds the interactive objects of the city under one "Trip pieces" root, taking gate sites from
 * the plan and lake, rock and trigger data from the geometry. Each piece pairs a trigger box with
 * a component that reacts to it, and gates and the landslide also hand that component the objects
 * it acts on. Nothing is kept between calls, so the plan and geometry must be filled in before Add
 * runs.
 */
namespace Busline.Game;

/// <summary>
/// The city's scripted pieces: barrier gates that lift for traffic, the lake volumes that fail a trip, and the
/// hillside boulders held on the slope until a bus drives past the landslide trigger.
/// </summary>
public static class CityTripPieces
{
    public static void Add(GameObject cityRoot, CityArt art)
    {
        var pieces = new GameObject("Trip pieces", cityRoot.transform);
        foreach (var gate in art.Plan.Gates) AddGate(pieces.transform, gate, art);
        foreach (var (min, max) in art.Geometry.Lakes)
        {
            var zone = new GameObject("Fail zone lake", pieces.transform);
            var c = (min + max) / 2; var s = max - min;
            // Centred at -0.6 with a height of 1.2, the box spans y from -1.2 up to 0, so its top
            // is level with the ground plane.
            zone.transform.Position = new Vector3(c.X, -0.6f, c.Y);
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(s.X, 1.2f, s.Y);
            zone.AddComponent<LevelFailController>();
        }
        AddLandslide(pieces.transform, art);
    }

    private static void AddGate(Transform parent, GateSite gate, CityArt art)
    {
        var root = new GameObject(gate.Name, parent);
        var post = CityGeometry.GatePostPosition(gate);
        var arm = new GameObject("Barrier", root.transform);
        arm.transform.Position = new Vector3(post.X, CityPlan.KerbHeight + 1.05f, post.Y);
        arm.transform.EulerAngles = new Vector3(0, gate.Yaw, 0);
        var armMesh = new GameObject("Arm", arm.transform);
        MeshRenderer.Attach(armMesh, art.BarrierArm, art.Plain);
        var animator = arm.AddComponent<Animator>();
        // The yaw sits on the parent, so the swing is posed on the child alone; the raised pose
        // copies this one and replaces only the rotation.
        var down = Pose.Of(armMesh.transform);
        // Lifts about the post: the arm swings up to nearly vertical.
        var up = down with { Rotation = Euler.ToQuaternion(0, 0, 80f) };
        var lift = new BoolPose("Open", 1.1f).Part(armMesh.transform, down, up);
        if (gate.TwoParameters) lift.ReleasedBy("Close");
        animator.AddDriver(lift);

        // The trigger covers the road on both sides of the arm, so the gate opens before the bus gets there.
        var trigger = new GameObject("Gate trigger", root.transform);
        trigger.transform.Position = new Vector3(gate.Position.X, 2f, gate.Position.Y);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The box is not turned by the gate's yaw: 12 across x and 36 along z fit only a road
        // running along z, reaching 18 to either side of the gate.
        box.size = new Vector3(CityPlan.RoadWidth, 4f, 36f);
        // The two controllers are distinct types whose names differ only in case; the choice must
        // match the "Close" parameter set above. Both receive the object that carries the
        // Animator, not the mesh child.
        if (gate.TwoParameters) trigger.AddComponent<BarrierController>().Barrier = arm;
        else trigger.AddComponent<barrierController>().Barrier = arm;
    }

    private static void AddLandslide(Transform parent, CityArt art)
    {
        var root = new GameObject("Landslide", parent);
        var stones = new List<Rigidbody>();
        foreach (var r in art.Geometry.Rocks)
        {
            var rock = new GameObject("Boulder", root.transform);
            rock.transform.Position = r.Position;
            rock.transform.LocalScale = new Vector3(r.Radius);
            MeshRenderer.Attach(rock, art.RockMesh, art.Plain);
            rock.AddComponent<SphereCollider>().radius = 0.85f;
            var body = rock.AddComponent<Rigidbody>();
            // Mass grows with the cube of the radius: 0.5 gives 112.5 and 2 gives 7200.
            body.mass = 900f * r.Radius * r.Radius * r.Radius;
            // Kinematic bodies ignore gravity, which keeps the boulders on the slope.
            body.isKinematic = true;
            stones.Add(body);
        }
        var (centre, size) = art.Geometry.LandslideTrigger;
        var trigger = new GameObject("Landslide trigger", root.transform);
        trigger.transform.Position = centre;
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        trigger.AddComponent<LandSlidingTrigger>().Stone = stones.ToArray();
    }
}
