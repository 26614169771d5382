namespace Busline.Game;

/// <summary>Applies a scene's frame pacing when the scene starts.</summary>
public sealed class FrameRate : Component
{
    public vSyncCountType vSync = vSyncCountType.DontvSync;
    public int TargetFrameRate = 60;

    protected override void OnFirstFrame()
    {
        Application.VSyncCount = (int)vSync;
        Application.TargetFrameRate = TargetFrameRate;
    }
}
