namespace Busline.Game;

/// <summary>The parking checker and corner trigger components of a bay.</summary>
public static class BayComponents
{
    public static void Attach(GameObject bay, GameObject[] corners, Transform[] stopPoses, GameObject stopCamera)
    {
        // The checker and corner components join here once the trip's parking code is on main.
    }
}
