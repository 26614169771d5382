namespace Busline.Game;

/// <summary>The parking checker of a bay, its four corner triggers and the corner marks that show them.</summary>
public static class BayComponents
{
    public static void Attach(GameObject bay, GameObject[] corners, GameObject[] marks, Transform[] stopPoses, GameObject stopCamera)
    {
        var checker = bay.AddComponent<ParkingController>();
        checker.VehicleStopPosition = stopPoses;
        checker.ParkingCamera = stopCamera;
        checker.parking = corners.Select(c => c.AddComponent<PerfectParking>()).ToArray();
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = marks[i].AddComponent<CornerMark>();
            mark.corner = checker.parking[i];
            mark.material = marks[i].GetComponent<MeshRenderer>()!.sharedMaterial!;
        }
    }
}
