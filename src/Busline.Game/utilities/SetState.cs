namespace Busline.Game;

/// <summary>
/// A timed animator switch: <see cref="Delay"/> s after its first frame it sets the bool <see cref="boolStateName"/>
/// to <see cref="value"/>, and <see cref="Duration"/> s later back (a negative duration leaves it set).
/// </summary>
public sealed class SetState : Component
{
    public Animator? Anim;
    public float Duration = 3f;
    public string boolStateName = "LookLeft";
    public bool value = true;
    public float Delay;

    protected override void OnFirstFrame() => Invoke(nameof(Perform), Delay);

    public void Perform()
    {
        Anim?.SetBool(boolStateName, value);
        if (Duration >= 0f) Invoke(nameof(TurnOff), Duration);
    }

    public void TurnOff() => Anim?.SetBool(boolStateName, !value);
}
