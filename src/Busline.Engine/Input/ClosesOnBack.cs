namespace Busline.Engine;

/// <summary>
/// Put on a panel or dialogue: while it is shown, a back press closes it before anything opened earlier
/// (panels close newest first). Without <see cref="Close"/> the panel's object is switched off.
/// </summary>
public sealed class ClosesOnBack : Component
{
    /// <summary>How to close the panel (its own close button's action, so both ways do the same).</summary>
    public Action? Close;
    private IDisposable? _entry;

    protected override void OnEnabled() => _entry = BackDispatcher.Current.OnBack(this, Back);
    protected override void OnDisabled() { _entry?.Dispose(); _entry = null; }

    private bool Back()
    {
        if (Close != null) Close();
        else gameObject.SetActive(false);
        return true;
    }
}
