namespace Busline.Game;

/// <summary>Glides its object toward a set pose with exponential easing.</summary>
public sealed class CamMovement : Component
{
    public Transform newTransform = null!;
    public float speed;

    protected override void OnFrame()
    {
        float f = Math.Clamp(speed * Time.Delta, 0f, 1f);
        transform.Position = Vector3.Lerp(transform.Position, newTransform.Position, f);
        transform.Rotation = Quaternion.Lerp(transform.Rotation, newTransform.Rotation, f);
    }
}
