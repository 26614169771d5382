namespace Busline.Game;

/// <summary>Turns the sky backdrop slowly about the vertical ("_Rotation", degrees, kept within 0 … 360).</summary>
public sealed class SkyboxRotation : Component
{
    public float RotationSpeed = 1f;
    public float StartingRotation;

    protected override void OnFirstFrame()
    {
        var sky = RenderSettings.skybox;
        if (sky != null) StartingRotation = sky.GetFloat(Skybox.Rotation);
    }

    protected override void OnFrame()
    {
        var sky = RenderSettings.skybox;
        if (sky == null) return;
        StartingRotation = Euler.Wrap(StartingRotation + RotationSpeed * Time.Delta);
        sky.SetFloat(Skybox.Rotation, StartingRotation);
    }
}
