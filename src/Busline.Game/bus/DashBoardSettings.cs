/*
 * Each frame sets the local Z angle of both cockpit needles from the dashboard inputs, which are
 * looked up once on the first frame, inactive objects included.
 */
using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>The cockpit needles copy the turn of the dashboard's own speed and engine-speed needles.</summary>
public sealed class DashBoardSettings : Component
{
    public DashboardInputs inputs = null!;
    public GameObject KmhNeedle = null!;
    public GameObject RpmNeedle = null!;

    protected override void OnFirstFrame() => inputs = FindObjectOfType<DashboardInputs>(includeInactive: true)!;

    protected override void OnFrame()
    {
        // With no needle object to copy, the stored rotation number is used instead.
        SetZ(RpmNeedle, inputs.RPMNeedle != null ? inputs.RPMNeedle.transform.LocalEulerAngles.Z : inputs.RPMNeedleRotation);
        SetZ(KmhNeedle, inputs.KMHNeedle != null ? inputs.KMHNeedle.transform.LocalEulerAngles.Z : inputs.KMHNeedleRotation);
    }

    private static void SetZ(GameObject needle, float z)
    {
        // X and Y are written back unchanged, so the needle keeps its tilt.
        var e = needle.transform.LocalEulerAngles;
        needle.transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
