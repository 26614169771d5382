namespace Busline.Game;

/// <summary>The parking checker of a bay and its four corner triggers.</summary>
public static class BayComponents
{
    public static void Attach(GameObject bay, GameObject[] corners, Transform[] stopPoses, GameObject stopCamera)
    {
        var checker = bay.AddComponent<ParkingController>();
        checker.VehicleStopPosition = stopPoses;
        checker.ParkingCamera = stopCamera;
        checker.parking = corners.Select(c => c.AddComponent<PerfectParking>()).ToArray();
    }
}
