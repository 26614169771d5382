/*
 * On the first frame this finds the gameplay controller, reads the stored tyre index for the
 * selected bus, hides the wheel objects' own renderers and hangs a tyre copy under each wheel. The
 * tyres are children of the wheel objects, so they move with them. The controller and the index
 * must be set before tyres are added, because both are used to pick the prefab.
 */
namespace Busline.Game;

/// <summary>
/// Puts the chosen tyres of this bus on its wheel objects (4, or 6 with a second rear axle), right-hand ones turned
/// so their outer face points outward; the model's own wheel meshes are never drawn.
/// </summary>
public sealed class PlayerVehicleWheels : Component
{
    public GameplayController gpController = null!;
    public GameObject Wheel_FL = null!, Wheel_FR = null!, Wheel_RR = null!, Wheel_RL = null!;
    public GameObject? Extra_WheelRRL, Extra_WheelRRR;
    /// <summary>
    /// Order: front left, front right, rear left, rear right, then the extra left and right;
    /// right-hand tyres have the odd indices.
    /// </summary>
    public GameObject[] InstantiatedWheels = Array.Empty<GameObject>();
    public int SelectedIndex;

    protected override void OnFirstFrame()
    {
        gpController = FindObjectOfType<GameplayController>()!;
        SelectedIndex = StoredIndex.Read(BusChoices.WheelKey(gpController.selectedVehicle), gpController.Tyres.Length);
        SetActiveWheelRenderer(false);
        DisplayWheels();
    }

    /// <summary>
    /// Switches the renderers and not the objects, since the tyres are children and would vanish
    /// with an inactive parent. Missing extra wheels are skipped.
    /// </summary>
    public void SetActiveWheelRenderer(bool flag)
    {
        foreach (var wheel in new[] { Wheel_FL, Wheel_RL, Wheel_RR, Wheel_FR, Extra_WheelRRL, Extra_WheelRRR })
        {
            var mesh = wheel?.GetComponent<MeshRenderer>();
            if (mesh != null) mesh.enabled = flag;
        }
    }

    public void DisplayWheels()
    {
        // The left extra wheel alone decides the count, so both extras must be set together.
        bool sixWheels = Extra_WheelRRL != null;
        InstantiatedWheels = new GameObject[sixWheels ? 6 : 4];
        InstantiatedWheels[0] = AddTyre(SelectedIndex, Wheel_FL);
        InstantiatedWheels[1] = AddTyre(SelectedIndex, Wheel_FR);
        InstantiatedWheels[2] = AddTyre(SelectedIndex, Wheel_RL);
        InstantiatedWheels[3] = AddTyre(SelectedIndex, Wheel_RR);
        if (sixWheels)
        {
            InstantiatedWheels[4] = AddTyre(SelectedIndex, Extra_WheelRRL!);
            InstantiatedWheels[5] = AddTyre(SelectedIndex, Extra_WheelRRR!);
        }
        // The turn has to follow AddTyre, which zeroes each tyre's local rotation.
        var turned = new Vector3(0f, 180f, 0f);
        InstantiatedWheels[1].transform.LocalEulerAngles = turned;
        InstantiatedWheels[3].transform.LocalEulerAngles = turned;
        if (sixWheels) InstantiatedWheels[5].transform.LocalEulerAngles = turned;
        SetActiveWheelRenderer(false);
    }

    public GameObject AddTyre(int wheelIndex, GameObject wheel)
    {
        var tyre = Instantiate(gpController.Tyres[wheelIndex], wheel.transform);
        tyre.transform.LocalPosition = Vector3.Zero;
        tyre.transform.LocalEulerAngles = Vector3.Zero;
        return tyre;
    }

    /// <summary>Hides the model's wheels and puts tyres on once more.</summary>
    public void Add_Wheels()
    {
        SetActiveWheelRenderer(false);
        DisplayWheels();
    }
}
