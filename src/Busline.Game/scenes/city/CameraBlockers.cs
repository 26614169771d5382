namespace Busline.Game;

/// <summary>
/// The layer of volumes that only stop the chase camera's line of sight (tree crowns): the camera's cast sees them,
/// nothing collides with them, and the bus's wheels, which look for the ground, leave them out.
/// </summary>
public static class CameraBlockers
{
    public const int Layer = 8;

    /// <summary>No body of the world collides with the blocking layer.</summary>
    public static void KeepOutOfTheWay()
    {
        for (int l = 0; l < 32; l++) Physics.IgnoreLayerCollision(Layer, l);
    }

    /// <summary>A layer mask without the blocking layer (for casts that look for the ground).</summary>
    public static int Without(int mask) => mask & ~(1 << Layer);
}
