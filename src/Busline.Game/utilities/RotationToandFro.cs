using Busline.Packages.Tween;

namespace Busline.Game;

/// <summary>Swings its object for ever between its starting rotation and <see cref="Rotation"/> (local Euler degrees), easing in and out at each end.</summary>
public sealed class RotationToandFro : Component
{
    public Vector3 Rotation;
    public float AnimationTime = 1f;
    public Dictionary<string, object> TweenArguments = new();

    protected override void OnFirstFrame()
    {
        TweenArguments = Tweens.Hash("rotation", Rotation, "time", AnimationTime, "islocal", true,
            "easeType", EaseType.EaseInOutCubic, "looptype", LoopType.PingPong);
        Tweens.RotateTo(gameObject, TweenArguments);
    }
}
