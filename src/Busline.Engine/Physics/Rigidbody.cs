namespace Busline.Engine;

/// <summary>A simulated body. (The physics bridge gives it mass, velocity and the rest.)</summary>
public class Rigidbody : Component
{
}
