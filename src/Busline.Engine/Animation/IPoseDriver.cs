namespace Busline.Engine;

/// <summary>
/// Sets child transforms from an animator's parameters: a door leaf swinging open, legs walking, a figure sitting.
/// Art code implements it for its own rigs; <see cref="BoolPose"/> and <see cref="CyclePose"/> cover the usual cases.
/// </summary>
public interface IPoseDriver
{
    /// <summary>Called every frame while the animator runs; <paramref name="deltaTime"/> is scaled game time times the animator's speed.</summary>
    void Apply(Animator animator, float deltaTime);
}
