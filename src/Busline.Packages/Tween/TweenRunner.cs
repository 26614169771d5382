namespace Busline.Packages.Tween;

/// <summary>Steps the tweens of one object every frame while the object is active.</summary>
public sealed class TweenRunner : Component
{
    private readonly List<RotationTween> _tweens = new();

    public IReadOnlyList<RotationTween> Tweens => _tweens;

    internal void Add(RotationTween tween) => _tweens.Add(tween);

    public void StopAll() { foreach (var t in _tweens) t.Stop(); _tweens.Clear(); }

    protected override void OnFrame()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Step(Time.Delta, Time.UnscaledDelta);
        _tweens.RemoveAll(static t => t.IsFinished);
    }
}
