namespace Busline.Engine;

public enum CursorLockMode
{
    /// <summary>The pointer moves freely and is shown.</summary>
    None,
    /// <summary>The pointer is hidden and held in the window; only its motion counts (flying cameras).</summary>
    Locked,
}

/// <summary>The mouse pointer's lock; the window applies it when it polls input.</summary>
public static class Cursor
{
    private static InputState S => GameWorld.Current.GetSystem<InputSystem>().State;

    public static CursorLockMode lockState { get => S.CursorLock; set => S.CursorLock = value; }
}
