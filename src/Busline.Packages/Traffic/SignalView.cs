namespace Busline.Packages.Traffic;

/// <summary>The lamps of one traffic light head: the mesh with the lit lamp of what its lane is shown now.</summary>
internal sealed class SignalView
{
    private readonly Junction _j; private readonly TrafficPath _lane; private readonly MeshRenderer _lamps; private readonly TrafficArt _art;
    public SignalView(Junction j, TrafficPath lane, MeshRenderer lamps, TrafficArt art) { _j = j; _lane = lane; _lamps = lamps; _art = art; }

    public void Show()
    {
        var mesh = _art.SignalLamps[(int)(_j.LightFor(_lane) ?? SignalLight.Green)];
        if (_lamps.mesh != mesh) _lamps.mesh = mesh;
    }
}
