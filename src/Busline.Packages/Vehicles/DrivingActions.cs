namespace Busline.Packages.Vehicles;

/// <summary>
/// The driving actions the dashboard inputs read, with their default keys and pad inputs. The game lists them on
/// its controls page and may rebind them; the names are the keys of the world's <see cref="InputActions"/>.
/// </summary>
public static class DrivingActions
{
    public const string Accelerate = "Accelerate", Brake = "Brake", SteerLeft = "SteerLeft", SteerRight = "SteerRight",
        Handbrake = "Handbrake", GearDrive = "GearDrive", GearNeutral = "GearNeutral", GearReverse = "GearReverse";

    public static readonly (string action, InputBinding binding)[] Defaults =
    {
        (Accelerate, new InputBinding(Key.W, PadInput.RightTrigger, Key.UpArrow)),
        (Brake, new InputBinding(Key.S, PadInput.LeftTrigger, Key.DownArrow)),
        (SteerLeft, new InputBinding(Key.A, PadInput.LeftStickLeft, Key.LeftArrow)),
        (SteerRight, new InputBinding(Key.D, PadInput.LeftStickRight, Key.RightArrow)),
        (Handbrake, new InputBinding(Key.Space, PadInput.West)),
        (GearDrive, new InputBinding(Key.Alpha1, PadInput.RightShoulder)),
        (GearNeutral, new InputBinding(Key.N, PadInput.DpadDown, Key.Alpha2)),
        (GearReverse, new InputBinding(Key.R, PadInput.LeftShoulder, Key.Alpha3)),
    };

    /// <summary>Adds the driving actions to the world's table (keeping any the player rebound).</summary>
    public static InputActions Define()
    {
        var actions = Input.actions;
        foreach (var (a, b) in Defaults) actions.Define(a, b);
        return actions;
    }
}
