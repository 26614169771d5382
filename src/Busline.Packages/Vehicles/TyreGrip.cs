namespace Busline.Packages.Vehicles;

/// <summary>
/// How much a tyre holds: up to <see cref="friction"/> × load along and across. Across, grip builds with the
/// slip angle up to <see cref="peakSlipAngle"/> and falls off beyond it (a sliding tyre holds less).
/// </summary>
public sealed class TyreGrip
{
    public float friction = 0.95f;
    public float forwardFriction = 1f;   // scale of the longitudinal grip
    public float sidewaysFriction = 1f;  // scale of the lateral grip
    /// <summary>Degrees of slip at which cornering grip peaks.</summary>
    public float peakSlipAngle = 7f;
    /// <summary>Fraction of the peak left when fully sliding.</summary>
    public float slideGrip = 0.75f;

    /// <summary>Fraction of the lateral grip at this slip angle (degrees, any sign).</summary>
    public float LateralFactor(float slipAngleDegrees)
    {
        float a = MathF.Abs(slipAngleDegrees);
        if (a <= peakSlipAngle) return a / peakSlipAngle;
        float beyond = Math.Clamp((a - peakSlipAngle) / 30f, 0f, 1f);
        return 1f - (1f - slideGrip) * beyond;
    }
}
