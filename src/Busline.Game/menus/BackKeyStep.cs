namespace Busline.Game;

/// <summary>
/// Lets an open panel of the main menu take the back key (Escape, pad Start) before the exit dialogue does:
/// a garage menu goes back, a dialogue closes. The open step with the highest <see cref="Order"/> takes it.
/// </summary>
public sealed class BackKeyStep : Component
{
    public Component Target = null!;
    public string Method = "";
    public int Order;

    /// <summary>Runs the back step of the topmost open panel; false when none is open.</summary>
    public static bool TakeBack()
    {
        var open = FindObjectsOfType<BackKeyStep>().Where(s => s.enabled && s.Target != null).OrderByDescending(s => s.Order).FirstOrDefault();
        if (open == null) return false;
        MethodCache.Call(open.Target, open.Method);
        return true;
    }
}
