namespace Busline.Game;

/// <summary>
/// The bay of one stop of one level: the checker's volume over the painted bay, four corner triggers that the
/// bus must cover (with a mark on the road at each corner), a stop pose for every bus model (centred in the bay) and the stop camera.
/// The bay and the camera start switched off; the trip controller and the checker switch them.
/// </summary>
public static class StopParts
{
    /// <summary>Corner triggers, in the stop's frame (+X toward the kerb, +Z ahead): inside every bus model's footprint when parked.</summary>
    public static readonly Vector3[] Corners =
    {
        new(-0.9f, 0.7f, 3.8f), new(0.9f, 0.7f, 3.8f), new(0.9f, 0.7f, -3.8f), new(-0.9f, 0.7f, -3.8f),
    };
    public static readonly Vector3 CornerSize = new(0.5f, 1.0f, 0.5f);

    public readonly record struct Parts(GameObject Bay, GameObject Camera, Transform[] StopPoses);

    public static Parts Build(Transform parent, StopPlace stop, string name)
    {
        var bay = new GameObject("ParkingController", parent);
        bay.transform.Position = stop.ToWorld(Vector3.Zero);
        bay.transform.Rotation = stop.Rotation;
        var volume = bay.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0, 1.5f, 0);
        volume.size = new Vector3(CityPlan.BayWidth + 1.2f, 3f, CityPlan.BayLength + 2f);

        var corners = new GameObject[Corners.Length];
        for (int i = 0; i < Corners.Length; i++)
        {
            var corner = new GameObject($"Corner {i}", bay.transform);
            corner.transform.LocalPosition = Corners[i];
            var c = corner.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = CornerSize;
            corners[i] = corner;
        }

        var marks = new GameObject[Corners.Length];
        for (int i = 0; i < Corners.Length; i++) marks[i] = Mark(bay.transform, i);

        var poses = new Transform[LevelObjectsBuilder.BusModels];
        for (int m = 0; m < poses.Length; m++)
        {
            var plan = BusModelPlan.Catalogue[m];
            var pose = new GameObject($"Stop Pose {plan.Name}", bay.transform);
            // Centred in the bay, where the corner triggers are all covered: the mark the parking precision is measured from.
            pose.transform.LocalPosition = new Vector3(0, 0.02f, 0);
            poses[m] = pose.transform;
        }

        // The stop camera looks at the bus's door side from the pavement ahead of the bay.
        var camObj = new GameObject("Stop Camera", parent);
        camObj.transform.Position = stop.ToWorld(new Vector3(7.5f, 3.6f, 12f));
        camObj.transform.LookAt(stop.ToWorld(new Vector3(1.2f, 1.4f, -1f)));
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 900f;
        cam.depth = 1;
        camObj.SetActive(false);

        bay.SetActive(false);
        BayComponents.Attach(bay, corners, marks, poses, camObj);
        return new Parts(bay, camObj, poses);
    }

    /// <summary>An L on the road in the bay's corner on the side of corner trigger <paramref name="i"/>, arms pointing into the bay.</summary>
    private static GameObject Mark(Transform bay, int i)
    {
        float sx = MathF.Sign(Corners[i].X), sz = MathF.Sign(Corners[i].Z);
        const float arm = 1.3f, width = 0.22f, height = 0.03f, inset = 0.12f;
        var mark = new GameObject($"Corner Mark {i}", bay);
        mark.transform.LocalPosition = new Vector3(sx * (CityPlan.BayWidth / 2 - inset), 0.035f, sz * (CityPlan.BayLength / 2 - inset));
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-sx * (arm / 2 - width / 2), 0, -sz * width / 2), new Vector3(arm, height, width));
        b.AddBox(new Vector3(-sx * width / 2, 0, -sz * (arm / 2 + width / 2)), new Vector3(width, height, arm - width));
        MeshRenderer.Attach(mark, b.ToMesh("Corner mark"), new Material("Corner mark", MaterialShader.Unlit));
        return mark;
    }
}
