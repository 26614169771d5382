namespace Busline.Game;

/// <summary>
/// The destination displays on the front and side of the trip's bus: the line number and the trip's destination stop
/// ("1  Market Street") while the trip runs, "Not in service" once the passengers have got off at the destination.
/// </summary>
public sealed class DestinationDisplay : Component
{
    public const string NotInService = "Not in service";

    public GameplayController? Controller;
    public int Line;
    public string Stop = "";

    /// <summary>What the displays show now.</summary>
    public string Shown { get; private set; } = "";

    private GameObject? _bus;
    private TextDecal[] _boards = Array.Empty<TextDecal>();

    public static string RouteText(int line, string stop) => $"{line}  {stop}";

    /// <summary>The line of a trip: trips are numbered from 1 on the level list, and each runs its own line.</summary>
    public static int LineOf(LevelFileRecord level) => level.Index + 1;

    protected override void OnLateFrame()
    {
        var bus = Controller?.currentVehicle;
        if (bus == null) return;
        if (!ReferenceEquals(bus, _bus))
        {
            _bus = bus;
            _boards = bus.GetComponentsInChildren<TextDecal>(includeInactive: true).Where(d => d.name.StartsWith(BusDecals.DestinationName, StringComparison.Ordinal)).ToArray();
            foreach (var b in _boards) b.Background = BusDecals.DestinationBoard;
            Shown = "";
        }
        var level = Controller!.Levels.Length > Controller.SelectedLevel ? Controller.Levels[Controller.SelectedLevel] : null;
        string want = level?.passengersDropController is { Alighted: true } ? NotInService : RouteText(Line, Stop);
        if (want == Shown) return;
        Shown = want;
        foreach (var b in _boards) if (b.Source != null) b.Source.text = want;
    }
}
