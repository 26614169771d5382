namespace Busline.Packages.Traffic;

/// <summary>
/// What the player sees of one walker: one merged figure mesh per moment of the walk cycle (so equal looks in the
/// same stride draw together), standing still while waiting at a kerb, switched off when far from the viewer.
/// </summary>
internal sealed class WalkerView
{
    private readonly Walker _walker;
    private readonly WalkerLook _look;
    private readonly GameObject _go;
    private readonly MeshRenderer _renderer;

    public WalkerView(TrafficSystem system, Walker walker)
    {
        _walker = walker;
        _look = system.Art.Walkers[Math.Clamp(walker.Look, 0, system.Art.Walkers.Count - 1)];
        _go = new GameObject($"Walker {walker.Id}", system.transform);
        _renderer = MeshRenderer.Attach(_go, _look.Stand, _look.Material);
    }

    public void Draw(Vector3 viewer, float far2)
    {
        var p = _walker.Position;
        bool show = Vector2.DistanceSquared(p, new Vector2(viewer.X, viewer.Z)) < far2;
        if (_go.activeSelf != show) _go.SetActive(show);
        if (!show) return;
        var t = _go.transform;
        t.Position = new Vector3(p.X, _walker.Height, p.Y);
        var f = _walker.Forward;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Y));
        var frames = _look.WalkFrames;
        var mesh = _walker.Waiting || frames.Length == 0 ? _look.Stand : frames[(int)(_walker.Phase * frames.Length) % frames.Length];
        if (_renderer.mesh != mesh) _renderer.mesh = mesh;
    }
}
