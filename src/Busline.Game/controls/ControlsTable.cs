using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// The one table of the player's controls: every action of a trip with its label and default key and pad input,
/// in the order the controls help and the controls page list them. The driving actions come from the vehicle
/// package; the rest are the trip's buttons. Back (Esc / View) is fixed and listed apart.
/// </summary>
public static class ControlsTable
{
    public const string Engine = "Engine", Doors = "Doors", Camera = "Camera", ResetBus = "ResetBus", Map = "Map",
        Pause = BackDispatcher.PauseAction, Horn = "Horn", Help = "ControlsHelp";

    public sealed record Row(string Action, string Label, InputBinding Default);

    public static readonly IReadOnlyList<Row> Rows = new[]
    {
        Driving(DrivingActions.Accelerate, "Accelerate"),
        Driving(DrivingActions.Brake, "Brake"),
        Driving(DrivingActions.SteerLeft, "Steer left"),
        Driving(DrivingActions.SteerRight, "Steer right"),
        Driving(DrivingActions.Handbrake, "Handbrake"),
        Driving(DrivingActions.GearDrive, "Gear: drive"),
        Driving(DrivingActions.GearNeutral, "Gear: neutral"),
        Driving(DrivingActions.GearReverse, "Gear: reverse"),
        new Row(Engine, "Engine start / stop", new InputBinding(Key.E, PadInput.South)),
        new Row(Doors, "Open / close doors", new InputBinding(Key.O, PadInput.East)),
        new Row(Camera, "Change camera", new InputBinding(Key.C, PadInput.North)),
        new Row(ResetBus, "Reset bus", new InputBinding(Key.T, PadInput.DpadLeft)),
        new Row(Map, "Show / hide map", new InputBinding(Key.M, PadInput.DpadUp)),
        new Row(Pause, "Pause", new InputBinding(Key.P, PadInput.Start)),
        new Row(Horn, "Horn", new InputBinding(Key.H, PadInput.LeftStick)),
        new Row(Help, "Controls help", new InputBinding(Key.F1, PadInput.RightStick)),
    };

    /// <summary>The back key: not rebindable (Escape and the pad's View button).</summary>
    public static readonly (string Label, string Keys, string Pad) Back = ("Back / close", "Esc", "View");

    /// <summary>
    /// The stand-in for a phone's tilt sensor (TILT steering): fixed keys the input system reads itself, so they are
    /// named with the back key rather than in the table of rebindable actions.
    /// </summary>
    public static readonly (string Label, string Keys, string Pad) Tilt = ("Tilt (TILT steering)", "Z / X", "left stick");

    /// <summary>The fixed inputs on one line, for under the table of actions.</summary>
    public static string FixedLine =>
        string.Join("     ", new[] { Back, Tilt }.Select(f => $"{f.Label}:  {f.Keys}  ·  pad {f.Pad}"));

    private static Row Driving(string action, string label) =>
        new(action, label, DrivingActions.Defaults.First(d => d.action == action).binding);

    public static Row RowOf(string action) => Rows.First(r => r.Action == action);

    /// <summary>Adds every action to the world's table (what the player stored wins over the defaults).</summary>
    public static InputActions Define()
    {
        var actions = Input.actions;
        foreach (var r in Rows) actions.Define(r.Action, r.Default);
        return actions;
    }
}
