namespace Busline.Game;

// Two gate triggers that differ only in the letter case of their names and in the animator parameters they drive.

/// <summary>A gate trigger whose barrier has one bool "Open": any body inside lifts it.</summary>
public sealed class barrierController : Component
{
    public GameObject Barrier = null!;

    protected override void OnTriggerEntered(Collider other) => Barrier.GetComponent<Animator>()!.SetBool("Open", true);
    protected override void OnTriggerExited(Collider other) => Barrier.GetComponent<Animator>()!.SetBool("Open", false);
}

/// <summary>A gate trigger whose barrier has the bools "Open" and "Close".</summary>
public sealed class BarrierController : Component
{
    public GameObject? Barrier;

    protected override void OnTriggerStaying(Collider other)
    {
        var a = Barrier?.GetComponent<Animator>();
        if (a == null) return;
        a.SetBool("Open", true);
        a.SetBool("Close", false);
    }

    protected override void OnTriggerExited(Collider other)
    {
        var a = Barrier?.GetComponent<Animator>();
        if (a == null) return;
        a.SetBool("Open", false);
        a.SetBool("Close", true);
    }
}
